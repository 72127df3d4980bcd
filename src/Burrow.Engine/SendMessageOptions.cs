namespace Burrow.Engine;

/// <summary>Whether a message that nobody handles is worth an error line.</summary>
public enum SendMessageOptions
{
    /// <summary>Log an error when no behaviour has the method.</summary>
    RequireReceiver,
    /// <summary>Stay quiet when no behaviour has the method.</summary>
    DontRequireReceiver,
}
