using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The start-up object, kept for the whole process: clears what interrupted writes left in the data folder,
/// loads the save, starts the services and the remote tuning values, and counts the launch. A second one (its
/// scene loaded again) removes itself before doing anything, so all of this happens once per process.
/// </summary>
public sealed class GlobalManagers : Behaviour
{
    private bool _duplicate;

    // Set once the game scene's build has done the start-up's file work for the Awake that follows.
    private static bool _filesReady;

    /// <summary>The surviving start-up object.</summary>
    public static GlobalManagers? Instance { get; private set; }

    protected override void Awake()
    {
        if (SceneObjects.IsLive(Instance))
        {
            _duplicate = true;
            Enabled = false;
            Destroy(GameObject);
            return;
        }

        PrepareFiles();
        _filesReady = false;
        Instance = this;
        DontDestroyOnLoad(GameObject);
        SDKMgr.Init();
        PublisherKit.Initialize();
        PublisherKit.OnMediationInitialized(ABConfigMgr.Init);
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        Application.TargetFrameRate = 60;
        var save = SaveMgr.SaveData;
        if (save.LaunchCount <= 0)
        {
            Analytics.LogEvent("level_complete");
            save.LogLevel = 1;
        }

        // Held at the top: wrapped round, the next launch would read as the first and reset the running level.
        save.LaunchCount = Mathf.AddSaturating(save.LaunchCount, 1);
        SaveMgr.Save();
        GrowthAnalytics.CheckRetention();
    }

    /// <summary>
    /// The start-up's file work: clears what interrupted writes left in the data folder and loads the save. The
    /// game scene's build calls it, so that the frame which wakes the scene does not wait for the disk; the Awake
    /// that follows then finds it done. Nothing happens while a start-up object is alive (a reload of the scene).
    /// </summary>
    internal static void PrepareFiles()
    {
        if (_filesReady || SceneObjects.IsLive(Instance))
        {
            return;
        }

        StoredFiles.RemoveLeftovers();
        SaveMgr.Load();
        _filesReady = true;
    }

    /// <summary>Forgets the surviving object (a new process, in tests).</summary>
    internal static void Reset()
    {
        Instance = null;
        _filesReady = false;
    }
}
