namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The tuning values the publisher's remote configuration may override, with their built-in defaults.
/// The field names are the names of the remote variables.
/// </summary>
public sealed class ABData
{
    /// <summary>Minimum seconds of play between two duel offers.</summary>
    public float duelDelay = 90f;

    /// <summary>Lowest running section number at which duel offers appear (also where the ticket hint shows).</summary>
    public float duelMinLevel = 7f;

    /// <summary>How a restart after dying rewinds progress: 0, 1 or anything else.</summary>
    public int deathRestart;

    /// <summary>Level threshold of the duels button and of the ticket refill.</summary>
    public int duelPanelLevel = 4;

    /// <summary>Reminder notifications are scheduled only when this is 1.</summary>
    public int scheduledNotificationsEnabled;
}
