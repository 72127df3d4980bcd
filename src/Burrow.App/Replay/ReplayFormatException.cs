using Burrow.Engine.Persistence;

namespace Burrow.App.Replay;

/// <summary>A line of a pointer script that does not read; the message names the file, the line and the problem.</summary>
public sealed class ReplayFormatException(string file, int line, string problem)
    : Exception($"{OutputFile.Shown(file)} line {line}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
