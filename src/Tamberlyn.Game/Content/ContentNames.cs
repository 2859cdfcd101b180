using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The names by which the design data refers to object templates, pictures and attack paths. The
/// template registry holds a template under every template name here, and the files under
/// <c>content/data</c> name nothing else (the content tests check both sides).
/// </summary>
/// <remarks>
/// Enemy notes give each enemy's intended role and its template values at level 0 (health, damage, coins);
/// the level scaling of the combat code comes on top. An enemy's attack is the <see cref="RecordedAttackData"/>
/// of <c>attacks.json</c> with the name given.
/// </remarks>
public static class ContentNames
{
    // Fighter bodies, one per body shape.
    public const string SkinBlob = "Skin_Blob";
    public const string SkinTallBlob = "Skin_TallBlob";
    public const string SkinBlock = "Skin_Block";
    public const string SkinThumb = "Skin_Thumb";
    public const string SkinSneaky = "Skin_Sneaky";
    public const string SkinBlob2 = "Skin_Blob2";
    public const string SkinBrute = "Skin_Brute";

    /// <summary>The body the player fighter is built with.</summary>
    public const string PlayerSkin = SkinBlob;

    // Weapons, one per weapon kind (None has no template).
    public const string WeaponSafetyFoil = "Weapon_SafetyFoil";
    public const string WeaponFencingFoil = "Weapon_FencingFoil";
    public const string WeaponGladius = "Weapon_Gladius";
    public const string WeaponKatana = "Weapon_Katana";
    public const string WeaponCutlass = "Weapon_Cutlass";
    public const string WeaponShortAxe = "Weapon_ShortAxe";
    public const string WeaponHotDog = "Weapon_HotDog";
    public const string WeaponChainsaw = "Weapon_Chainsaw";
    public const string WeaponSwordFish = "Weapon_SwordFish";
    public const string WeaponBalloon = "Weapon_Balloon";
    public const string WeaponPoolNoodle = "Weapon_PoolNoodle";
    public const string WeaponGoofyHammer = "Weapon_GoofyHammer";
    public const string WeaponSpikedBat = "Weapon_SpikedBat";
    public const string WeaponCactus = "Weapon_Cactus";
    public const string WeaponIcePick = "Weapon_IcePick";

    /// <summary>The weapon the player carries while the super weapon is active; it is not in the weapon list.</summary>
    public const string SuperWeapon = "Weapon_Super";

    // Hats, one per hat kind; "Hat_None" is an empty object (no hat), owned and worn by every new player.
    public const string HatNone = "Hat_None";
    public const string HatViking = "Hat_Viking";
    public const string HatCrown = "Hat_Crown";
    public const string HatCowboy = "Hat_Cowboy";
    public const string HatMustache = "Hat_Mustache";
    public const string HatMiner = "Hat_Miner";
    public const string HatTophat = "Hat_Tophat";
    public const string HatJason = "Hat_Jason";

    // Stages, one per stage kind; the name is "Stage_" followed by the kind.
    public const string StageTutorial = "Stage_Tutorial";
    public const string StagePowerUp = "Stage_PowerUp";
    public const string StageDungeonCell = "Stage_Dungeon_Cell";
    public const string StageDungeonHall = "Stage_Dungeon_Hall";
    public const string StageDungeonPit = "Stage_Dungeon_Pit";
    public const string StageDungeonEnd = "Stage_Dungeon_End";
    public const string StageForest1 = "Stage_Forest_Stage_1";
    public const string StageCastle1 = "Stage_Castle_1";
    public const string StageCastle2 = "Stage_Castle_2";
    public const string StageCastle3 = "Stage_Castle_3";
    public const string StageCastle4 = "Stage_Castle_4";
    public const string StageFort1 = "Stage_Fort_1";
    public const string StageFort2 = "Stage_Fort_2";
    public const string StageFort3 = "Stage_Fort_3";
    public const string StageFort4 = "Stage_Fort_4";
    public const string StageColosseum1 = "Stage_Col_1";
    public const string StageColosseum2 = "Stage_Col_2";
    public const string StageColosseum3 = "Stage_Col_3";
    public const string StageDuelArena = "Stage_PVP";
    public const string StageGraveyard1 = "Stage_Graveyard_1";
    public const string StageGraveyard2 = "Stage_Graveyard_2";
    public const string StageGraveyard3 = "Stage_Graveyard_3";
    public const string StageGraveyard4 = "Stage_Graveyard_4";

    // Melee enemies (an EnemyStandard on the root).

    /// <summary>Training dummy: Blob body, straw (#C8A165), unarmed (it neither swings nor walks; its attack is still "Poke"); 20 health, 0 damage, 10 coins. Teaches the first strokes.</summary>
    public const string EnemyDummy = "Enemy_Dummy";

    /// <summary>Recruit: Blob, grey blue (#8C9BAB), safety foil, "Poke"; 30 health, 5 damage, 15 coins, heart modifier 0.1. The first armed enemy; teaches blocking.</summary>
    public const string EnemyRecruit = "Enemy_Recruit";

    /// <summary>Swordsman: TallBlob, brick red (#B5483B), gladius, "Slash"; 40 health, 8 damage, 20 coins. The standard fighter of the early levels.</summary>
    public const string EnemySwordsman = "Enemy_Swordsman";

    /// <summary>Fencer: Sneaky, purple (#7B4FA0), fencing foil, "Jab"; 30 health, 6 damage, 20 coins. Quick and frail.</summary>
    public const string EnemyFencer = "Enemy_Fencer";

    /// <summary>Bandit: Sneaky, olive (#6B6B2F), ice pick, "LowThrust"; 40 health, 9 damage, 25 coins. The forest's ambusher, often sent in from behind.</summary>
    public const string EnemyBandit = "Enemy_Bandit";

    /// <summary>Pirate: Block, navy (#2E4A7D), cutlass, "Feint"; 50 health, 10 damage, 25 coins.</summary>
    public const string EnemyPirate = "Enemy_Pirate";

    /// <summary>Samurai: Thumb, crimson (#8E1F2F), katana, "RisingCut"; 50 health, 12 damage, 30 coins.</summary>
    public const string EnemySamurai = "Enemy_Samurai";

    /// <summary>Knight: Blob2, steel (#6E7B8B), gladius, "Figure8"; 80 health, 10 damage, 35 coins, disarm modifier 0.15 (hard to disarm).</summary>
    public const string EnemyKnight = "Enemy_Knight";

    /// <summary>Gladiator: Block, bronze (#A0522D), short axe, "DoubleJab"; 70 health, 12 damage, 35 coins. The colosseum's fighter.</summary>
    public const string EnemyGladiator = "Enemy_Gladiator";

    /// <summary>Skeleton: TallBlob, bone (#D9D4C5), spiked bat, "Flurry"; 35 health, 9 damage, 25 coins. The graveyard's swarm.</summary>
    public const string EnemySkeleton = "Enemy_Skeleton";

    /// <summary>Brute: Brute body, moss green (#4E6B3A), goofy hammer, "Cleave"; 120 health, 15 damage, 50 coins, heart modifier 0.1, disarm modifier 0.1, scale 3.2. A boss of the middle levels.</summary>
    public const string EnemyBrute = "Enemy_Brute";

    /// <summary>Champion: Brute body, gold (#C9A227), chainsaw, "Windmill"; 160 health, 18 damage, 80 coins, heart modifier 0.2, disarm modifier 0.25, scale 3.2. The late levels' boss.</summary>
    public const string EnemyChampion = "Enemy_Champion";

    /// <summary>The duel opponent, the arena's only enemy: Blob, charcoal (#2B2B2B); weapon, attack, strength and reward are drawn for each duel. Template default: safety foil, "Jab".</summary>
    public const string EnemyDuelist = "Enemy_Duelist";

    // Ranged and flying enemies.

    /// <summary>Archer: stands at its spawn point and shoots arrows (<see cref="Arrow"/>); 30 health, 8 damage per arrow, 25 coins.</summary>
    public const string EnemyArcher = "Enemy_Archer";

    /// <summary>Bomber: stands at its spawn point and lobs bombs (<see cref="Bomb"/>); 40 health, 20 damage per bomb, 30 coins.</summary>
    public const string EnemyBomber = "Enemy_Bomber";

    /// <summary>Flyer: hovers, then homes in and hurts by touch; 15 health, 6 damage, 15 coins.</summary>
    public const string EnemyFlyer = "Enemy_Flyer";

    // Projectiles of the ranged enemies.
    public const string Arrow = "Arrow";
    public const string Bomb = "Bomb";

    // Effects and pickups; the pooled ones are named after their pool tag.
    public const string Cash = "Cash";
    public const string Heart = "Heart";
    public const string DamageText = "DamageText";
    public const string HealEffect = "HealEffect";
    public const string HitEffect = "HitEffect";
    public const string YellowHit = "YellowHit";
    public const string Healthbar = "Healthbar";
    public const string Confetti = "Confetti";
    public const string LevelUpEffect = "LevelUpEffect";
    public const string Explosion = "Explosion";

    // Recorded attack paths (names of the entries of attacks.json that enemy templates choose).
    public const string AttackPoke = "Poke";
    public const string AttackJab = "Jab";
    public const string AttackDoubleJab = "DoubleJab";
    public const string AttackLowThrust = "LowThrust";
    public const string AttackSlash = "Slash";
    public const string AttackRisingCut = "RisingCut";
    public const string AttackFeint = "Feint";
    public const string AttackFlurry = "Flurry";
    public const string AttackFigure8 = "Figure8";
    public const string AttackOverhead = "Overhead";
    public const string AttackCleave = "Cleave";
    public const string AttackWindmill = "Windmill";

    /// <summary>Body template per body shape.</summary>
    public static readonly IReadOnlyDictionary<SkinType, string> Skins = new Dictionary<SkinType, string>
    {
        [SkinType.Blob] = SkinBlob,
        [SkinType.TallBlob] = SkinTallBlob,
        [SkinType.Block] = SkinBlock,
        [SkinType.Thumb] = SkinThumb,
        [SkinType.Sneaky] = SkinSneaky,
        [SkinType.Blob2] = SkinBlob2,
        [SkinType.Brute] = SkinBrute,
    };

    /// <summary>Weapon template per weapon kind.</summary>
    public static readonly IReadOnlyDictionary<WeaponType, string> Weapons = new Dictionary<WeaponType, string>
    {
        [WeaponType.SafetyFoil] = WeaponSafetyFoil,
        [WeaponType.FencingFoil] = WeaponFencingFoil,
        [WeaponType.Gladius] = WeaponGladius,
        [WeaponType.Katana] = WeaponKatana,
        [WeaponType.Cutlass] = WeaponCutlass,
        [WeaponType.ShortAxe] = WeaponShortAxe,
        [WeaponType.HotDog] = WeaponHotDog,
        [WeaponType.Chainsaw] = WeaponChainsaw,
        [WeaponType.SwordFish] = WeaponSwordFish,
        [WeaponType.Balloon] = WeaponBalloon,
        [WeaponType.PoolNoodle] = WeaponPoolNoodle,
        [WeaponType.GoofyHammer] = WeaponGoofyHammer,
        [WeaponType.SpikedBat] = WeaponSpikedBat,
        [WeaponType.Cactus] = WeaponCactus,
        [WeaponType.IcePick] = WeaponIcePick,
    };

    /// <summary>The weapons whose template has its Rare flag set (offered as the rare unlock); every other one is common.</summary>
    public static readonly IReadOnlySet<WeaponType> RareWeapons = new HashSet<WeaponType>
    {
        WeaponType.HotDog, WeaponType.Chainsaw, WeaponType.SwordFish, WeaponType.GoofyHammer, WeaponType.Cactus,
    };

    /// <summary>Hat template per hat kind.</summary>
    public static readonly IReadOnlyDictionary<HatTypes, string> Hats = new Dictionary<HatTypes, string>
    {
        [HatTypes.None] = HatNone,
        [HatTypes.Viking] = HatViking,
        [HatTypes.Crown] = HatCrown,
        [HatTypes.Cowboy] = HatCowboy,
        [HatTypes.Mustache] = HatMustache,
        [HatTypes.Miner] = HatMiner,
        [HatTypes.Tophat] = HatTophat,
        [HatTypes.Jason] = HatJason,
    };

    /// <summary>Stage template per stage kind.</summary>
    public static readonly IReadOnlyDictionary<StageType, string> Stages = new Dictionary<StageType, string>
    {
        [StageType.Tutorial] = StageTutorial,
        [StageType.PowerUp] = StagePowerUp,
        [StageType.Dungeon_Cell] = StageDungeonCell,
        [StageType.Dungeon_Hall] = StageDungeonHall,
        [StageType.Dungeon_Pit] = StageDungeonPit,
        [StageType.Dungeon_End] = StageDungeonEnd,
        [StageType.Forest_Stage_1] = StageForest1,
        [StageType.Castle_1] = StageCastle1,
        [StageType.Castle_2] = StageCastle2,
        [StageType.Castle_3] = StageCastle3,
        [StageType.Castle_4] = StageCastle4,
        [StageType.Fort_1] = StageFort1,
        [StageType.Fort_2] = StageFort2,
        [StageType.Fort_3] = StageFort3,
        [StageType.Fort_4] = StageFort4,
        [StageType.Col_1] = StageColosseum1,
        [StageType.Col_2] = StageColosseum2,
        [StageType.Col_3] = StageColosseum3,
        [StageType.PVP] = StageDuelArena,
        [StageType.Graveyard_1] = StageGraveyard1,
        [StageType.Graveyard_2] = StageGraveyard2,
        [StageType.Graveyard_3] = StageGraveyard3,
        [StageType.Graveyard_4] = StageGraveyard4,
    };

    /// <summary>The melee enemies, whose root carries an EnemyStandard.</summary>
    public static readonly IReadOnlyList<string> MeleeEnemies =
    [
        EnemyDummy, EnemyRecruit, EnemySwordsman, EnemyFencer, EnemyBandit, EnemyPirate, EnemySamurai,
        EnemyKnight, EnemyGladiator, EnemySkeleton, EnemyBrute, EnemyChampion, EnemyDuelist,
    ];

    /// <summary>Every enemy template.</summary>
    public static readonly IReadOnlyList<string> Enemies = [.. MeleeEnemies, EnemyArcher, EnemyBomber, EnemyFlyer];

    /// <summary>The effect and pickup templates.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        Cash, Heart, DamageText, HealEffect, HitEffect, YellowHit, Healthbar, Confetti, LevelUpEffect, Explosion,
    ];

    /// <summary>The pool tags the game spawns from, each the name of the template its pool copies.</summary>
    public static readonly IReadOnlyList<string> PoolTags = [Cash, Heart, DamageText, HealEffect, HitEffect, YellowHit, Healthbar];

    public static readonly IReadOnlyList<string> Attacks =
    [
        AttackPoke, AttackJab, AttackDoubleJab, AttackLowThrust, AttackSlash, AttackRisingCut, AttackFeint,
        AttackFlurry, AttackFigure8, AttackOverhead, AttackCleave, AttackWindmill,
    ];

    /// <summary>Every template name of the game.</summary>
    public static readonly IReadOnlyList<string> AllTemplates =
    [
        .. Skins.Values, .. Weapons.Values, SuperWeapon, .. Hats.Values, .. Stages.Values, .. Enemies,
        Arrow, Bomb, .. Effects,
    ];

    /// <summary>The picture of a power-up card and of its HUD icon.</summary>
    public static string PowerUpIcon(PowerUpTypes type) => "Icon_PowerUp_" + type;

    /// <summary>The picture of a weapon on buttons (WeaponData.Icon).</summary>
    public static string WeaponIcon(WeaponType type) => "Icon_Weapon_" + type;

    /// <summary>The picture of a hat on buttons (HatData.Sprite).</summary>
    public static string HatIcon(HatTypes type) => "Icon_Hat_" + type;
}
