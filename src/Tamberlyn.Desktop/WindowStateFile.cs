using System.Text;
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

        if (Read(json) is { HasUsableSize: true } state)
        {
            return state;
        }

        SetAside(path);
        return null;
    }

    /// <summary>
    /// The state a text describes, read as <see cref="WindowStateJson"/> reads it (the names as it writes them,
    /// unknown ones skipped, a later duplicate winning, whole numbers only), or null for a text it refuses or
    /// that holds null. Read with the bare reader: the serialiser's first use costs about 20 ms, which a launch
    /// would spend before its window can open.
    /// </summary>
    internal static WindowState? Read(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            var state = new WindowState();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = Field(ref reader);
                if (!reader.Read())
                {
                    return null;
                }

                switch (field)
                {
                    case nameof(WindowState.Fullscreen):
                        if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                        {
                            return null;
                        }

                        state = state with { Fullscreen = reader.GetBoolean() };
                        break;
                    case null:
                        reader.Skip();
                        break;
                    default:
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var n))
                        {
                            return null;
                        }

                        state = field switch
                        {
                            nameof(WindowState.X) => state with { X = n },
                            nameof(WindowState.Y) => state with { Y = n },
                            nameof(WindowState.Width) => state with { Width = n },
                            _ => state with { Height = n },
                        };
                        break;
                }
            }

            // The object must be closed, and nothing may follow it.
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? state : null;
        }
        catch (JsonException)
        {
            return null;
        }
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

    private static string? Field(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("x"u8) ? nameof(WindowState.X)
        : reader.ValueTextEquals("y"u8) ? nameof(WindowState.Y)
        : reader.ValueTextEquals("width"u8) ? nameof(WindowState.Width)
        : reader.ValueTextEquals("height"u8) ? nameof(WindowState.Height)
        : reader.ValueTextEquals("fullscreen"u8) ? nameof(WindowState.Fullscreen)
        : null;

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
