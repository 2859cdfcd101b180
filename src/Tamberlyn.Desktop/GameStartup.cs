using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Scenes;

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

        TestScene.Register(runtime.Scenes, trace);
        if (options.BenchFrames is not null)
        {
            runtime.Scenes.LoadSceneAsync(TestScene.BenchName);
            return;
        }

        if (options.TestScene)
        {
            runtime.Scenes.LoadSceneAsync(TestScene.Name);
            return;
        }

        if (options.Autoplay)
        {
            // The built-in player comes with the fight code; until then, say so rather than quietly run without it.
            Log.Info("--autoplay is not part of the game yet; it is ignored.");
        }

        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadSceneAsync(options.Gallery ? GalleryScene.Name : GameScenes.FirstScene);
    }
}
