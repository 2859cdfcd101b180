using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Level;

/// <summary>A pooled coin's values. Its behaviour (the pull to the player) comes with the level code.</summary>
public sealed class CashCollect : Behaviour
{
    /// <summary>What the coin flies to (the player).</summary>
    public Transform? Target;

    /// <summary>True while the coin is being pulled in.</summary>
    public bool Vacuum;

    /// <summary>The pull rate.</summary>
    public float Speed;
}
