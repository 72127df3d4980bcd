using Burrow.Engine.Persistence;
namespace Burrow.Game.levels;

/// <summary>One thing wrong with a level file: where (file, line, column, the value's path) and what.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Path, string Message)
{
    public override string ToString() =>
        Path.Length == 0 ? $"{Shown(File)}:{Line}:{Column}: {Message}" : $"{Shown(File)}:{Line}:{Column}: {Shown(Path)}: {Message}";

    // A name from the disk or the file goes to a terminal: plain names as they are, anything with
    // control characters or of absurd length quoted and shortened.
    private static string Shown(string text) =>
        text.Length <= 120 && !text.Any(char.IsControl) ? text : OutputFile.Quote(text);
}
