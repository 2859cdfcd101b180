using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Registers every object template of the game with <see cref="ObjectTemplates"/> under its name in
/// <see cref="ContentNames"/>: bodies, weapons, hats, stages, enemies, projectiles, pickups, effects and the
/// pooled interface pieces. The templates are registered once per process; later calls leave them as they
/// are, so every start-up may call it and references to a template (and its prototype) stay valid.
/// </summary>
public static class ContentTemplates
{
    private static readonly object Gate = new();
    private static bool _registered;

    public static void RegisterAll()
    {
        lock (Gate)
        {
            if (_registered)
            {
                return;
            }

            Register();
            _registered = true;
        }
    }

    private static void Register()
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
