namespace Burrow.Engine;

/// <summary>
/// The registry of tags objects may carry. Assigning a tag nobody registered is a mistake in content,
/// so it fails loudly instead of silently never matching.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string Player = "Player";
    public const string EditorOnly = "EditorOnly";
    public const string GameController = "GameController";

    private static readonly HashSet<string> _known = new(StringComparer.Ordinal)
    {
        Untagged, MainCamera, Respawn, Finish, Player, EditorOnly, GameController,
    };

    private static readonly object _lock = new();

    public static void Register(params string[] tags)
    {
        lock (_lock)
        {
            foreach (var tag in tags)
            {
                if (string.IsNullOrWhiteSpace(tag))
                {
                    throw new ArgumentException("A tag needs a name.", nameof(tags));
                }
                _known.Add(tag);
            }
        }
    }

    public static bool IsKnown(string tag)
    {
        lock (_lock)
        {
            return _known.Contains(tag);
        }
    }

    internal static string Validate(string tag)
    {
        if (tag is null || !IsKnown(tag))
        {
            throw new ArgumentException($"Tag \"{tag}\" is not defined; register it with Tags.Register first.", nameof(tag));
        }
        return tag;
    }
}
