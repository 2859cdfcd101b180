using System.Globalization;
using System.Runtime.InteropServices;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// What a window manager does to a window, done by hand on an X server that has none (Xvfb): minimising and
/// restoring it (the WM_STATE property a manager sets), taking the keyboard focus away, and reading the icon
/// the program gave its window (_NET_WM_ICON).
/// </summary>
internal static partial class WindowManagerActions
{
    private const int NormalState = 1;
    private const int IconicState = 3;
    private const int PropModeReplace = 0;
    private const int RevertToParent = 2;
    private const nuint AnyPropertyType = 0;

    public static void Minimise(string windowId) => SetState(windowId, IconicState);

    public static void Restore(string windowId) => SetState(windowId, NormalState);

    /// <summary>Gives the keyboard focus to the desktop itself, as a click on another program would take it away.</summary>
    public static void FocusDesktop() => WithDisplay(display =>
    {
        XSetInputFocus(display, XDefaultRootWindow(display), RevertToParent, 0);
    });

    /// <summary>The icons the window offers, each as its size and its pixels (ARGB, rows from the top).</summary>
    public static IReadOnlyList<(int Width, int Height, uint[] Argb)> Icons(string windowId)
    {
        var icons = new List<(int, int, uint[])>();
        WithDisplay(display =>
        {
            var window = Window(windowId);
            var status = XGetWindowProperty(display, window, XInternAtom(display, "_NET_WM_ICON", 0), 0, 1 << 24, 0, AnyPropertyType,
                out _, out var format, out var count, out _, out var data);
            Assert.Equal(0, status);
            try
            {
                if (data == 0 || format != 32)
                {
                    return;
                }

                // Format 32 properties come back as one C long (64 bits here) per value.
                var values = new long[(int)count];
                Marshal.Copy(data, values, 0, values.Length);
                for (var i = 0; i + 2 <= values.Length;)
                {
                    var (w, h) = ((int)values[i], (int)values[i + 1]);
                    i += 2;
                    Assert.True(i + ((long)w * h) <= values.Length, "The icon property ends inside an icon.");
                    icons.Add((w, h, [.. values.AsSpan(i, w * h).ToArray().Select(v => (uint)v)]));
                    i += w * h;
                }
            }
            finally
            {
                if (data != 0)
                {
                    XFree(data);
                }
            }
        });
        return icons;
    }

    private static void SetState(string windowId, int state) => WithDisplay(display =>
    {
        var atom = XInternAtom(display, "WM_STATE", 0);
        long[] value = [state, 0];
        XChangeProperty(display, Window(windowId), atom, atom, 32, PropModeReplace, value, value.Length);
    });

    private static void WithDisplay(Action<nint> act)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            Assert.Fail("Could not connect to the X display.");
        }

        try
        {
            act(display);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nuint Window(string windowId) => nuint.Parse(windowId, CultureInfo.InvariantCulture);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
