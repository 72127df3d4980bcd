
namespace Burrow.Game.levels;

/// <summary>One thing wrong with a level file: where (file, line, column, the value's path) and what.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Path, string Message)
{
    public override string ToString() =>
        Path.Length == 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}:{Line}:{Column}: {Path}: {Message}";
}
