namespace Tamberlyn.Desktop;

/// <summary><c>--bench-frames N</c>: frame times and allocations of the test scene against a bare raylib loop.</summary>
internal static class FrameBenchmark
{
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        output.WriteLine($"benchmark of {options.BenchFrames} frames is not ready yet");
        return 1;
    }
}
