using System.Runtime.InteropServices;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// Finds out, before raylib tries, whether a window can be opened. On Linux raylib's GLFW talks to an X server;
/// when none answers, GLFW's start fails, raylib carries on regardless and the process dies in its drawing code.
/// Opening the display here the same way GLFW does turns that into a plain message.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static BackgroundWork<string?>? _early;

    /// <summary>
    /// Starts the probe on a thread of its own, for the next <see cref="WhyNoDisplay"/> to collect: the program
    /// starts it as soon as it knows a window will open, so that talking to the X server overlaps the log file's start.
    /// </summary>
    public static void StartEarly() => _early = new BackgroundWork<string?>("Display probe", Probe);

    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public static string? WhyNoDisplay() => Interlocked.Exchange(ref _early, null) is { } early ? early.Result() : Probe();

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return "the X11 library (libX11.so.6) is not installed";
        }

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        var connection = open(null);
        if (connection == 0)
        {
            return $"no X server answers on DISPLAY={display}";
        }

        close(connection);
        return null;
    }
}
