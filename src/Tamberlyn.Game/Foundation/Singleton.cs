using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Scene-wide single-instance access to a component: the stored instance while it lives, else one found in
/// the loaded scenes, else a new empty object carrying a fresh T (which has none of the scene's values).
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>
    /// The live instance, or one found in the loaded scenes; null when there is none, and none is made. For
    /// code that also runs outside a level (a fighter shown in the gallery or built by a template test).
    /// </summary>
    public static T? Existing
    {
        get
        {
            if (SceneObjects.IsLive(_instance))
            {
                return _instance;
            }

            _instance = FindObjectOfType<T>();
            return SceneObjects.IsLive(_instance) ? _instance : null;
        }
    }

    /// <summary>Never null: made on demand when the scene holds none.</summary>
    public static T Instance
    {
        get
        {
            if (SceneObjects.IsLive(_instance))
            {
                return _instance!;
            }

            _instance = FindObjectOfType<T>();
            if (SceneObjects.IsLive(_instance))
            {
                return _instance!;
            }

            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            Log.Warning("[Singleton] Missing Instance. Adding " + typeof(T).FullName);
            return _instance;
        }
    }
}
