namespace Tamberlyn.Game.Scenes;

/// <summary>The game scene's fight side: the player fighter's rig and the drawing strip.</summary>
internal static class FighterSceneBuilder
{
    public static void Build()
    {
    }
}
