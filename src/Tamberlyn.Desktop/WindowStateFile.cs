using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>
/// <c>window.json</c> in the data folder: the window's place, size and fullscreen state, written when the
/// program closes and read when it opens. A file of its own, since the player never edits it and the game's
/// own stores keep theirs in memory while they run. A file that cannot be used is kept aside as
/// <c>window.json.&lt;time&gt;.corrupt</c>, logged, and the window opens as if for the first time.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>The file in the data folder in force.</summary>
    public static string DefaultPath => Path.Combine(DataPaths.Root, FileName);

    /// <summary>
    /// Reads a state from text once on a thread of its own. The runtime's first JSON read costs about 20 ms,
    /// and the window cannot open before its last place is read: a launch that will open one starts this first.
    /// </summary>
    public static void WarmUp() => _ = new BackgroundWork<WindowState?>("JSON warm-up", static () => JsonSerializer.Deserialize("{}", WindowStateJson.Default.WindowState));

    /// <summary>The remembered state, or null when there is none to use.</summary>
    public static WindowState? Load(string path)
    {
        TryRemoveLeftovers(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's last place could not be read ({e.Message}); it opens in the middle of the screen.");
            return null;
        }

        WindowState? state;
        try
        {
            state = JsonSerializer.Deserialize(json, WindowStateJson.Default.WindowState);
        }
        catch (JsonException)
        {
            state = null;
        }

        if (state is { HasUsableSize: true })
        {
            return state;
        }

        SetAside(path);
        return null;
    }

    /// <summary>Writes the state; a failure is logged and the game closes as usual.</summary>
    public static void Save(string path, WindowState state)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(state, WindowStateJson.Default.WindowState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's place could not be saved: {e.Message}");
        }
    }

    private static void SetAside(string path)
    {
        try
        {
            var copy = UnreadableFiles.KeepCopy(path);
            Log.Warning($"'{path}' does not describe a window; it was kept as '{copy}' and the window opens in the middle of the screen.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' does not describe a window and could not be kept aside ({e.Message}); the window opens in the middle of the screen.");
        }
    }

    private static void TryRemoveLeftovers(string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && Directory.Exists(folder))
            {
                AtomicFile.RemoveLeftovers(folder, [Path.GetFileName(path)]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftovers of an interrupted write of '{path}' could not be looked for: {e.Message}");
        }
    }
}
