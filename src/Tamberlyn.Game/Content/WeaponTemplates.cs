using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The weapons: a kinematic body (held by the hand) with a drop collider that stays off until the weapon is
/// dropped, the model, and the point named "Tip" where the fighter's tip object rides. The rare flags follow
/// <see cref="ContentNames.RareWeapons"/>; each icon is the picture <see cref="IconStudio"/> renders of the model.
/// </summary>
internal static class WeaponTemplates
{
    public const float Mass = 4f;

    public static void Register()
    {
        foreach (var (type, name) in ContentNames.Weapons)
        {
            ContentTemplates.Add(name, () => Build(name, type, WeaponModels.Get(type), ContentNames.RareWeapons.Contains(type)));
        }

        ContentTemplates.Add(ContentNames.SuperWeapon, BuildSuper);
    }

    public static GameObject Build(string name, WeaponType type, WeaponModel model, bool rare)
    {
        var root = new GameObject(name);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = model.Radius;
        collider.Height = model.TipHeight + 0.1f;
        collider.Center = new Vector3(0f, (model.TipHeight * 0.5f) - 0.05f, 0f);
        collider.Enabled = false;
        var renderer = MeshRenderer.Create("Model", model.Mesh, Color.White, root.Transform);
        renderer.CastShadow = true;
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(root.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, model.TipHeight, 0f);

        var data = root.AddComponent<WeaponData>();
        data.Type = type;
        data.Tip = tip.Transform;
        data.Rare = rare;
        data.Icon = type == WeaponType.None ? null : Sprite.Named(ContentNames.WeaponIcon(type));
        data.Collider = collider;
        data.Rb = rb;
        BodyTemplates.SetLayer(root, PhysicsLayers.Weapon);
        return root;
    }

    /// <summary>The super weapon: a greatsword half again as long as any other, glowing and trailing embers.</summary>
    private static GameObject BuildSuper()
    {
        var root = Build(ContentNames.SuperWeapon, WeaponType.None, WeaponModels.Super, rare: false);
        var model = root.Transform.Find("Model")!.GetComponent<MeshRenderer>()!;
        model.Material.EnableKeyword(Material.EmissionKeyword);
        model.Material.EmissionColor = new Color(0.3f, 0.12f, 0.02f);
        var embers = new GameObject("Embers");
        embers.Transform.SetParent(root.Transform, worldPositionStays: false);
        embers.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var ps = embers.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.BurstCount = 0;
        ps.RateOverTime = 30f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.35f;
        ps.StartSpeedMin = 0.2f;
        ps.StartSpeedMax = 0.8f;
        ps.GravityModifier = -0.15f;
        ps.StartColor = new Color(1f, 0.75f, 0.2f);
        ps.StartColorVariant = new Color(1f, 0.3f, 0.1f);
        ps.StartSizeMin = 0.04f;
        ps.StartSizeMax = 0.09f;
        ps.StartLifetimeMin = 0.3f;
        ps.StartLifetimeMax = 0.7f;
        ps.EndSizeFactor = 0.2f;
        ps.Additive = true;
        ps.MaxParticles = 32;
        BodyTemplates.SetLayer(root, PhysicsLayers.Weapon);
        return root;
    }
}
