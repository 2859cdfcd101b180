using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The player's fighter: a physics body with a ragdoll skin, a weapon held by an inverse-kinematics arm and
/// steered by the drag, a hat, a colour, a health bar with an armour layer, and the combat stats that
/// upgrades and power-ups change. Its per-frame work is the steering step, which runs only while enabled.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>The body to create.</summary>
    public SkinData? SkinData;

    /// <summary>The weapon template in use.</summary>
    public WeaponData? WeaponData;

    /// <summary>Parent of the created skin.</summary>
    public Transform? Mesh;

    /// <summary>Joint on the root body, connected to the skin's pelvis at set-up.</summary>
    public FixedJoint? FixedJoint;

    /// <summary>The weapon-tip object: collider, trail, hit handling and the arm chain's end.</summary>
    public Transform? Tip;

    /// <summary>The point the arm chain reaches for; only its local position is changed.</summary>
    public Transform? Follower;

    /// <summary>Easing rate of the follower, per second.</summary>
    public float Speed = 10f;

    /// <summary>Unit direction of the current drag in screen space; zero when not steering.</summary>
    public Vector3 Dir;

    /// <summary>Pointer position (screen pixels) at the last steering frame.</summary>
    public Vector3 StartPos;

    public bool IsDead;

    public Collider? Collider;

    public Rigidbody? Rb;

    public SkinData? PlayerSkin;

    public WeaponData? PlayerWeapon;

    public GameObject? Hat;

    public PlayerMovement? PlayerMovement;

    public int CurrentHealth;

    public int MaxHealth;

    public int CurrentArmor;

    public int MaxArmor = 100;

    /// <summary>Damage from upgrades and level.</summary>
    public int BaseDamage;

    /// <summary>Base damage plus damage power-ups; copied to the tip's hit detector.</summary>
    public int Damage;

    /// <summary>Weapon-growth steps taken; widens the reach box.</summary>
    public int WeaponGrowth;

    /// <summary>Coin multiplier: 1 plus 0.1 per gold-digger power-up.</summary>
    public float CurrencyDrop;

    /// <summary>Extra heart-drop chance, 0.05 per heart-drop power-up.</summary>
    public float HeartChance;

    /// <summary>Extra heart healing, 5 per heart-heal power-up.</summary>
    public int HeartHeal;

    /// <summary>Piercing power-ups taken (clash damage).</summary>
    public int PiercingDamage;

    /// <summary>Big-head power-ups taken (enemy head size).</summary>
    public int BigHead;

    /// <summary>Disarm power-ups taken.</summary>
    public int Disarm;

    /// <summary>False while the first-disarm bonus is pending.</summary>
    public bool FirstDisarm;

    public Routine? HideHealthRoutine;

    public UIHealthbar? Healthbar;

    public float HealthPercent => (float)CurrentHealth / MaxHealth;

    public float ArmorPercent => (float)CurrentArmor / MaxArmor;

    /// <summary>Full set-up from the save record, once per level.</summary>
    public void SetupPlayer()
    {
    }

    /// <summary>Recomputes health, armour and damage from the save record.</summary>
    public void UpdateStats()
    {
    }

    /// <summary>The disarm roll of an enemy hit.</summary>
    public bool GetDisarmChance(float modifier) => false;

    public void UpdateDamage()
    {
    }

    /// <summary>One weapon-growth step.</summary>
    public void GrowWeapon()
    {
    }

    /// <summary>Applies the saved colour.</summary>
    public void SwitchColor()
    {
    }

    /// <summary>Rebuilds the weapon from the saved weapon (the argument is not used).</summary>
    public void SwapWeapon(WeaponType type)
    {
    }

    public void ShowHealthbar()
    {
    }

    public void StartHideHealthbar()
    {
    }

    /// <summary>Damage intake: armour first, then health.</summary>
    public void TakeDamage(int amount)
    {
    }

    public void Heal(int amount)
    {
    }

    public void GiveArmor(int amount)
    {
    }
}
