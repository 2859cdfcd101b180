using System.Diagnostics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Desktop;

/// <summary>The normal run: open the window, load the first scene, run frames until the player closes the window.</summary>
internal static class WindowRunner
{
    public static int Run(RunSession session, TextWriter output)
    {
        var options = session.Options;
        var trace = options.TraceInput ? output : null;
        using var backend = new RaylibBackend(options, trace, rememberWindow: options.ReplayPath is null);
        var host = new GameHost(backend, options.Seed, session.Clock);
        try
        {
            // A window keeps the game's loads to their frame budgets, so the splash moves while the game builds.
            host.Runtime.Scenes.FrameBudgets = true;
            GameStartup.Start(host, options, trace);
            session.Attach(host);
            var clock = Stopwatch.StartNew();
            var probe = StartupProbe.ForGame();
            while (!host.ShouldQuit && !(clock.Elapsed.TotalSeconds >= options.QuitAfter))
            {
                probe?.BeforeFrame();
                host.Step();
                if (probe is not null && probe.AfterFrame(host.Runtime, backend.FramesDrawn, output))
                {
                    break;
                }
            }

            var rc = 0;
            if (options.ScreenshotPath is { } path)
            {
                // One more frame, saved as it is drawn: the picture is what the player saw last.
                backend.CaptureNextFrame(path);
                host.Step();
                if (!backend.Captured)
                {
                    Console.Error.WriteLine($"The screenshot '{path}' could not be saved: {backend.CaptureError}");
                    rc = 1;
                }
            }

            trace?.WriteLine($"quit after {backend.FramesDrawn} frames");
            return rc;
        }
        finally
        {
            Runtime.ClearCurrent();
        }
    }
}
