namespace Tamberlyn.Desktop;

/// <summary>
/// Where a remembered window opens. A monitor unplugged or rearranged since the last launch can leave the
/// remembered place off every screen, where the player could neither see the window nor take hold of it: such
/// a window comes back to the middle of the primary screen, made smaller if that screen is smaller than it.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window, across and down, has to lie on one screen for it to stay where it was.</summary>
    public const int MinVisible = 48;

    /// <param name="window">The remembered window, in screen pixels.</param>
    /// <param name="screens">The monitors, the primary one first. None known: the window stays as it was.</param>
    public static ScreenRect Place(ScreenRect window, IReadOnlyList<ScreenRect> screens)
    {
        if (screens.Count == 0)
        {
            return window;
        }

        foreach (var screen in screens)
        {
            var (w, h) = window.Overlap(screen);
            if (w >= Math.Min(MinVisible, window.Width) && h >= Math.Min(MinVisible, window.Height))
            {
                return window;
            }
        }

        var primary = screens[0];
        var width = Math.Min(window.Width, primary.Width);
        var height = Math.Min(window.Height, primary.Height);
        return new ScreenRect(primary.X + ((primary.Width - width) / 2), primary.Y + ((primary.Height - height) / 2), width, height);
    }
}
