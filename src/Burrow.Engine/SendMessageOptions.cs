namespace Burrow.Engine;

/// <summary>Whether a message that nobody handles is worth an error line.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
