using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The base of every enemy: its size, health scaled by level, health bar, damage intake with its feedback,
/// damage flash, death (knock-back, death notification, reward) and its joining of the camera's framing.
/// The enemy kinds override the virtual operations.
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

    public float HealthPercent => (float)CurrentHealth / MaxHealth;

    /// <summary>Size, root collider and body, then the kind's customisation; run when the enemy is made.</summary>
    public virtual void SetupPlayer()
    {
    }

    public virtual void CustomizePlayer()
    {
    }

    /// <summary>Places the enemy on the fight line at the spawn point of its area.</summary>
    public virtual void HandleSpawn(Vector3 pos, SpawnArea area)
    {
    }

    public virtual void SetupAttacks()
    {
    }

    /// <summary>Damage intake; every caller goes through this slot.</summary>
    public virtual void TakeDamage(int amount)
    {
    }

    public virtual void Death()
    {
    }

    /// <summary>Joins the camera's framing.</summary>
    public void AddToCamera()
    {
    }
}
