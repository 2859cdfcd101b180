using System.Diagnostics;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// The X server the window tests draw on, and xdotool to drive it like a player. The window tests fail (never
/// skip) without them: a test run that silently skipped the window would claim the program works unseen.
/// </summary>
internal static class XDisplay
{
    public const string Missing =
        "The desktop window tests need an X display: DISPLAY is not set. Run them with bash .ci/run (it starts Xvfb), "
        + "or start one yourself: Xvfb :99 -screen 0 1280x1024x24 -noreset & export DISPLAY=:99";

    /// <summary>Fails the test with what to do when there is no display or no xdotool.</summary>
    public static void Require()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Fail(Missing);
        }

        try
        {
            Xdo(TimeSpan.FromSeconds(10), "getdisplaygeometry");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("The desktop window tests drive the window with xdotool, which is not installed (apt-get install -y xdotool; .ci/run does it).");
        }
    }

    /// <summary>Runs xdotool and returns what it printed; fails the test when it fails.</summary>
    public static string Xdo(TimeSpan bound, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(bound))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {bound.TotalSeconds} s.");
        }

        if (p.ExitCode != 0)
        {
            Assert.Fail($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        }

        return stdout.Result.Trim();
    }

    /// <summary>Waits for the program's window (by its process id) to be mapped and returns its id.</summary>
    public static string WaitForWindow(DesktopProcess program, TimeSpan bound)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < bound)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "search", "--onlyvisible", "--pid", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Tamberlyn$" })
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info)!;
            var found = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            if (p.ExitCode == 0 && found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"The program's window did not appear within {bound.TotalSeconds} s.\nstdout:\n{program.Output}\nstderr:\n{program.Error}");
        return "";
    }

    /// <summary>A tap at a point of the window (window pixels, origin top left), held for about 50 ms as a finger would.</summary>
    public static void Tap(TimeSpan bound, string window, int x, int y)
    {
        Xdo(bound, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Gap();
        Xdo(bound, "mousedown", "1");
        Gap(50);
        Xdo(bound, "mouseup", "1");
    }

    /// <summary>Polls the condition every 100 ms until it holds (true) or the bound runs out (false).</summary>
    public static bool WaitFor(TimeSpan bound, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < bound)
        {
            if (condition())
            {
                return true;
            }

            Gap(100);
        }

        return false;
    }

    /// <summary>A pause long enough for the program to draw a frame between scripted events (a press and release inside one frame are lost).</summary>
    public static void Gap(int milliseconds = 120) => Thread.Sleep(milliseconds);
}
