using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The services' files in the data folder. When the folder cannot be used (a file stands where it should be,
/// no permission) the services run on in memory: this says so once per file and gives no path.
/// </summary>
internal static class DataFolder
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The file's path, or null (logged once) when the data folder cannot be used.</summary>
    public static string? TryFile(string fileName)
    {
        try
        {
            return DataPaths.File(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            lock (Gate)
            {
                if (Reported.Add(fileName))
                {
                    Log.Error($"The data folder cannot be used for '{fileName}' ({e.Message}); it is kept in memory for this run.");
                }
            }

            return null;
        }
    }

    public static void Reset()
    {
        lock (Gate)
        {
            Reported.Clear();
        }
    }
}
