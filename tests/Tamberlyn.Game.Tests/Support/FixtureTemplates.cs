/*
 * Registers the object templates under the names the fixture design data uses. GameHarness calls
 * EnsureRegistered for each process it starts, and only the first successful call does the work.
 * Every registration passes a factory rather than a finished object, and the factories build their
 * objects through With.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Support;

/// <summary>The tiny object templates the fixture design data names.</summary>
public static class FixtureTemplates
{
    private static readonly object Gate = new();
    /// <summary>
    /// Stays set for the whole test run; the harness does not clear it when it resets the game's
    /// statics.
    /// </summary>
    private static bool _registered;

    public static void EnsureRegistered()
    {
        // The lock covers the registrations as well as the check, so a second caller cannot return
        // while the set is half filled.
        lock (Gate)
        {
            if (_registered)
            {
                return;
            }

            Weapon("Fixture_Weapon_SafetyFoil", WeaponType.SafetyFoil, rare: false);
            Weapon("Fixture_Weapon_Katana", WeaponType.Katana, rare: false);
            Weapon("Fixture_Weapon_Katana_Rare", WeaponType.Katana, rare: true);
            ObjectTemplates.Register("Fixture_Skin_Blob", () => With<SkinData>("Blob", s => s.Type = SkinType.Blob));
            Stage("Fixture_Stage_Tutorial", StageType.Tutorial);
            Stage("Fixture_Stage_PowerUp", StageType.PowerUp);
            Stage("Fixture_Stage_Castle_1", StageType.Castle_1);
            ObjectTemplates.Register("Fixture_Hat_None", () => With<HatData>("NoHat", h => h.Type = HatTypes.None));
            ObjectTemplates.Register("Fixture_Hat_Crown", () => With<HatData>("Crown", h => h.Type = HatTypes.Crown));
            ObjectTemplates.Register("Fixture_Enemy", () => new GameObject("Enemy") { Tag = "Enemy" });
            // Set last, so a registration that throws leaves the next call to try again.
            _registered = true;
        }
    }

    private static void Weapon(string name, WeaponType type, bool rare) =>
        ObjectTemplates.Register(name, () =>
        {
            var root = With<WeaponData>(name, w =>
            {
                w.Type = type;
                w.Rare = rare;
                w.Icon = new Sprite(name + "_icon");
            });
            var tip = new GameObject("Tip");
            // The tip keeps its local placement under the weapon, so it moves with it.
            tip.Transform.SetParent(root.Transform, worldPositionStays: false);
            root.GetComponent<WeaponData>()!.Tip = tip.Transform;
            return root;
        });

    private static void Stage(string name, StageType type) =>
        ObjectTemplates.Register(name, () => With<StageData>(name, s => s.Type = type));

    private static GameObject With<T>(string name, Action<T> fill)
        where T : Component, new()
    {
        var go = new GameObject(name);
        // The values are filled in after the component is attached, so they are not yet there
        // while AddComponent runs.
        fill(go.AddComponent<T>());
        return go;
    }
}
