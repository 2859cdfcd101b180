namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The top-level machine of a level: menu, game, end. It lives in the game scene, so every load starts with
/// no current state; the three states are shared by every load and hold no data.
/// </summary>
public sealed class GameStateMgr : StateMachine<GameStateMgr>
{
    public static readonly MenuState MenuState = new();

    public static readonly GameState GameState = new();

    public static readonly EndState EndState = new();
}
