using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>One enemy of a section: what to spawn, when and where.</summary>
public sealed class EnemyData
{
    /// <summary>The enemy's object template (written in the design data by its registered name).</summary>
    public ObjectTemplate? Template;

    /// <summary>
    /// Seconds to wait before spawning: for the section's second enemy from the start of the fight, for later
    /// ones from the previous spawn. The first enemy stands on the stage before the fight and ignores it.
    /// </summary>
    public float SpawnTime;

    public SpawnArea SpawnArea;
}
