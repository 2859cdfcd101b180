using System.Collections;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Loads or reloads the game scene on request (next level, restart, revive, duel, data reset). It lives for
/// the whole process once made; a second loader brought in by a later load removes itself. Requests made
/// while a load is pending are dropped.
/// </summary>
public sealed class SceneLoader : Singleton<SceneLoader>
{
    /// <summary>True from the moment a load is asked for until a scene has loaded.</summary>
    public bool DidStartLevelLoad;

    protected override void Awake()
    {
        DidStartLevelLoad = false;
        foreach (var other in FindObjectsOfType<SceneLoader>())
        {
            if (!ReferenceEquals(other, this) && SceneObjects.IsLive(other))
            {
                // Switched off before OnEnable so the duplicate never listens for loads.
                Enabled = false;
                Destroy(GameObject);
                return;
            }
        }

        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Loads <paramref name="sceneName"/> in place of the current scene; game time runs again at once.</summary>
    public void LoadLevel(string sceneName)
    {
        if (DidStartLevelLoad)
        {
            return;
        }

        Time.TimeScale = 1f;
        DidStartLevelLoad = true;
        StartRoutine(LoadRoutine(sceneName));
    }

    /// <summary>Loads the active scene again. The time scale is left alone here; it is reset when the load completes.</summary>
    public void ReloadLevel()
    {
        if (DidStartLevelLoad)
        {
            return;
        }

        var name = Runtime.Current.Scenes.ActiveScene.Name;
        DidStartLevelLoad = true;
        StartRoutine(LoadRoutine(name));
    }

    /// <summary>Any scene loaded while the loader listens: game time runs and new requests are taken again.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Time.TimeScale = 1f;
        DidStartLevelLoad = false;
    }

    private IEnumerator LoadRoutine(string sceneName)
    {
        var operation = Runtime.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        if (operation is null)
        {
            // Nothing will load, so nothing would clear the flag: take requests again.
            DidStartLevelLoad = false;
            yield break;
        }

        while (!operation.IsDone)
        {
            yield return null;
        }
    }
}
