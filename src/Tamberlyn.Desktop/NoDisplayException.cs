namespace Tamberlyn.Desktop;

/// <summary>The window cannot be opened because there is no display to open it on.</summary>
internal sealed class NoDisplayException(string reason)
    : Exception($"No display found ({reason}): set DISPLAY to a running X server, or run with --headless.");
