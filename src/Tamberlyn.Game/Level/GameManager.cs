using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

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
    /// <summary>The depth of the fight line every fighter stands on.</summary>
    public const float FightLine = -2.942f;

    /// <summary>Where the first stage of every scene load stands; the camera and the light are set up for it.</summary>
    public static readonly Vector3 FirstStagePosition = new(1.47f, 0.9108599f, -0.8799999f);

    /// <summary>A later stage rises this far from below into its place.</summary>
    public const float StageRise = 20f;

    public const float StageRiseSeconds = 0.5f;

    /// <summary>Speed of the fighter on the run to the next stage, and its speed when fighting.</summary>
    public const float RunSpeed = 12f;

    public const float FightSpeed = 8f;

    private static readonly Quaternion StageTurn = Rotations.Euler(0f, -90f, 0f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds QuarterSecond = new(0.25f);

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
        FindScenePlayer();
        PlayerMaxHealth = MaxHealthFor(SaveMgr.SaveData.HealthUpgrade);
        GameStateMgr.Instance.SetState(GameStateMgr.MenuState);
    }

    /// <summary>The section being played, or null once the level is over.</summary>
    private Section? Section => CurrentLevel is { } level && CurrentSection >= 0 && CurrentSection < level.Sections.Length
        ? level.Sections[CurrentSection]
        : null;

    /// <summary>Builds the level: its first stage, the player, the section's first enemy (or the power-up chest).</summary>
    public void SetupLevel()
    {
        var save = SaveMgr.SaveData;
        CurrentEnemy = 0;
        CurrentSection = save.CurrentSection;
        CurrentLevel = LevelMgr.Instance.GetCurrentLevel();
        if (CurrentLevel is null || CurrentLevel.Sections.Length == 0)
        {
            Log.Error("There is no level to set up: the level list is empty or the level has no section.");
            return;
        }

        // A saved section the level does not have starts it afresh; below 0 (a hand-edited file) as well as past the end.
        if ((CurrentSection >= CurrentLevel.Sections.Length || CurrentSection < 0) && !PvpMode)
        {
            CurrentSection = 0;
            save.CurrentSection = 0;
            SaveMgr.Save();
        }

        if (CurrentLevel.SkyMaterial is { } sky && FindObjectOfType<Sky>() is { } sceneSky)
        {
            sceneSky.Gradient = sky;
        }

        if (PvpMode)
        {
            CurrentSection = 0;
        }

        var section = CurrentLevel.Sections[CurrentSection];
        SpawnStage(true);
        if (CurrentStage != null && CurrentStage.LeftWall is { } leftWall)
        {
            leftWall.SetActive(true);
        }

        if (PlayerController != null && CurrentStage != null && CurrentStage.PlayerSpot is { } spot)
        {
            PlayerController.Transform.Position = spot.Position;
        }

        InPowerUp = IsPowerUpSection(section);

        // The player takes its stored power-ups before the section's first enemy is made, so that enemy is
        // set up against the player's big-head and weapon-growth picks.
        if (PlayerController != null)
        {
            PlayerController.SetupPlayer();
            PlayerController.Enabled = false;
        }

        EnemiesRemaining = section.Enemies.Length;
        if (InPowerUp)
        {
            OnTransitionEnd?.Invoke();
            UIPanelMenu.Close();
            LineDraw.Instance.HidePanel();
            EnterUpgrade(SelectionType.Free);
        }
        else if (SpawnNextEnemy(section) is { } enemy)
        {
            enemy.AddToCamera();
        }

        OnLevelSetup?.Invoke(CurrentLevel);
        OnTransitionEnd?.Invoke();
        if (save.LogLevel <= 1 && save.Deaths <= 0)
        {
            LineDraw.Instance.ShowTutorial(0);
        }

        if (save.LogLevel == 3)
        {
            ReviewRequester.AskForReview(this);
        }
    }

    /// <summary>Lays the current section's stage to the right of the last one; later stages rise into place.</summary>
    internal void SpawnStage(bool first)
    {
        var section = Section!;
        var template = DbMgr.Instance.StageDb.Find(section.Stage);
        if (template is null)
        {
            Log.Error($"There is no {section.Stage} stage; the section is played on the stage before it.");
            return;
        }

        var target = FirstStagePosition;
        if (CurrentStage != null)
        {
            target = CurrentStage.Transform.Position;
            var halfWidth = template.Mesh is { } mesh ? mesh.Bounds.Size.X * 0.5f : 0f;
            target.X = (CurrentStage.Mesh is { } current ? current.Bounds.Max.X : target.X) + halfWidth;
            if (CurrentStage.RightWall is { } rightWall)
            {
                rightWall.SetActive(false);
            }
        }

        var direct = first || section.Stage == StageType.Tutorial;
        var stage = Instantiate(template, direct ? target : target - new Vector3(0f, StageRise, 0f), StageTurn);
        CurrentStage = stage;
        if (!direct)
        {
            stage.Transform.TweenMove(target, StageRiseSeconds);
        }

        if (stage.LeftWall is { } wall)
        {
            wall.SetActive(false);
        }
    }

    /// <summary>Makes one enemy of the section at its spawn area's point on the current stage; null (logged) when the entry is no enemy.</summary>
    private EnemyController? SpawnEnemy(EnemyData data)
    {
        if (data.Template is not { } template)
        {
            Log.Error("A section lists an enemy without a template; it is left out.");
            return null;
        }

        var go = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        var enemy = go.GetComponent<EnemyController>();
        if (enemy is null)
        {
            Log.Error($"'{template.Name}' is not an enemy (it has no enemy controller); it is left out.");
            Destroy(go);
            return null;
        }

        var spot = CurrentStage == null ? null : data.SpawnArea switch
        {
            SpawnArea.Starting => CurrentStage.EnemySpot,
            SpawnArea.Right => CurrentStage.EnemySpawnRight,
            SpawnArea.Left => CurrentStage.EnemySpawnLeft,
            _ => null,
        };
        var point = spot is null ? Vector3.Zero : spot.Position;
        enemy.HandleSpawn(new Vector3(point.X, point.Y, FightLine), data.SpawnArea);
        // Where a fighter already stands (the player pressed forward to the spot, an enemy that came before), the
        // newcomer steps clear of it, on the side it comes from.
        StandClear(enemy, data.SpawnArea, point);
        return enemy;
    }

    /// <summary>
    /// Moves an enemy just placed clear of the fighters standing there, inside the stage's walls with room for its
    /// body; a flyer from the left spawn point stays right of it, as it came in.
    /// </summary>
    private void StandClear(EnemyController enemy, SpawnArea area, Vector3 spawnPoint)
    {
        var min = float.NegativeInfinity;
        var max = float.PositiveInfinity;
        if (CurrentStage?.Mesh is { } mesh && enemy.Collider is CapsuleCollider own)
        {
            var margin = (own.Radius * MathF.Abs(own.Transform.LossyScale.X)) + 0.5f;
            min = mesh.Bounds.Min.X + margin;
            max = mesh.Bounds.Max.X - margin;
        }

        if (area == SpawnArea.Left && enemy is EnemyFlying)
        {
            min = MathF.Max(min, spawnPoint.X);
        }

        FightLineSlide.StandClear(enemy, area == SpawnArea.Left ? -1f : 1f, min, max);
    }

    /// <summary>
    /// Spawns the section's next listed enemy that can be made. An entry that cannot is logged and counts as
    /// already defeated, so the section still ends when the rest are.
    /// </summary>
    private EnemyController? SpawnNextEnemy(Section section)
    {
        while (CurrentEnemy < section.Enemies.Length)
        {
            var enemy = SpawnEnemy(section.Enemies[CurrentEnemy]);
            CurrentEnemy++;
            if (enemy is not null)
            {
                return enemy;
            }

            EnemiesRemaining--;
        }

        return null;
    }

    /// <summary>The fight of the current section begins (its first stroke, or the end of the duel countdown).</summary>
    public void StartSection()
    {
        LevelStarted = true;
        if (CurrentSection == 0)
        {
            Analytics.LogEvent("chapter_started");
        }

        Analytics.LogEvent(PvpMode ? "duel_started" : "level_started");
        StartEnemySpawn();
        UIPanelMenu.Instance?.HideButtons();
        OnSectionStart?.Invoke();

        // Nothing that could be made stands in this section: it is cleared as soon as its fight begins.
        if (EnemiesRemaining <= 0 && !InPowerUp && !EnemySpawning && Section is not null)
        {
            Log.Warning($"Section {CurrentSection} of '{CurrentLevel?.Name}' has no enemy to fight; the level goes on.");
            CheckLevelProgress();
        }
    }

    private void StartEnemySpawn()
    {
        if (EnemySpawning)
        {
            return;
        }

        if (Section is { Enemies.Length: > 1 })
        {
            StartRoutine(StartSpawningEnemies());
        }
    }

    /// <summary>The section's later enemies, each its own delay after the one before (the second: after the first stroke).</summary>
    private IEnumerator StartSpawningEnemies()
    {
        EnemySpawning = true;
        var section = Section!;
        while (CurrentEnemy < section.Enemies.Length)
        {
            var data = section.Enemies[CurrentEnemy];
            yield return new WaitForSeconds(data.SpawnTime);
            var enemy = SpawnEnemy(data);
            CurrentEnemy++;
            if (enemy is null)
            {
                EnemiesRemaining--;
                if (EnemiesRemaining <= 0)
                {
                    // The one that failed was the last the section waited for.
                    EnemySpawning = false;
                    CheckLevelProgress();
                    yield break;
                }
            }
        }

        EnemySpawning = false;
    }

    /// <summary>Every enemy reports its death here: coins, a heart perhaps, the section's progress and the kill mission.</summary>
    public void OnEnemyDeath(EnemyController enemy)
    {
        EnemiesRemaining--;
        StartRoutine(RemoveEnemyFromCameraTarget(enemy.Transform));
        UIPanelTop.Instance?.UpdateTargetsRemaining();
        var position = enemy.Transform.Position;
        ExplodeCurrency(enemy.GoldDrop, position);
        SpawnHeartCheck(position, enemy.HeartDropModifier);
        CheckLevelProgress();
        MissionController.Instance.AddProgress(MissionType.ENEMYKILLED, 1);
    }

    /// <summary>A fallen enemy stays framed for a moment, then leaves the camera's targets.</summary>
    private IEnumerator RemoveEnemyFromCameraTarget(Transform enemy)
    {
        yield return HalfSecond;
        CameraController?.Targets.Remove(enemy);
    }

    /// <summary>Ends the section once its last enemy is dead (also called when the power-up choice closes).</summary>
    public void CheckLevelProgress()
    {
        if (EnemiesRemaining > 0 || CurrentLevel is null)
        {
            return;
        }

        var save = SaveMgr.SaveData;
        if (!PvpMode)
        {
            Log.Info("level complete " + save.LogLevel);
            Analytics.LogEvent("level_complete");
            GrowthAnalytics.SendLevelEvent(save.LogLevel);
            if (save.LogLevel == 1)
            {
                Analytics.LogEvent("tutorial_complete");
            }
        }

        CurrentSection++;
        if (!PvpMode)
        {
            save.CurrentSection++;
            save.LogLevel = Mathf.AddSaturating(save.LogLevel, 1);
            if (PlayerController != null)
            {
                save.CurrentHealth = PlayerController.CurrentHealth;
                save.CurrentArmor = PlayerController.CurrentArmor;
            }

            SaveMgr.Save();
        }

        LineDraw.Instance.HidePanel();
        CurrentEnemy = 0;
        if (Section is { } next)
        {
            EnemiesRemaining = next.Enemies.Length;
            SpawnStage(false);
            StartRoutine(RunToNextSection());
        }
        else if (PvpMode)
        {
            WinPvpDuel();
        }
        else
        {
            Win();
        }
    }

    /// <summary>The fighter runs to the new stage; there the next section waits for a stroke, the chest opens or a duel is offered.</summary>
    private IEnumerator RunToNextSection()
    {
        yield return HalfSecond;
        var section = Section!;
        LineDraw.Instance.HidePanel();
        InTransition = true;
        LevelStarted = false;
        InPowerUp = IsPowerUpSection(section);
        OnTransitionStart?.Invoke();
        if (!InPowerUp && SpawnNextEnemy(section) is { } enemy && CurrentStage != null && CurrentStage.EnemySpot is { } enemySpot)
        {
            // Whatever its spawn area, the section's first enemy waits at the stage's enemy spot.
            var at = enemySpot.Position;
            enemy.Transform.Position = new Vector3(at.X, at.Y, FightLine);
            StandClear(enemy, SpawnArea.Starting, at);
        }

        var player = PlayerController;
        if (player != null)
        {
            player.Dir = Vector3.UnitX;
            if (player.PlayerMovement != null)
            {
                player.PlayerMovement.Speed = RunSpeed;
            }

            player.Enabled = false;
            if (CurrentStage != null && CurrentStage.PlayerSpot is { } spot)
            {
                var distance = Vector3.Distance(player.Transform.Position, spot.Position);

                // A long frame can carry the fighter through the metre round the spot; past it counts as there.
                while (distance > 1f && player.Transform.Position.X < spot.Position.X)
                {
                    distance = Vector3.Distance(player.Transform.Position, spot.Position);
                    yield return WaitForEndOfFrame.Instance;
                }
            }
        }

        InTransition = false;
        if (player != null)
        {
            player.Dir = Vector3.Zero;
            if (player.PlayerMovement != null)
            {
                player.PlayerMovement.Speed = FightSpeed;
            }
        }

        if (CurrentStage != null && CurrentStage.LeftWall is { } leftWall)
        {
            leftWall.SetActive(true);
        }

        var save = SaveMgr.SaveData;
        if (save.LogLevel == 2 && save.Deaths <= 0)
        {
            LineDraw.Instance.ShowTutorial(2);
        }

        OnTransitionEnd?.Invoke();
        if (InPowerUp)
        {
            EnterUpgrade(SelectionType.Free);
            yield break;
        }

        if (DuelMgr.Instance.RequestDuel())
        {
            yield return QuarterSecond;
            SetupRandomPvpEnemy(DbMgr.Instance.NameDb.GetRandom() ?? "");
            OnOfferDuel?.Invoke();
            while (UIPanelPvPPopup.IsOpen)
            {
                yield return null;
            }

            yield return QuarterSecond;
        }

        if (player != null)
        {
            player.Enabled = true;
        }

        LineDraw.Instance.ShowPanel();
        UIPanelMenu.Instance?.ShowButtons();
    }

    /// <summary>A power-up section holds the chest and no fight (its stage is the one of that kind).</summary>
    private static bool IsPowerUpSection(Section section) => section.Stage == StageType.PowerUp;

    /// <summary>The fighter side of the scene is built after the level side; its player is picked up here and framed by the camera.</summary>
    private void FindScenePlayer()
    {
        if (PlayerController == null)
        {
            PlayerController = FindObjectOfType<PlayerController>();
        }

        if (PlayerController != null && CameraController != null && !CameraController.Targets.Contains(PlayerController.Transform))
        {
            CameraController.Targets.Insert(0, PlayerController.Transform);
        }
    }

    /// <summary>The duel and super-weapon flags are kept across scene loads, not across runs of the program (tests start new runs).</summary>
    internal static void ResetStatics()
    {
        PvpName = "";
        PvpMode = false;
        PvpHat = 0;
        PvpWeapon = 0;
        PvpReward = 0;
        PvpChallenge = false;
        SuperWeapon = false;
    }
}
