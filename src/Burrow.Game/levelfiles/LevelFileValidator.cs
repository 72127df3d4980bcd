/*
 * Prints what LevelLibrary.LoadAuthored reports for a folder, then a summary line, and returns
 * whether the folder passed.
 */
namespace Burrow.Game.levelfiles;

/// <summary>The check behind --validate-levels: every level file, every problem on its own line.</summary>
public sealed class LevelFileValidator : ILevelValidator
{
    public bool Validate(string? levelsFolder, TextWriter output)
    {
        var folder = levelsFolder ?? LevelLibrary.DefaultFolder;
        var (levels, problems) = LevelLibrary.LoadAuthored(folder);
        foreach (var problem in problems)
        {
            output.WriteLine(problem.ToString());
        }
        output.WriteLine(problems.Count == 0
            ? $"{levels.Count} level files in {folder}: all good"
            : $"{problems.Count} problem(s); {levels.Count} good level file(s) in {folder}");
        // One problem fails the run however many levels loaded; a missing folder fails too, since
        // the loader reports it as a problem.
        return problems.Count == 0;
    }
}
