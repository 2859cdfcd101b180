using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Level;

/// <summary>The ends of a level or duel, and the two ways back into play after a loss.</summary>
public sealed partial class GameManager
{
    /// <summary>The last section of a level is cleared.</summary>
    public void Win()
    {
    }

    /// <summary>The duel opponent is beaten.</summary>
    public void WinPvpDuel()
    {
    }

    /// <summary>The player fighter died.</summary>
    public void Lose()
    {
    }

    /// <summary>The lose panel's restart: the level starts over from its first section.</summary>
    public void RestartLevel()
    {
    }

    /// <summary>The reward of the lose panel's continue advert: the section is played again at full health.</summary>
    public void ReviveLevel(string placement, AdReward reward)
    {
    }
}
