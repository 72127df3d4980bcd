using Burrow.Engine.Persistence;
namespace Burrow.Game.levelfiles;

/// <summary>One thing wrong with a level file: where (file, line, column, the value's path) and what.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Path, string Message)
{
    public override string ToString() =>
        Path.Length == 0 ? $"{Shown(File)}:{Line}:{Column}: {Message}" : $"{Shown(File)}:{Line}:{Column}: {Shown(Path)}: {Message}";

    private static string Shown(string text) => OutputFile.Shown(text);
}
