using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Logging;
using Burrow.Game.core;

namespace Burrow.Game.devscenes;

/// <summary>
/// A developer scene for the kill soak: the player's money goes up by one every frame through the
/// game's cache, as play does, and the log says which value the money had at which moment, so a
/// run killed at any instant can be checked against the save it left behind.
/// </summary>
public sealed class MoneySoakScene : SceneDefinition
{
    /// <summary>The scene's name on the command line.</summary>
    public const string SceneName = "money-soak";

    /// <summary>The start of every line the scene logs; the soak's checker looks for it.</summary>
    public const string LinePrefix = "money-soak: ";

    public override string Name => SceneName;

    public override bool ForDevelopers => true;


    public override string Summary => "save stress: the money rises every frame and the log says when, for the kill soak";

    public override void Build(World world) =>
        world.LoadScene(Name, static _ => new GameObject("Money Soak", typeof(MoneyRaiser)));

    /// <summary>
    /// "money-soak: start money 41 at 1767000000123" and then once a second "money-soak: money 5000 at ...":
    /// the value and the Unix time in milliseconds. The real clock on purpose: the soak compares it
    /// with the moment the process was killed, which no virtual clock knows.
    /// </summary>
    public static string Line(string what, double money, long unixMs) =>
        string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{what} {money:R} at {unixMs}");

    private sealed class MoneyRaiser : Behaviour
    {
        private const long ReportEveryMs = 1000;

        private long _nextReportMs;

        protected override void Start()
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            Log.Info(Line("start money", CacheUtil.Get(SavedKeys.Money, 0d), now));
            _nextReportMs = now + ReportEveryMs;
        }

        protected override void Update()
        {
            var money = CacheUtil.Get(SavedKeys.Money, 0d) + 1;
            CacheUtil.Set(SavedKeys.Money, money);
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            if (now >= _nextReportMs)
            {
                Log.Info(Line("money", money, now));
                _nextReportMs = now + ReportEveryMs;
            }
        }
    }
}
