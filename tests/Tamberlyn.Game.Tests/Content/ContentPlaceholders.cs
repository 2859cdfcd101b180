using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// Stand-ins for the game's object templates, so that the shipped design data can be loaded without
/// building a scene: each carries the design component its database reads, with the kind and flags the
/// template of that name is meant to have. A name that is already registered (the real template) is left
/// alone.
/// </summary>
public static class ContentPlaceholders
{
    private static readonly object Gate = new();

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            foreach (var (type, name) in ContentNames.Skins)
            {
                Register(name, () => With<SkinData>(name, s => s.Type = type));
            }

            foreach (var (type, name) in ContentNames.Weapons)
            {
                Register(name, () => Weapon(name, type));
            }

            Register(ContentNames.SuperWeapon, () => Weapon(ContentNames.SuperWeapon, WeaponType.None));
            foreach (var (type, name) in ContentNames.Hats)
            {
                Register(name, () => With<HatData>(name, h =>
                {
                    h.Type = type;
                    h.Sprite = new Sprite(ContentNames.HatIcon(type));
                }));
            }

            foreach (var (type, name) in ContentNames.Stages)
            {
                Register(name, () => With<StageData>(name, s => s.Type = type));
            }

            foreach (var name in ContentNames.Enemies)
            {
                Register(name, () => new GameObject(name) { Tag = "Enemy" });
            }

            foreach (var name in ContentNames.AllTemplates)
            {
                Register(name, () => new GameObject(name));
            }
        }
    }

    private static void Register(string name, Func<GameObject> build)
    {
        if (ObjectTemplates.Find(name) is null)
        {
            ObjectTemplates.Register(name, build);
        }
    }

    private static GameObject Weapon(string name, WeaponType type)
    {
        var root = With<WeaponData>(name, w =>
        {
            w.Type = type;
            w.Rare = ContentNames.RareWeapons.Contains(type);
            w.Icon = new Sprite(ContentNames.WeaponIcon(type));
        });
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.GetComponent<WeaponData>()!.Tip = tip.Transform;
        return root;
    }

    private static GameObject With<T>(string name, Action<T> fill)
        where T : Component, new()
    {
        var go = new GameObject(name);
        fill(go.AddComponent<T>());
        return go;
    }
}
