/*
 * Turns the command line into an exit code. Main handles the bare startup probe on its own,
 * otherwise starts the JIT profile and hands over to Run. Run parses the options, opens the
 * session and the log file, then picks the headless runner, the benchmark or the window. Failures
 * it expects end in Stop with code 1.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>The program a player runs: parses the command line and starts the window, a headless run or the benchmark.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (StartupProbe.Mode == "bare")
        {
            return StartupProbe.RunBare(Console.Out);
        }

        StartupJitProfile.Start(args);
        return Run(args, Console.Out, Console.Error);
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // The debug panel shows the same number as --version.
        Application.Version = GameVersion.Number;
        var options = CommandLineOptions.Parse(args, output, error, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }

        using var session = RunSession.Open(options, args, output, error, out exitCode);
        if (session is null)
        {
            return exitCode;
        }

        // From here on the session's options count, not the ones parsed above.
        options = session.Options;

        if (!options.Headless)
        {
            DisplayProbe.StartEarly();
        }

        using var logFile = LogFile.Start(() => Path.Combine(DataPaths.Root, LogFile.FolderName), new GameClock());
        // Without a log file the handler stays null, and adding or removing null does nothing.
        UnhandledExceptionEventHandler? crash = logFile is null
            ? null
            : (_, e) => logFile.Append(LogLevel.Error, $"The program stopped on an unhandled exception: {e.ExceptionObject}");
        AppDomain.CurrentDomain.UnhandledException += crash;
        try
        {
            if (options.Headless)
            {
                return HeadlessRunner.Run(session, output);
            }

            // Headless is tested first, so it wins when a benchmark is asked for as well.
            return options.BenchFrames is not null ? FrameBenchmark.Run(options, output) : WindowRunner.Run(session, output);
        }
        catch (NoDisplayException e)
        {
            return Stop(e.Message, error, logFile);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Other exception types pass this filter and go on to the caller.
            return Stop($"Tamberlyn could not run: {e.Message}", error, logFile);
        }
        finally
        {
            // The event belongs to the whole process, so the handler is taken off before the log
            // file it writes to is disposed.
            AppDomain.CurrentDomain.UnhandledException -= crash;
        }
    }

    private static int Stop(string why, TextWriter error, LogFile? logFile)
    {
        error.WriteLine(why);
        logFile?.Append(LogLevel.Error, why);
        return 1;
    }
}
