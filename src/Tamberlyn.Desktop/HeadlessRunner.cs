using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Desktop;

/// <summary>
/// <c>--headless</c>: the same game loop with no window, a fixed 1/60 s frame and no drawing, as fast as the
/// machine goes. <c>--quit-after</c> counts game seconds here, so a run is repeatable for a seed.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(RunSession session, TextWriter output)
    {
        var options = session.Options;
        var backend = new HeadlessBackend(1f / 60f, options.WindowWidth, options.WindowHeight);
        // The wall clock follows the game's frames: ticket refills and mission expiry come after the same frames
        // in every run, however fast the machine steps them.
        var host = new GameHost(backend, options.Seed, session.Clock ?? GameTimeClock.StartingNow());
        var trace = options.TraceInput ? output : null;
        try
        {
            GameStartup.Start(host, options, trace);
            session.Attach(host);
            var frames = options.QuitAfter is { } s ? (long)Math.Ceiling((s * 60.0) - 1e-6) : long.MaxValue;
            for (long i = 0; i < frames && !host.ShouldQuit; i++)
            {
                host.Step();
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless run ended after {host.Runtime.Time.FrameCount} frames ({host.Runtime.Time.GameTime:0.###} s of game time)"));
            return 0;
        }
        finally
        {
            Runtime.ClearCurrent();
        }
    }
}
