using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>Registers the scenes, loads the first one and adds the objects the command line asks for.</summary>
internal static class GameStartup
{
    public static void Start(Runtime runtime, CommandLineOptions options, TextWriter? trace)
    {
        runtime.MakeCurrent();
        if (trace is not null)
        {
            var go = new GameObject("Input trace");
            go.AddComponent<InputTrace>().Output = trace;
            EngineObject.DontDestroyOnLoad(go);
        }

        if (options.Autoplay || options.Gallery)
        {
            // Both belong to the game; the backend's test scene has no fighters or panels to show or play.
            Log.Info("--autoplay and --gallery need the game's scenes; the test scene ignores them.");
        }

        TestScene.Register(runtime.Scenes, trace);
        runtime.Scenes.LoadSceneAsync(options.BenchFrames is null ? TestScene.Name : TestScene.BenchName);
    }
}
