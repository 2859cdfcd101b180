using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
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

    /// <summary>Every fighter stands on this depth.</summary>
    public const float FightLine = -2.942f;

    /// <summary>An enemy this close to the player (or closer) joins the camera's framing.</summary>
    public const float CameraJoinDistance = 7.5f;

    /// <summary>How far below its stage's floor a living enemy has fallen out of the fight for good.</summary>
    public const float LostDepth = 10f;

    public float HealthPercent => (float)CurrentHealth / MaxHealth;

    /// <summary>The level the player is on (0 before a save is loaded: a fighter shown outside a level).</summary>
    protected static int CurrentLevel => SaveMgr.SaveData?.CurrentLevel ?? 0;

    /// <summary>Size, root collider and body, then the kind's customisation; run when the enemy is made.</summary>
    public virtual void SetupPlayer()
    {
        Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        Collider = GetComponent<Collider>();
        Rb = GetComponent<Rigidbody>();
        CustomizePlayer();
    }

    public virtual void CustomizePlayer()
    {
    }

    /// <summary>Places the enemy on the fight line at the spawn point of its area.</summary>
    public virtual void HandleSpawn(Vector3 pos, SpawnArea area) => Transform.Position = new Vector3(pos.X, pos.Y, FightLine);

    public virtual void SetupAttacks()
    {
    }

    /// <summary>Damage intake; every caller goes through this slot.</summary>
    public virtual void TakeDamage(int amount)
    {
        if (IsDead)
        {
            return;
        }

        if (GameManager.SuperWeapon)
        {
            amount *= 3;
        }

        SoundMgr.Existing?.PlayOneShot(SoundType.Impact);
        var gm = GameManager.Existing;
        // Snapping would round the camera rig to whole metres for the length of the shake: a jump, not a shake.
        gm?.CameraController?.Transform.TweenShakePosition(0.1f, 0.15f, 1, 90f, snapping: false, fadeOut: false);
        var text = ObjectPooler.Existing?.SpawnFromPool(ObjectPooler.DamageText, Vector3.Zero, Quaternion.Identity);
        if (text?.GetComponent<DamageTextUI>() is { } label)
        {
            if (Healthbar is { Target: not null })
            {
                label.Show(amount, Healthbar.Transform, false);
            }
            else
            {
                label.Show(amount, Transform, true);
            }
        }

        EffectMgr.Existing?.HapticVibrate(HapticTypes.HeavyImpact);
        CurrentHealth -= amount;
        Healthbar?.UpdateFill((float)CurrentHealth / MaxHealth);
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DamageFlash());
        }

        if (CurrentHealth <= 0)
        {
            Death();
        }
    }

    public virtual void Death()
    {
        IsDead = true;
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        FallenBody.Lay(GameObject);

        if (Rb is not null)
        {
            Rb.Constraints = RigidbodyConstraints.None;
            if (GameManager.Existing?.PlayerController is { } player)
            {
                var away = Transform.Position - player.Transform.Position;
                if (away.LengthSquared() > 1e-10f)
                {
                    Rb.AddForce(150f * Vector3.Normalize(away), ForceMode.Impulse);
                }
            }
        }

        Healthbar?.GameObject.SetActive(false);
        FightFeedback.EnemyDown(this);
        OnDeath?.Invoke();
        GameManager.Existing?.OnEnemyDeath(this);
    }

    /// <summary>Joins the camera's framing.</summary>
    public void AddToCamera()
    {
        GameManager.Existing?.CameraController?.Targets.Add(Transform);
        AddedToCamera = true;
    }

    /// <summary>The health bar, scaled to the level (or to the duel), made at the enemy's first frame.</summary>
    public void SetupHealthbar()
    {
        if (GameManager.PvpMode)
        {
            GetComponent<EnemyStandard>()?.SetPvPStats();
        }

        MaxHealth = Mathf.RoundToInt((1f + (CurrentLevel * 0.25f)) * MaxHealth);
        if (UIPanelDebug.EnemyHealth >= 0)
        {
            MaxHealth = UIPanelDebug.EnemyHealth;
        }

        CurrentHealth = MaxHealth;
        Healthbar = UIPanelGame.Instance?.CreateHealthbar(Transform, HealthbarOffset);
        Healthbar?.UpdateFill(1f);
    }

    public IEnumerator DamageFlash() => FightFeedback.HitFlash(Renderer);

    /// <summary>Made: set up, then armed.</summary>
    protected override void Awake()
    {
        SetupPlayer();
        SetupAttacks();
        FightLineSlide.Join(this);
    }

    protected override void OnDestroy() => FightLineSlide.Leave(this);

    protected override void Start() => SetupHealthbar();

    /// <summary>Keeps the distance to the player and joins the camera once close enough; fallen off the stage, it is defeated.</summary>
    protected override void Update()
    {
        if (IsDead || (GameManager.Existing?.InTransition ?? false))
        {
            return;
        }

        if (GameManager.Existing?.CurrentStage is { } stage && Transform.Position.Y < stage.Transform.Position.Y - LostDepth)
        {
            // Thrown clear of the stage and falling: no blade reaches it again, and its section would never end.
            Log.Warning($"{GameObject.Name} fell out of the stage at {Transform.Position}; it counts as defeated.");
            Death();
            return;
        }

        if (GameManager.Existing?.PlayerController is not { } player)
        {
            return;
        }

        DistFromPlayer = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (DistFromPlayer <= CameraJoinDistance && !AddedToCamera)
        {
            AddToCamera();
        }
    }
}
