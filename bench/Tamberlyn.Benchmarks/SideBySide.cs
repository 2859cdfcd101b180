using System.Diagnostics;
using System.Globalization;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Times two or more ways of doing the same work in one process, in alternating blocks, so that every
/// contender sees the same machine (warm-up, clock changes, neighbours' load). Prints per-step percentiles,
/// the ratio of each median to the first contender's, and the bytes each allocated on this thread.
/// </summary>
public sealed class SideBySide(string title, int warmupSteps, int blocks, int blockSize)
{
    private readonly List<(string Name, Action Step)> _contenders = [];

    public SideBySide Add(string name, Action step)
    {
        _contenders.Add((name, step));
        return this;
    }

    /// <summary>Runs the blocks and prints the figures; returns each contender's median step in milliseconds, in the order added.</summary>
    public double[] Run(TextWriter output)
    {
        var n = _contenders.Count;
        var times = new double[n][];
        var bytes = new long[n];
        for (var c = 0; c < n; c++)
        {
            times[c] = new double[blocks * blockSize];
            for (var i = 0; i < warmupSteps; i++)
            {
                _contenders[c].Step();
            }
        }

        for (var b = 0; b < blocks; b++)
        {
            for (var k = 0; k < n; k++)
            {
                // Each block starts with a different contender, so none always follows the same one.
                var c = (b + k) % n;
                var step = _contenders[c].Step;
                var samples = times[c];
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < blockSize; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    step();
                    samples[(b * blockSize) + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }

                bytes[c] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        var medians = new double[n];
        output.WriteLine(string.Create(inv, $"{title}: {blocks} alternating blocks of {blockSize} steps each, after {warmupSteps} warm-up steps"));
        for (var c = 0; c < n; c++)
        {
            Array.Sort(times[c]);
            medians[c] = Percentile(times[c], 50);
            output.WriteLine(string.Create(inv,
                $"  {_contenders[c].Name}: median {medians[c]:0.000} ms, p90 {Percentile(times[c], 90):0.000} ms, p99 {Percentile(times[c], 99):0.000} ms, {bytes[c] / (double)times[c].Length:0.#} bytes per step"));
        }

        for (var c = 1; c < n; c++)
        {
            output.WriteLine(string.Create(inv, $"  ratio {_contenders[0].Name} / {_contenders[c].Name}: {medians[0] / medians[c]:0.00}"));
        }

        return medians;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
