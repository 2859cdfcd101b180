namespace Tamberlyn.Game.Foundation;

/// <summary>The panels the game states open, close or look at, until the panel classes exist to be named directly.</summary>
public enum GamePanel
{
    Menu = 0,
    Top = 1,
    Game = 2,
    Win = 3,
    Lose = 4,
    Customize = 5,
    Duels = 6,
    Missions = 7,
}
