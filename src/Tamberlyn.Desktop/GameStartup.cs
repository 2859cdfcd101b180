/*
 * Makes the host's runtime current and requests one opening scene: the benchmark wins over the
 * test scene, which wins over the gallery or the game's first scene.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Game.Autoplay;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Desktop;

/// <summary>Registers the scenes, loads the first one and adds the objects the command line asks for.</summary>
internal static class GameStartup
{
    public static void Start(GameHost host, CommandLineOptions options, TextWriter? trace)
    {
        var runtime = host.Runtime;
        // FrameBenchmark and HeadlessRunner undo this with Runtime.ClearCurrent in a finally
        // block.
        runtime.MakeCurrent();
        if (trace is not null)
        {
            var go = new GameObject("Input trace");
            go.AddComponent<InputTrace>().Output = trace;
            EngineObject.DontDestroyOnLoad(go);
        }

        TestScene.Register(runtime.Scenes, trace);
        // With Autoplay also set, a benchmark measures a real fight, so it falls through to the
        // game scenes.
        if (options.BenchFrames is not null && !options.Autoplay)
        {
            runtime.Scenes.LoadSceneAsync(TestScene.BenchName);
            return;
        }

        if (options.TestScene)
        {
            runtime.Scenes.LoadSceneAsync(TestScene.Name);
            return;
        }

        // Reached only past both early returns, so the test scene gets no AutoPlayer.
        if (options.Autoplay)
        {
            host.InputSources.Add(new AutoPlayer(options.Seed ?? 0));
        }

        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadSceneAsync(options.Gallery ? GalleryScene.Name : GameScenes.FirstScene);
    }
}
