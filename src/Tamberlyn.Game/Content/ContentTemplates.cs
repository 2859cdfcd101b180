using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Registers every object template of the game with <see cref="ObjectTemplates"/> under its name in
/// <see cref="ContentNames"/>: bodies, weapons, hats, stages, enemies, projectiles, pickups, effects and the
/// pooled interface pieces. Registering again replaces them with identical builders, so it is safe to call
/// at every start-up.
/// </summary>
public static class ContentTemplates
{
    public static void RegisterAll()
    {
        BodyTemplates.Register();
        WeaponTemplates.Register();
        HatTemplates.Register();
        StageTemplates.Register();
        ProjectileTemplates.Register();
        EnemyTemplates.Register();
        PickupTemplates.Register();
        EffectTemplates.Register();
        InterfaceTemplates.Register();
    }
}
