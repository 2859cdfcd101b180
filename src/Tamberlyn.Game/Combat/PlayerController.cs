using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The player's fighter: a physics body with a ragdoll skin, a weapon held by an inverse-kinematics arm and
/// steered by the drag, a hat, a colour, a health bar with an armour layer, and the combat stats that
/// upgrades and power-ups change. Its per-frame work is the steering step, which runs only while enabled.
/// </summary>
/// <remarks>
/// Steering, set-up and stats live here; damage, healing, armour, death and the health bar in
/// PlayerController.Health.cs; the weapon, hat, colour and the runs between stages in PlayerController.Gear.cs.
/// </remarks>
public sealed partial class PlayerController : Behaviour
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

    /// <summary>The drag's direction, the same for a finger, the mouse, the arrow keys and a stick.</summary>
    protected override void Update() => HandlePathDrawing();

    protected override void Awake() => FightLineSlide.Join(this);

    protected override void OnDestroy() => FightLineSlide.Leave(this);

    /// <summary>
    /// The steering step: the follower takes one local step per frame in the drag's direction (screen x
    /// mirrored, as the fighter faces the camera), eased by <see cref="Speed"/> and kept in the reach box.
    /// </summary>
    public void HandlePathDrawing()
    {
        if (GameManager.Existing is not { InPowerUp: false })
        {
            return;
        }

        var pointer = Pointer.Position;
        var m = new Vector3(pointer.X, pointer.Y, 0f);
        if (Pointer.IsDown && LineDraw.InDrawArea)
        {
            var delta = m - StartPos;
            Dir = delta.Length() > 0.00001f ? Vector3.Normalize(delta) : Vector3.Zero;
        }
        else if (Steering.IsSteering && !Pointer.IsDown)
        {
            // Keys and sticks steer as a drag would: only the direction counts.
            var axis = Steering.Axis;
            Dir = Vector3.Normalize(new Vector3(axis.X, axis.Y, 0f));
        }
        else
        {
            Dir = Vector3.Zero;
            return;
        }

        if (Follower is { } follower)
        {
            var f = follower.LocalPosition;
            var g = (WeaponGrowth / 10f) + 1f;
            var target = new Vector3(
                Mathf.Clamp(f.X - Dir.X, -g, 0.75f * g),
                Mathf.Clamp(f.Y + Dir.Y, 0f, 1.5f * g),
                f.Z);
            follower.LocalPosition = Vector3.Lerp(f, target, Mathf.Clamp01(Time.DeltaTime * Speed));
        }

        StartPos = m;
    }

    /// <summary>Full set-up from the save record, once per level.</summary>
    public void SetupPlayer()
    {
        var gm = GameManager.Instance;
        gm.OnTransitionStart += ShowHealthbar;
        gm.OnTransitionStart += OnTransitionStart;
        gm.OnTransitionEnd += OnTransitionEnd;
        gm.OnSectionStart += EnableWeapon;
        gm.OnSectionStart += StartHideHealthbar;
        gm.OnWeaponCustomize += SwapWeapon;
        gm.OnHatCustomize += SwapHat;
        gm.OnClaimedSuperWeapon += OnClaimSuperWeapon;

        Collider = GetComponent<Collider>();
        Rb = GetComponent<Rigidbody>();
        CustomizePlayer();
        UpdateStats();
        SetupHealthbar();
        FirstDisarm = true;

        var powerUps = SaveMgr.SaveData.CurrentPowerUps;
        foreach (var p in powerUps)
        {
            switch (p)
            {
                case PowerUpTypes.GrowWeapon:
                    GrowWeapon();
                    break;
                case PowerUpTypes.HeartDrop:
                    HeartChance += 0.05f;
                    break;
                case PowerUpTypes.HeartHeal:
                    HeartHeal += 5;
                    break;
                case PowerUpTypes.PiercingDamage:
                    PiercingDamage += 1;
                    break;
                case PowerUpTypes.BigHead:
                    BigHead += 1;
                    break;
                case PowerUpTypes.DisarmChance:
                    Disarm += 1;
                    break;
            }

            gm.OnPowerUpSelected?.Invoke(p);
        }

        if (GameManager.SuperWeapon)
        {
            OnClaimSuperWeapon();
        }
    }

    /// <summary>
    /// Recomputes health, armour, damage and the coin multiplier from the save record and its stored power-ups
    /// (an upgrade bought during the level runs this too, so it must not drop the gold-digger picks).
    /// </summary>
    public void UpdateStats()
    {
        var save = SaveMgr.SaveData;
        MaxArmor = 100;
        MaxHealth = GameManager.Instance.PlayerMaxHealth;
        CurrentHealth = save.CurrentHealth;
        CurrentArmor = save.CurrentArmor;
        if (CurrentArmor > 0)
        {
            PlayerSkin?.Armor?.SetActive(true);
        }

        // The level sum in long: a hand-edited level near the top of the int range must not wrap to a negative blow.
        BaseDamage = Mathf.RoundToInt((1f + (save.CurrentLevel * 0.2f)) * (save.DamageUpgrade + 10L));
        if (CurrentHealth <= 0)
        {
            CurrentHealth = MaxHealth;
        }

        CurrencyDrop = 1f;
        Damage = BaseDamage;
        foreach (var p in save.CurrentPowerUps)
        {
            if (p == PowerUpTypes.Damage)
            {
                Damage += 2;
            }
            else if (p == PowerUpTypes.GoldDigger)
            {
                CurrencyDrop += 0.1f;
            }
        }

        UpdateDamage();
    }

    /// <summary>The disarm roll of an enemy hit; the first roll after a disarm pick is easier by 0.5.</summary>
    public bool GetDisarmChance(float modifier)
    {
        if (Disarm <= 0)
        {
            return false;
        }

        if (!FirstDisarm)
        {
            FirstDisarm = true;
            modifier -= 0.5f;
        }

        var r = Runtime.Current.Random.Range(0f, 1f);
        return modifier + r <= Disarm * 0.05f;
    }

    public void UpdateDamage()
    {
        if (Tip?.GetComponent<HitDetector>() is { } detector)
        {
            detector.Damage = Damage;
        }
    }
}
