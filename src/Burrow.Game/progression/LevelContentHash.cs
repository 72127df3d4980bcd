using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Burrow.Game.levelfiles;

namespace Burrow.Game.progression;

/// <summary>
/// Names a level's content and the game's version, so a ghost recorded on one level is never
/// replayed on another: the hash covers everything the level is made of (ground, inhabitants,
/// goals, looks) and not where its file lies.
/// </summary>
public static class LevelContentHash
{
    /// <summary>Sixteen hex digits of the SHA-256 of the level's content.</summary>
    public static string Of(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Asked once a level (the keeper keeps each level's hash), so the options are made here.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(level with { Source = "" }, new JsonSerializerOptions { IncludeFields = true });
        return Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
    }

    /// <summary>The game's version as the release names it (without the build's commit).</summary>
    public static string GameVersion { get; } =
        (typeof(LevelContentHash).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0").Split('+')[0];
}
