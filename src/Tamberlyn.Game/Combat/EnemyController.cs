using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The base of every enemy: the values its template sets and the state the fight keeps. For now it only
/// carries the template's values; its behaviour comes with the fight code.
/// </summary>
public class EnemyController : Behaviour
{
    /// <summary>Damage the enemy deals with its weapon, arrow or bomb.</summary>
    public int Damage;

    /// <summary>Health at level 0; scaled with the level when the enemy first runs.</summary>
    public int MaxHealth;

    /// <summary>Coins released at death.</summary>
    public int GoldDrop;

    /// <summary>Added to the heart-drop chance at death.</summary>
    public float HeartDropModifier;

    /// <summary>Uniform local scale applied when the enemy is made.</summary>
    public float Scale = 2.6728f;

    public Vector3 HealthbarOffset = new(0f, 3f, 0f);

    public int CurrentHealth;

    /// <summary>Parent of the created skin.</summary>
    public Transform? Mesh;

    /// <summary>The mesh that flashes on damage.</summary>
    public SkinnedMeshRenderer? Renderer;

    public Collider? Collider;

    public Rigidbody? Rb;

    public bool IsDead;

    public bool AddedToCamera;

    /// <summary>Walking direction; only x is used.</summary>
    public Vector3 Dir;

    /// <summary>Listeners told when the enemy dies.</summary>
    public Action? OnDeath;

    public float DistFromPlayer;

    public UIHealthbar? Healthbar;
}
