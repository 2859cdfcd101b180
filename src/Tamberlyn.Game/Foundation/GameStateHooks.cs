namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Where the game states reach the panels. Those arrive with later work; until then each hook is a no-op (or
/// answers false), and each owner sets its hook when it is built. Tests set them to watch the states. The
/// level controller, the player fighter and the drawing strip are called directly.
/// </summary>
public static class GameStateHooks
{
    public static Action<GamePanel> OpenPanel { get; set; } = static _ => { };

    public static Action<GamePanel> ClosePanel { get; set; } = static _ => { };

    /// <summary>Whether a panel is showing (its canvas is enabled).</summary>
    public static Func<GamePanel, bool> IsPanelShowing { get; set; } = static _ => false;

    internal static void Reset()
    {
        OpenPanel = static _ => { };
        ClosePanel = static _ => { };
        IsPanelShowing = static _ => false;
    }
}
