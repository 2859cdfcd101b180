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

        Instance = this;
        DontDestroyOnLoad(GameObject);
        StoredFiles.RemoveLeftovers();
        SaveMgr.Load();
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

    /// <summary>Forgets the surviving object (a new process, in tests).</summary>
    internal static void Reset() => Instance = null;
}
