using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The level controller: builds the level the player is on, spawns its enemies section by section, notices
/// when a section is cleared, runs the player to the next stage, ends the level and keeps the coin account
/// and the hit combo. It publishes the events the player, the enemies and the panels react to; their lists
/// end with the scene. The static fields survive scene loads: that is how a duel or the super weapon
/// carries into the freshly loaded scene.
/// </summary>
/// <remarks>
/// The level flow lives here; the outcome, the currency, the upgrades, the power-ups and the duels are the
/// other parts of this partial class.
/// </remarks>
public sealed partial class GameManager : Singleton<GameManager>
{
    public delegate void LevelSetupDelegate(LevelData level);

    public delegate void TransitionStartDelegate();

    public delegate void TranstionEndDelegate();

    public delegate void SectionStartDelegate();

    public delegate void LevelEndDelegate(bool win);

    public delegate void EnterUpgradeDelegate(SelectionType type);

    public delegate void CurrencyCollectedDelegate(int amount);

    public delegate void CurrencyChangedDelegate(int newAmount, int oldAmount, int delta);

    public delegate void WeaponCustomizeDelegate(WeaponType type);

    public delegate void HatCustomizeDelegate(HatTypes type);

    public delegate void PowerUpSelectedDelegate(PowerUpTypes type);

    public delegate void UpgradedDelgate(UpgradeType type);

    public delegate void OfferDuelDelegate();

    public delegate void ClaimedSuperWeaponDelegate();

    /// <summary>The duel opponent's name, carried into the duel scene.</summary>
    public static string PvpName = "";

    /// <summary>The scene is a duel.</summary>
    public static bool PvpMode;

    /// <summary>Index into the hat list of the opponent's hat.</summary>
    public static int PvpHat;

    /// <summary>Index into the weapon list of the opponent's weapon.</summary>
    public static int PvpWeapon;

    /// <summary>Coins promised for winning the duel.</summary>
    public static int PvpReward;

    /// <summary>The duel was bought with a ticket from the duel list, not taken from an offer.</summary>
    public static bool PvpChallenge;

    /// <summary>The super weapon is active until the next won level or duel.</summary>
    public static bool SuperWeapon;

    public LevelSetupDelegate? OnLevelSetup;

    public TransitionStartDelegate? OnTransitionStart;

    public TranstionEndDelegate? OnTransitionEnd;

    public SectionStartDelegate? OnSectionStart;

    public LevelEndDelegate? OnLevelEnd;

    public EnterUpgradeDelegate? OnEnterUpgrade;

    public CurrencyCollectedDelegate? OnCurrencyCollected;

    public CurrencyChangedDelegate? OnCurrencyChanged;

    public WeaponCustomizeDelegate? OnWeaponCustomize;

    public HatCustomizeDelegate? OnHatCustomize;

    public PowerUpSelectedDelegate? OnPowerUpSelected;

    public UpgradedDelgate? OnUpgraded;

    public OfferDuelDelegate? OnOfferDuel;

    public ClaimedSuperWeaponDelegate? OnClaimedSuperWeapon;

    /// <summary>Ten health per health upgrade on top of 100; set at start and after each health upgrade.</summary>
    public int PlayerMaxHealth;

    public CameraController? CameraController;

    public PlayerController? PlayerController;

    /// <summary>Switched on when a level or duel is won.</summary>
    public GameObject? Confetti;

    /// <summary>Played at the player on an upgrade.</summary>
    public ParticleSystem? LevelUpEffect;

    /// <summary>Enemies of the current section not yet dead.</summary>
    public int EnemiesRemaining;

    /// <summary>Index of the section being played in <see cref="CurrentLevel"/>.</summary>
    public int CurrentSection;

    /// <summary>Index, in the current section's enemy list, of the next enemy to spawn.</summary>
    public int CurrentEnemy;

    public LevelData? CurrentLevel;

    /// <summary>The newest stage, the one the current section is fought on.</summary>
    public StageData? CurrentStage;

    public bool LevelWon;

    /// <summary>The current section is a power-up section.</summary>
    public bool InPowerUp;

    /// <summary>The timed enemy spawning routine is running.</summary>
    public bool EnemySpawning;

    /// <summary>The player is running to the next stage: drawing, hits and damage are suspended.</summary>
    public bool InTransition;

    /// <summary>The current section's fight has started (its first stroke was drawn).</summary>
    public bool LevelStarted;

    /// <summary>The weapon the player carries while the super weapon is active.</summary>
    public WeaponData? SuperWeaponTemplate;

    /// <summary>The current run of hits.</summary>
    public int HitCombo;

    /// <summary>The best run in this level.</summary>
    public int HighestHitCombo;

    /// <summary>Coins earned in this level, shown by the win panel.</summary>
    public int CollectedCurrency;

    protected override void Start()
    {
        PlayerMaxHealth = SaveMgr.SaveData.HealthUpgrade * 10 + 100;
        GameStateMgr.Instance.SetState(GameStateMgr.MenuState);
    }

    /// <summary>Builds the level: its first stage, the section's first enemy (or the power-up chest) and the player.</summary>
    public void SetupLevel()
    {
    }

    /// <summary>The fight of the current section begins (its first stroke, or the end of the duel countdown).</summary>
    public void StartSection()
    {
    }

    /// <summary>Every enemy reports its death here.</summary>
    public void OnEnemyDeath(EnemyController enemy)
    {
    }

    /// <summary>Ends the section once its last enemy is dead (also called when the power-up choice closes).</summary>
    public void CheckLevelProgress()
    {
    }
}
