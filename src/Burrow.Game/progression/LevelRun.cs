namespace Burrow.Game.progression;

/// <summary>
/// How one completed run of a level went: its score, its kills, how long it took from the start to
/// the finish (seconds of game time) and the lives the worm still had at the finish.
/// </summary>
public readonly record struct LevelRun(int Score, int Kills, float Seconds, int Lives)
{
    /// <summary>
    /// Whether this run beats <paramref name="other"/>: the higher score wins, and a tie goes to the
    /// faster run. An equal run does not beat it, so the first of two equal runs stays the best.
    /// </summary>
    public bool Beats(LevelRun other) => Score != other.Score ? Score > other.Score : Seconds < other.Seconds;
}
