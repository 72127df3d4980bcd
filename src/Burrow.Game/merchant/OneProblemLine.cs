using Burrow.Engine.Logging;

namespace Burrow.Game.merchant;

/// <summary>
/// An error line written once per problem: the same problem again writes nothing until another one
/// or a success comes between, so a caller that retries every frame does not fill the log.
/// </summary>
internal sealed class OneProblemLine
{
    private string? _last;

    public void Report(string problem)
    {
        if (problem != _last)
        {
            Log.Error(problem);
            _last = problem;
        }
    }

    /// <summary>The operation went through: the next problem is written again.</summary>
    public void Clear() => _last = null;
}
