using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Game.Scenes;

/// <summary>The game's scenes by name. The desktop program and the tests register them before loading the first.</summary>
public static class GameScenes
{
    /// <summary>The application's first scene: it loads the game scene and shows the progress.</summary>
    public const string Splash = "Splash";

    /// <summary>The scene every level, duel, restart and revive is played in.</summary>
    public const string GameScene = "GameScene";

    public const string FirstScene = Splash;

    /// <summary>Build time the game scene's load may take from a frame, so the splash's bar keeps moving.</summary>
    public static readonly TimeSpan LoadFrameBudget = TimeSpan.FromMilliseconds(12);

    /// <summary>Registers the object templates the design data names, then the scenes (the gallery included).</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        ContentTemplates.RegisterAll();
        scenes.Register(Splash, SplashSceneBuilder.Build);
        scenes.Register(GameScene, GameSceneBuilder.Build, LoadFrameBudget);
        GalleryScene.Register(scenes);
    }
}
