namespace Burrow.Game.levelfiles;

/// <summary>Checks level files without playing them; the game provides one and the app runs it on request.</summary>
public interface ILevelValidator
{
    /// <summary>
    /// Checks every level file in <paramref name="levelsFolder"/> (the game's own levels when null) and
    /// writes one line per problem, naming the file and the place in it. True when every file is good.
    /// </summary>
    bool Validate(string? levelsFolder, TextWriter output);
}
