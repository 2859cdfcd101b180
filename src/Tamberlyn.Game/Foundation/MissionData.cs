namespace Tamberlyn.Game.Foundation;

/// <summary>A mission of the game: its text, the count to reach and what it counts.</summary>
public sealed class MissionData
{
    /// <summary>Index of this mission in the mission list (entry i has id i).</summary>
    public int missionID;

    /// <summary>The mission's text as the player reads it.</summary>
    public string missionRules = "";

    public int requirementNum;

    public MissionType missionType;
}
