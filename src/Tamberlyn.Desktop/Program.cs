namespace Tamberlyn.Desktop;

/// <summary>The program a player runs: parses the command line and starts the window, a headless run or the benchmark.</summary>
internal static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = CommandLineOptions.Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }

        if (options.DataDir is not null)
        {
            Tamberlyn.Engine.Storage.DataPaths.Root = options.DataDir;
        }

        try
        {
            if (options.Headless)
            {
                return HeadlessRunner.Run(options, output);
            }

            return options.BenchFrames is not null ? FrameBenchmark.Run(options, output) : WindowRunner.Run(options, output);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Tamberlyn could not run: {e.Message}");
            return 1;
        }
    }
}
