using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The files the game rewrites atomically in the data folder. A process killed mid-write leaves a temporary
/// file beside one of them that nothing would ever remove; start-up clears those, and only those.
/// </summary>
internal static class StoredFiles
{
    public static readonly IReadOnlyList<string> Names =
    [
        SaveMgr.FileName,
        LocalNotificationManager.FileName,
        KitDataStore.FileName,
        GamePrefs.FileName,
    ];

    /// <summary>Deletes what interrupted writes of <see cref="Names"/> left behind; a folder that cannot be used is logged.</summary>
    public static void RemoveLeftovers()
    {
        try
        {
            AtomicFile.RemoveLeftovers(DataPaths.Root, Names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftovers of interrupted writes could not be looked for: {e.Message}");
        }
    }
}
