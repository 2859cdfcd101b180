namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Where the game states reach the level controller, the player fighter and the drawing strip.
/// Those arrive with later work; until then each hook is a no-op (or answers false), and each owner sets its
/// hook when it is built. Tests set them to watch the states.
/// </summary>
public static class GameStateHooks
{
    /// <summary>The level controller's duel flag (in a duel the menu's countdown starts the fight, not a tap).</summary>
    public static Func<bool> PvpMode { get; set; } = static () => false;

    /// <summary>Whether the level that just ended was won.</summary>
    public static Func<bool> LevelWon { get; set; } = static () => false;

    /// <summary>The level controller builds the level (entering the menu state).</summary>
    public static Action SetupLevel { get; set; } = static () => { };

    /// <summary>The player fighter starts reacting to input (entering the game state).</summary>
    public static Action EnablePlayer { get; set; } = static () => { };

    /// <summary>The drawing strip shows (entering the game state).</summary>
    public static Action ShowDrawPanel { get; set; } = static () => { };

    internal static void Reset()
    {
        PvpMode = static () => false;
        LevelWon = static () => false;
        SetupLevel = static () => { };
        EnablePlayer = static () => { };
        ShowDrawPanel = static () => { };
    }
}
