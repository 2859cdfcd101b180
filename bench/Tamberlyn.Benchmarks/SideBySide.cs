using System.Diagnostics;
using System.Globalization;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// Times two or more ways of doing the same work in one process, in alternating blocks, so that every
/// contender sees the same machine (warm-up, clock changes, neighbours' load). Prints per-step percentiles,
/// the bytes each allocated on this thread, and the first contender's time as a multiple of each other's:
/// the median, over the rounds, of the ratio of the two blocks' medians in that round, so that a slow
/// stretch of the machine weighs on both sides of a ratio alike.
/// </summary>
public sealed class SideBySide(string title, int warmupSteps, int blocks, int blockSize)
{
    private readonly List<(string Name, Action Step)> _contenders = [];

    public SideBySide Add(string name, Action step)
    {
        _contenders.Add((name, step));
        return this;
    }

    /// <summary>Runs the blocks and prints the figures; returns the first contender's ratio to each of the others, in the order added.</summary>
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

        var ratios = new double[n - 1];
        var roundRatios = new double[blocks];
        for (var c = 1; c < n; c++)
        {
            for (var b = 0; b < blocks; b++)
            {
                roundRatios[b] = BlockMedian(times[0], b) / BlockMedian(times[c], b);
            }

            Array.Sort(roundRatios);
            ratios[c - 1] = Percentile(roundRatios, 50);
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
            output.WriteLine(string.Create(inv, $"  ratio {_contenders[0].Name} / {_contenders[c].Name}: {ratios[c - 1]:0.00} (of the overall medians: {medians[0] / medians[c]:0.00})"));
        }

        return ratios;
    }

    private double BlockMedian(double[] samples, int block)
    {
        var slice = samples.AsSpan(block * blockSize, blockSize).ToArray();
        Array.Sort(slice);
        return Percentile(slice, 50);
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
