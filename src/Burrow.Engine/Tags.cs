namespace Burrow.Engine;

/// <summary>
/// The registry of tags objects may carry. Assigning a tag nobody registered is a mistake in content,
/// so it fails loudly instead of silently never matching.
/// </summary>
public static class Tags
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";
    /// <summary>Marks the camera <see cref="Rendering.Camera.main"/> picks.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>A built-in tag for respawn points.</summary>
    public const string Respawn = "Respawn";
    /// <summary>A built-in tag for finish points.</summary>
    public const string Finish = "Finish";
    /// <summary>A built-in tag for the player's object.</summary>
    public const string Player = "Player";
    /// <summary>A built-in tag for objects only tools use.</summary>
    public const string EditorOnly = "EditorOnly";
    /// <summary>A built-in tag for the object that runs the game.</summary>
    public const string GameController = "GameController";

    // Read on every tag comparison, so it is read without a lock: registering replaces the whole set.
    private static volatile HashSet<string> _known = new(StringComparer.Ordinal)
    {
        Untagged, MainCamera, Respawn, Finish, Player, EditorOnly, GameController,
    };

    private static readonly object _lock = new();

    /// <summary>Makes the tags known, so objects may carry them; throws for an empty name.</summary>
    public static void Register(params string[] tags)
    {
        lock (_lock)
        {
            var known = new HashSet<string>(_known, StringComparer.Ordinal);
            foreach (var tag in tags)
            {
                if (string.IsNullOrWhiteSpace(tag))
                {
                    throw new ArgumentException("A tag needs a name.", nameof(tags));
                }
                known.Add(tag);
            }
            _known = known;
        }
    }

    /// <summary>True when the tag is built in or registered.</summary>
    public static bool IsKnown(string tag) => _known.Contains(tag);

    internal static string Validate(string tag)
    {
        if (tag is null || !IsKnown(tag))
        {
            throw new ArgumentException($"Tag \"{tag}\" is not defined; register it with Tags.Register first.", nameof(tag));
        }
        return tag;
    }
}
