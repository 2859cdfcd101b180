using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>The template values of one melee enemy.</summary>
internal sealed record MeleeEnemy(
    string Name,
    SkinType Skin,
    string Color,
    WeaponType Weapon,
    string Attack,
    int MaxHealth,
    int Damage,
    int GoldDrop,
    float HeartDropModifier = 0f,
    float DisarmChanceModifier = 0f,
    float Scale = 2.6728f,
    float AttackTimeOverride = 0f,
    HatTypes Hat = HatTypes.None);
