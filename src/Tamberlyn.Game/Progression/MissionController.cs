using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// The player's three missions. Gameplay reports what it did by mission kind and each current mission of that
/// kind counts it; a mission that reached its count can be claimed once for its coins. Every 24 hours from the
/// last draw the three are replaced by a new draw; the expiry lives in the key/value store so it outlasts the
/// process, and a once-a-second countdown of game time drives the panel's timer and the redraw.
/// </summary>
public sealed class MissionController : Singleton<MissionController>
{
    /// <summary>The keys of the stored time stamps: each member's name.</summary>
    public enum TimeStamp
    {
        LOGOUTTIME = 0,
        MISSIONEXPIREDTIME = 1,
    }

    /// <summary>How long a draw lasts.</summary>
    public static readonly TimeSpan MissionPeriod = TimeSpan.FromDays(1);

    /// <summary>The entries a player on the first level gets, with their fixed rewards, in this order.</summary>
    private static readonly (int Entry, int Reward)[] FirstLevelSet = [(2, 100), (1, 150), (17, 250)];

    /// <summary>Reward multipliers of the three draws, in draw order.</summary>
    private static readonly double[] DrawMultipliers = [0.5, 1.0, 1.5];

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>Time remaining until the current missions expire, counted down once a second of game time.</summary>
    public TimeSpan TimeLeft;

    /// <summary>Every mission of the game; entry i has id i.</summary>
    public MissionData[] MissionData = [];

    /// <summary>True after the mission set was redrawn; cleared by the menu once shown and by the missions panel on close.</summary>
    public bool Refreshed;

    /// <summary>Counts the draws of this scene, so a panel showing the missions sees that its rows are out of date.</summary>
    public int Draws { get; private set; }

    /// <summary>When the current missions expire (UTC; the stored text is UTC too).</summary>
    private DateTime _missionTimeExpire;

    private static List<PlayerMissionData> Current => SaveMgr.SaveData.PlayerMissionData;

    /// <summary>The three coin rewards of a later-level draw, from the most expensive next upgrade.</summary>
    internal static int DrawReward(int draw, int mostExpensiveUpgrade) =>
        RoundToInt(DrawMultipliers[draw] * mostExpensiveUpgrade);

    /// <summary>Rounds halves to even; a reward too large for an int stops at its largest value.</summary>
    internal static int RoundToInt(double value) => (int)Math.Clamp(Math.Round(value), int.MinValue, int.MaxValue);

    protected override void Start()
    {
        CheckTimePassed();
        StartRoutine(UpdatePerSecond());
    }

    /// <summary>Draws three new missions, restarts the 24-hour period and writes the save file.</summary>
    public void RefreshMissions()
    {
        var save = SaveMgr.SaveData;
        save.PlayerMissionData.Clear();
        var now = Runtime.Current.Clock.UtcNow;
        _missionTimeExpire = now + MissionPeriod;
        SetUpTimeStamp(TimeStamp.MISSIONEXPIREDTIME, StoredTime.Format(_missionTimeExpire));
        UpdateRemainTime();

        var pool = new List<MissionData>(MissionData);
        if (save.CurrentLevel != 0)
        {
            var mostExpensive = GameManager.Instance.GetMostExpensiveUpgrade();
            for (var draw = 0; draw < DrawMultipliers.Length && pool.Count > 0; draw++)
            {
                var at = Runtime.Current.Random.Range(0, pool.Count);
                var picked = pool[at];
                pool.RemoveAt(at);
                save.PlayerMissionData.Add(new PlayerMissionData { Id = picked.missionID, Reward = DrawReward(draw, mostExpensive) });
            }
        }
        else
        {
            foreach (var (entry, reward) in FirstLevelSet)
            {
                if (entry >= pool.Count)
                {
                    Log.Error($"The mission list has {pool.Count} entries; the first level's set needs entry {entry}.");
                    continue;
                }

                save.PlayerMissionData.Add(new PlayerMissionData { Id = pool[entry].missionID, Reward = reward });
            }
        }

        Refreshed = true;
        Draws++;
        SaveMgr.Save();
    }

    /// <summary>True when some current mission is unclaimed and has reached its count.</summary>
    public bool IsMissionClaimable()
    {
        foreach (var mission in Current)
        {
            if (!mission.Claimed && Find(mission.Id) is { } data && (float)mission.Progress / data.requirementNum >= 1f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds <paramref name="progress"/> to every current mission of kind <paramref name="type"/>, claimed ones too; does not save.</summary>
    public void AddProgress(MissionType type, int progress)
    {
        foreach (var mission in Current)
        {
            if (Find(mission.Id)?.missionType == type)
            {
                mission.Progress += progress;
            }
        }
    }

    /// <summary>Sets every current mission of kind <paramref name="type"/> to <paramref name="progress"/>, even lower (the best combo of this level); does not save.</summary>
    public void SetProgress(MissionType type, int progress)
    {
        foreach (var mission in Current)
        {
            if (Find(mission.Id)?.missionType == type)
            {
                mission.Progress = progress;
            }
        }
    }

    /// <summary>The design entry of a current mission, or null when the list has no such entry.</summary>
    public MissionData? Find(int id) => id >= 0 && id < MissionData.Length ? MissionData[id] : null;

    /// <summary>Keeps <paramref name="time"/> under the member's name.</summary>
    public void SetUpTimeStamp(TimeStamp type, string time) => GamePrefs.SetString(type.ToString(), time);

    /// <summary>The text kept under the member's name; a missing one is first stored as the earliest date-time, which counts as long past.</summary>
    public string GetTimeStamp(TimeStamp type) => DueTimes.Get(type.ToString());

    /// <summary>Reads the stored expiry and redraws at once when it has passed (or was never stored, or does not read).</summary>
    public void CheckTimePassed()
    {
        _missionTimeExpire = DueTimes.Parse(GetTimeStamp(TimeStamp.MISSIONEXPIREDTIME), TimeStamp.MISSIONEXPIREDTIME.ToString(), MissionPeriod);
        UpdateRemainTime();
        if (_missionTimeExpire < Runtime.Current.Clock.UtcNow)
        {
            RefreshMissions();
        }
    }

    public void UpdateRemainTime() => TimeLeft = _missionTimeExpire - Runtime.Current.Clock.UtcNow;

    /// <summary>
    /// A running countdown: it meets the stored expiry again only at a redraw or the next start, and stands
    /// still while game time does.
    /// </summary>
    public IEnumerator UpdatePerSecond()
    {
        while (true)
        {
            TimeLeft -= TimeSpan.FromSeconds(1);
            if (TimeLeft.TotalSeconds <= 0)
            {
                RefreshMissions();
            }

            yield return OneSecond;
        }
    }
}
