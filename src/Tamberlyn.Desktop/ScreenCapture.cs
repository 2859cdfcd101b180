using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as an image file. Reads the back buffer before EndDrawing (after
/// a swap it is undefined) at the render size, which also stays right on high-DPI screens where raylib's own
/// TakeScreenshot is not (and TakeScreenshot drops any folder from the path).
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Saves the frame to <paramref name="path"/> (PNG by its extension); false, with the reason, when it could not.</summary>
    public static bool TrySave(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"raylib could not write '{full}' (is the extension .png?).";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
