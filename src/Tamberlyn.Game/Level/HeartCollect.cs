using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Level;

/// <summary>A pooled heart's values. Its behaviour (the pull and the healing) comes with the level code.</summary>
public sealed class HeartCollect : Behaviour
{
    public Transform? Target;

    public float Speed;

    /// <summary>Health given on pickup.</summary>
    public int Heal;

    /// <summary>The heart may be pulled (a flag of the heart's own; it leaves the component's switch alone).</summary>
    public new bool Enabled;

    /// <summary>The player has left the stage: pull from any distance.</summary>
    public bool Collect;
}
