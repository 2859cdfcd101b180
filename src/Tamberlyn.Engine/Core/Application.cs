namespace Tamberlyn.Engine.Core;

/// <summary>Facts and settings of the running application.</summary>
public static class Application
{
    public static string ProductName { get; set; } = "Tamberlyn";

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The player's data folder.</summary>
    public static string PersistentDataPath => Storage.DataPaths.Root;

    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end the frame loop after this frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}
