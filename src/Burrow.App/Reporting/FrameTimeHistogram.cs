namespace Burrow.App.Reporting;

/// <summary>
/// Frame times in a fixed set of buckets, each about 1 % wider than the one before, from 1 µs to
/// 100 s: memory stays the same however long the run, and a percentile is within 1 % of the exact one.
/// The mean and the maximum are kept exactly.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double Smallest = 0.001;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(100_000 / Smallest) / LogGrowth) + 1;

    private readonly long[] _buckets = new long[BucketCount];
    private double _sum;

    public long count { get; private set; }

    public double max { get; private set; }

    public double mean => count == 0 ? 0 : _sum / count;

    public void Add(double milliseconds)
    {
        milliseconds = Math.Max(0, milliseconds);
        _buckets[Bucket(milliseconds)]++;
        _sum += milliseconds;
        count++;
        max = Math.Max(max, milliseconds);
    }

    /// <summary>Nearest rank: the upper edge of the bucket holding the frame at that share, never above the maximum.</summary>
    public double Percentile(double share)
    {
        if (count == 0)
        {
            return 0;
        }
        var rank = Math.Clamp((long)Math.Ceiling(share * count), 1, count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return Math.Min(UpperEdge(i), max);
            }
        }
        return max;
    }

    private static int Bucket(double milliseconds)
        => milliseconds <= Smallest ? 0 : Math.Min(BucketCount - 1, (int)Math.Ceiling(Math.Log(milliseconds / Smallest) / LogGrowth));

    private static double UpperEdge(int bucket) => Smallest * Math.Pow(Growth, bucket);
}
