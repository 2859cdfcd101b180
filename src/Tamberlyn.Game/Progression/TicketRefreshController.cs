using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// Refills one duel ticket every 10 minutes, up to three. It sits on the duel list's object, so it is rebuilt
/// with every scene: each load reads the stored due time again, and a due time that has passed refills one
/// ticket, however long the game was away, and restarts the 10 minutes from then. The timer keeps running and
/// storing due times while the count is full.
/// </summary>
public sealed class TicketRefreshController : Behaviour
{
    /// <summary>The keys of the stored time stamps: each member's name.</summary>
    public enum TimeStamp
    {
        LOGOUTTIME = 0,
        EXPIREDTIME = 1,
    }

    public const int MaxTickets = 3;

    public static readonly TimeSpan RefillPeriod = TimeSpan.FromMinutes(10);

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>Time until the next refill, counted down once a second of game time.</summary>
    public TimeSpan TimeLeft;

    /// <summary>When the next refill is due (UTC; the stored text is UTC too).</summary>
    private DateTime _missionTimeExpire;

    /// <summary>Raised after each refill (the duel list's ticket text and badge).</summary>
    public event Action? OnTimerExpired;

    protected override void Start()
    {
        CheckTimePassed();
        StartRoutine(UpdatePerSecond());
    }

    /// <summary>
    /// One ticket while below three, or always below the duel panel's level (which also brings a count above
    /// three back to three); then the next due time, 10 minutes from now.
    /// </summary>
    public void HandleTimerExpired()
    {
        var save = SaveMgr.SaveData;
        if (save.Tickets < MaxTickets || save.CurrentLevel < ABConfigMgr.ABData.duelPanelLevel)
        {
            save.Tickets = Math.Clamp(save.Tickets + 1, 0, MaxTickets);
            SaveMgr.Save();
        }

        _missionTimeExpire = Runtime.Current.Clock.UtcNow + RefillPeriod;
        SetUpTimeStamp(TimeStamp.EXPIREDTIME, StoredTime.Format(_missionTimeExpire));
        UpdateRemainTime();
        OnTimerExpired?.Invoke();
    }

    public void UpdateRemainTime() => TimeLeft = _missionTimeExpire - Runtime.Current.Clock.UtcNow;

    /// <summary>Reads the stored due time and refills at once when it has passed (or was never stored, or does not read).</summary>
    public void CheckTimePassed()
    {
        _missionTimeExpire = DueTimes.Parse(GetTimeStamp(TimeStamp.EXPIREDTIME), TimeStamp.EXPIREDTIME.ToString(), RefillPeriod);
        UpdateRemainTime();
        if (_missionTimeExpire < Runtime.Current.Clock.UtcNow)
        {
            HandleTimerExpired();
        }
    }

    /// <summary>Keeps <paramref name="time"/> under the member's name.</summary>
    public void SetUpTimeStamp(TimeStamp type, string time) => GamePrefs.SetString(type.ToString(), time);

    /// <summary>The text kept under the member's name; a missing one is first stored as the earliest date-time.</summary>
    public string GetTimeStamp(TimeStamp type) => DueTimes.Get(type.ToString());

    /// <summary>The first step runs at once; each step takes a second off and refills when none is left.</summary>
    public IEnumerator UpdatePerSecond()
    {
        while (true)
        {
            TimeLeft -= TimeSpan.FromSeconds(1);
            if (TimeLeft.TotalSeconds <= 0)
            {
                HandleTimerExpired();
            }

            yield return OneSecond;
        }
    }
}
