using System.Globalization;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Frame times counted in microsecond bins up to 100 ms, in memory of a fixed size: a run of millions of frames
/// keeps no list that grows (which would show in the run's own memory figures), and its percentiles are exact
/// to the microsecond.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const int Bins = 100_000;
    private readonly long[] _counts = new long[Bins + 1];
    private double _max;

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        var bin = (int)Math.Clamp(milliseconds * 1000.0, 0.0, Bins);
        _counts[bin]++;
        Count++;
        _max = Math.Max(_max, milliseconds);
    }

    /// <summary>The time at or below which <paramref name="share"/> of the frames fall, in milliseconds (the bin's upper edge).</summary>
    public double Percentile(double share)
    {
        var rank = Math.Max((long)Math.Ceiling(share * Count), 1);
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return i == Bins ? _max : Math.Min((i + 1) / 1000.0, _max);
            }
        }

        return _max;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {Percentile(0.5):0.000} ms, p90 {Percentile(0.9):0.000} ms, p99 {Percentile(0.99):0.000} ms, p99.9 {Percentile(0.999):0.000} ms, max {_max:0.0} ms");
}
