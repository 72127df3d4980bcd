using System.Globalization;
using System.Text.RegularExpressions;
using Burrow.Game.devscenes;

namespace Burrow.App.Tests.Reliability;

/// <summary>The money-soak scene's lines from one run: which money the process held at which Unix millisecond.</summary>
internal sealed partial class SoakLog
{
    private SoakLog(List<(long UnixMs, double Money)> points, bool started)
    {
        this.points = points;
        this.started = started;
    }

    public IReadOnlyList<(long UnixMs, double Money)> points { get; }

    /// <summary>Whether the scene reached its first frame (and logged the money it loaded).</summary>
    public bool started { get; }

    public double startMoney => points[0].Money;

    public static SoakLog Parse(IEnumerable<string> lines)
    {
        var points = new List<(long, double)>();
        var started = false;
        foreach (var line in lines)
        {
            var match = LinePattern().Match(line);
            if (match.Success)
            {
                started |= match.Groups[1].Value == "start money";
                points.Add((long.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture),
                    double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)));
            }
        }
        return new SoakLog(points, started);
    }

    /// <summary>The newest money logged at or before <paramref name="unixMs"/>; the start money if none was.</summary>
    public double MoneyAtOrBefore(long unixMs) =>
        points.Where(p => p.UnixMs <= unixMs).Select(p => p.Money).DefaultIfEmpty(startMoney).Max();

    /// <summary>
    /// When the process held <paramref name="money"/>, on straight lines between the logged points
    /// (past the last one at the run's average rate). An estimate: the frame rate is not steady.
    /// </summary>
    public double EstimatedUnixMsOf(double money)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var (t0, v0) = points[i - 1];
            var (t1, v1) = points[i];
            if (money >= v0 && money <= v1)
            {
                return v1 == v0 ? t0 : t0 + (t1 - t0) * (money - v0) / (v1 - v0);
            }
        }
        var (first, last) = (points[0], points[^1]);
        var rate = (last.Money - first.Money) / Math.Max(last.UnixMs - first.UnixMs, 1);
        return rate > 0 ? last.UnixMs + (money - last.Money) / rate : last.UnixMs;
    }

    [GeneratedRegex(MoneySoakScene.LinePrefix + @"(start money|money) (\S+) at (\d+)")]
    private static partial Regex LinePattern();
}
