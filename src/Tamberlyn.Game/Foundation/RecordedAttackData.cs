using System.Numerics;

namespace Tamberlyn.Game.Foundation;

/// <summary>A recorded path of an enemy's weapon and how long one play of it takes.</summary>
public sealed class RecordedAttackData
{
    /// <summary>The attack's name; analytics reports it when a duel ends.</summary>
    public string Name = "";

    /// <summary>The weapon's path, written in the design data as [x, y, z] triples.</summary>
    public Vector3[] Positions = [];

    public float TimeToComplete;
}
