/*
 * Sends a close request through libX11 over a connection opened and closed within each call.
 * RequestClose builds a client message of type WM_PROTOCOLS with WM_DELETE_WINDOW as its data and
 * posts it to the window. It returns once the message is sent, not when the window has closed, so
 * a caller has to wait for the process to exit itself.
 */
using System.Runtime.InteropServices;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message.
/// (xdotool can only destroy a window or kill its client, which is not a player closing the game.)
/// </summary>
internal static partial class WindowCloser
{
    private const int ClientMessage = 33;

    public static void RequestClose(string windowId)
    {
        var window = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            Assert.Fail("Could not connect to the X display to close the window.");
        }

        try
        {
            var ev = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                L0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // With an event mask of 0 the server delivers the event to the client that created the
            // window.
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, ref ev));
            // Xlib buffers requests, so this pushes the event out to the server.
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref XClientMessageEvent ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    // XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        /// <summary>
        /// Type takes 4 bytes, but an 8-byte value must start at a multiple of 8, so bytes 4 to 7
        /// are padding; SendEvent and Format are followed by the same gap.
        /// </summary>
        [FieldOffset(8)]
        public nuint Serial;

        [FieldOffset(16)]
        public int SendEvent;

        [FieldOffset(24)]
        public nint Display;

        [FieldOffset(32)]
        public nuint Window;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public nint L0;

        [FieldOffset(64)]
        public nint L1;
    }
}
