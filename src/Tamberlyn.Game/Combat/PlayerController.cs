using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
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

    private static readonly WaitForSeconds FlashTime = new(0.15f);
    private static readonly WaitForSeconds HideDelay = new(2f);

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

        BaseDamage = Mathf.RoundToInt((1f + (save.CurrentLevel * 0.2f)) * (save.DamageUpgrade + 10));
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

    /// <summary>One weapon-growth step: the hand and everything it holds grow, and the reach box widens.</summary>
    public void GrowWeapon()
    {
        WeaponGrowth += 1;
        if (PlayerSkin?.WeaponSlot is { } slot)
        {
            slot.LocalScale *= 1.15f;
        }
    }

    /// <summary>The saved body colour; white when the colour list lacks it.</summary>
    public static Color SavedColor()
    {
        var colors = DbMgr.Existing?.PlayerColorDb.Data;
        var index = SaveMgr.SaveData?.CurrentColor ?? 0;
        return colors is not null && (uint)index < (uint)colors.Length ? colors[index] : Color.White;
    }

    /// <summary>Applies the saved colour.</summary>
    public void SwitchColor()
    {
        if (PlayerSkin?.MeshRenderer is not { } renderer || DbMgr.Existing?.PlayerColorDb.Data is not { Length: > 0 } colors)
        {
            return;
        }

        var index = SaveMgr.SaveData.CurrentColor;
        if ((uint)index < (uint)colors.Length)
        {
            renderer.Material.SetColor(Material.BaseColorProperty, colors[index]);
        }
    }

    /// <summary>Rebuilds the weapon from the saved weapon (the argument is not used).</summary>
    public void SwapWeapon(WeaponType type)
    {
        Tip?.GetComponent<FabrikChain>()?.ClearBones();
        Tip?.SetParent(Transform, worldPositionStays: false);
        if (PlayerWeapon is not null)
        {
            // Gone now, not at the end of the frame, so the new weapon is the only one the hand holds.
            PlayerWeapon.Transform.SetParent(null);
            Destroy(PlayerWeapon.GameObject);
            PlayerWeapon = null;
        }

        SetupWeapon();
    }

    public void ShowHealthbar()
    {
        if (Healthbar?.GetComponent<CanvasGroup>() is { } group)
        {
            group.KillTweens();
            group.Alpha = 1f;
        }
    }

    public void StartHideHealthbar()
    {
        if (Healthbar is null || Healthbar.Target is null)
        {
            return;
        }

        if (HideHealthRoutine is not null)
        {
            StopRoutine(HideHealthRoutine);
            HideHealthRoutine = null;
        }

        if (GameObject.ActiveInHierarchy)
        {
            HideHealthRoutine = StartRoutine(HideHealthbar());
        }
    }

    /// <summary>Damage intake: armour first, then health.</summary>
    public void TakeDamage(int amount)
    {
        var gm = GameManager.Existing;
        if (gm is { InTransition: true })
        {
            return;
        }

        gm?.ClearHitCombo();
        SoundMgr.Existing?.PlayOneShot(SoundType.Impact);
        gm?.CameraController?.Shake(0.15f, 0.5f, 1);
        var text = ObjectPooler.Existing?.SpawnFromPool("DamageText", Vector3.Zero, Quaternion.Identity);

        if (CurrentArmor <= 0)
        {
            StartFlash();
            CurrentHealth -= amount;
            if (CurrentHealth <= 0)
            {
                Death();
            }
            else
            {
                EffectMgr.Existing?.HapticVibrate(HapticTypes.MediumImpact);
            }

            Healthbar?.UpdateFill(HealthPercent);
        }
        else
        {
            amount = Mathf.RoundToInt(amount * 0.5f);
            CurrentArmor -= amount;
            if (CurrentArmor <= 0)
            {
                PlayerSkin?.Armor?.SetActive(false);
                SaveMgr.SaveData.CurrentArmor = 0;
                SaveMgr.Save();
            }
            else
            {
                EffectMgr.Existing?.HapticVibrate(HapticTypes.HeavyImpact);
            }

            // Armour takes the blow: the body does not flash, the armour rings instead.
            FightFeedback.ArmorRing(this);
            Healthbar?.UpdateArmorFill(ArmorPercent);
        }

        ShowDamageText(text, amount);
        ShowHealthbar();
        StartHideHealthbar();
    }

    public void Heal(int amount)
    {
        ObjectPooler.Existing?.SpawnFromPool("HealEffect", Transform.Position, Quaternion.Identity);
        CurrentHealth = Math.Clamp(CurrentHealth + amount, 0, MaxHealth);
        Healthbar?.UpdateFill(HealthPercent);
        ShowHealthbar();
    }

    public void GiveArmor(int amount)
    {
        PlayerSkin?.Armor?.SetActive(true);
        CurrentArmor = Math.Clamp(CurrentArmor + amount, 0, MaxArmor);
        Healthbar?.UpdateArmorFill(ArmorPercent);
        ShowHealthbar();
    }

    private void CustomizePlayer()
    {
        if (SkinData is not null && Mesh is not null)
        {
            PlayerSkin = Instantiate(SkinData, Mesh);
        }

        if (FixedJoint is not null && PlayerSkin?.Pelvis is { } pelvis)
        {
            FixedJoint.ConnectedBody = pelvis;
        }

        if (PlayerMovement is not null)
        {
            PlayerMovement.Setup(this, PlayerSkin?.LegBones ?? []);
            if (PlayerMovement.GameObject.ActiveInHierarchy)
            {
                PlayerMovement.StartRoutine(PlayerMovement.MoveLegs());
            }
        }

        SwitchColor();
        SetupWeapon();
        SetupHat();
    }

    private void SetupHat()
    {
        if (Hat is not null)
        {
            Destroy(Hat);
            Hat = null;
        }

        if (PlayerSkin?.Head is { } head && DbMgr.Existing?.CosmeticDb.Find(SaveMgr.SaveData.CurrentHat) is { } hat)
        {
            Hat = Instantiate(hat, head).GameObject;
        }
    }

    private void SwapHat(HatTypes type) => SetupHat();

    private void SetupWeapon()
    {
        WeaponData = DbMgr.Existing?.WeaponDb.Find(SaveMgr.SaveData.CurrentWeapon) ?? WeaponData;
        if (GameManager.SuperWeapon && GameManager.Existing?.SuperWeaponTemplate is { } super)
        {
            WeaponData = super;
        }

        if (WeaponData is null || PlayerSkin?.WeaponSlot is not { } slot)
        {
            return;
        }

        PlayerWeapon = Instantiate(WeaponData, slot);
        if (Tip is null)
        {
            return;
        }

        if (PlayerWeapon.Tip is { } weaponTip)
        {
            Tip.SetParent(weaponTip, worldPositionStays: false);
            Tip.LocalPosition = Vector3.Zero;
        }

        if (Tip.GetComponent<FabrikChain>() is { } chain)
        {
            chain.ClearBones();
            foreach (var bone in PlayerSkin.IKBones)
            {
                chain.AddBone(bone);
            }

            chain.AddBone(Tip);
        }
    }

    private void SetupHealthbar()
    {
        Healthbar = UIPanelGame.Instance?.CreateHealthbar(Transform, new Vector3(0f, 3f, 0f));
        Healthbar?.UpdateFill(HealthPercent);
        Healthbar?.UpdateArmorFill(ArmorPercent);
        ShowHealthbar();
    }

    private void StartFlash()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DamageFlash());
        }
    }

    private IEnumerator DamageFlash()
    {
        if (PlayerSkin?.MeshRenderer is not { } renderer)
        {
            yield break;
        }

        var material = renderer.Material;
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, Color.White);
        yield return FlashTime;
        material.SetColor(Material.EmissionColorProperty, Color.Black);
    }

    private void Death()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Rb is not null)
        {
            Rb.Constraints = RigidbodyConstraints.None;
            Rb.AddForce(new Vector3(-25f, 0f, 0f), ForceMode.Impulse);
        }

        Tip?.GameObject.SetActive(false);
        if (PlayerMovement is not null)
        {
            PlayerMovement.Enabled = false;
        }

        EffectMgr.Existing?.Vibrate();
        // The skin goes limp so the fall reads as a fall, not a toppling statue.
        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(false);
        FightFeedback.PlayerDown(this);
        var gm = GameManager.Existing;
        if (gm?.CameraController is { } cameraController)
        {
            cameraController.Targets.Clear();
            cameraController.Targets.Add(Transform);
        }

        gm?.Lose();
    }

    private void OnTransitionStart()
    {
        SetTipCollider(false);
        Transform.KillTweens();
        Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.1f);
        if (Tip?.GetComponent<FabrikChain>() is { } chain)
        {
            chain.Enabled = false;
        }

        if (PlayerSkin?.Animator is { } animator)
        {
            animator.Enabled = true;
            animator.Play("Run");
        }

        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(true);
        if (Rb is not null)
        {
            Rb.IsKinematic = true;
        }

        Transform.TweenMoveY(0.89f, 0.1f);
    }

    private void OnTransitionEnd()
    {
        bool held;
        var chain = Tip?.GetComponent<FabrikChain>();
        var animator = PlayerSkin?.Animator;
        if ((GameManager.Existing?.InPowerUp ?? false))
        {
            if (chain is not null)
            {
                chain.Enabled = false;
            }

            if (animator is not null)
            {
                animator.Enabled = true;
                animator.Play("Dance");
            }

            held = true;
        }
        else
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }

            if (chain is not null)
            {
                chain.Enabled = true;
            }

            held = false;
        }

        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(held);
        if (Rb is not null)
        {
            Rb.IsKinematic = held;
        }

        Transform.TweenRotate(new Vector3(0f, -180f, 0f), 0.1f);
    }

    private void EnableWeapon() => SetTipCollider(true);

    private void OnClaimSuperWeapon()
    {
        if (Tip?.GetComponent<TrailRenderer>() is { } trail)
        {
            trail.StartWidth = 1f;
            var red = new Color(1f, 0f, 0f, 0.25f);
            trail.StartColor = red;
            trail.EndColor = red;
        }

        SwapWeapon(SaveMgr.SaveData.CurrentWeapon);
    }

    private IEnumerator HideHealthbar()
    {
        yield return HideDelay;
        if (GameManager.Existing?.CurrentStage is { Type: StageType.PowerUp })
        {
            yield break;
        }

        if (Healthbar?.GetComponent<CanvasGroup>() is { } group)
        {
            group.TweenFade(0f, 0.25f);
        }
    }

    private void ShowDamageText(GameObject? text, int amount)
    {
        if (text?.GetComponent<DamageTextUI>() is not { } label)
        {
            return;
        }

        if (Healthbar is { Target: not null })
        {
            label.Show(amount, Healthbar.Transform, false);
        }
        else
        {
            label.Show(amount, Transform, true);
        }
    }

    private void SetTipCollider(bool on)
    {
        if (Tip?.GetComponent<Collider>() is { } tipCollider)
        {
            tipCollider.Enabled = on;
        }
    }
}
