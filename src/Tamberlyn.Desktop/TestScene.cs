using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>The backend's own scene, shown until the game's scenes exist and with <c>--test-scene</c>.</summary>
internal static class TestScene
{
    public const string Name = "DesktopTestScene";

    public static void Register(SceneManager scenes, CommandLineOptions options)
    {
        _ = options;
        scenes.Register(Name, static scene => { _ = scene; });
    }
}
