using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The data folder's files the game reads as it starts: with the seed and the input, they are all a run's
/// game depends on (a recording of a run carries them). Every other file there is the game's own output.
/// </summary>
public static class StartingFiles
{
    public static IReadOnlyList<string> Names { get; } =
    [
        SaveMgr.FileName,
        GamePrefs.FileName,
        LocalNotificationManager.FileName,
        KitDataStore.FileName,
        DeploymentSettings.FileName,
        RemoteConfig.FileName,
    ];
}
