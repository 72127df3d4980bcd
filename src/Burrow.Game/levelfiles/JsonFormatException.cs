namespace Burrow.Game.levelfiles;

/// <summary>A level file that is not well-formed JSON, with the place the reader stopped.</summary>
public sealed class JsonFormatException(int line, int column, string problem) : Exception(problem)
{
    public int Line { get; } = line;

    public int Column { get; } = column;
}
