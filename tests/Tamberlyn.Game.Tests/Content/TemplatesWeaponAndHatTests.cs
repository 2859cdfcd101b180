/*
 * Checks weapon and hat templates for their kind, shape and icon, the super weapon against the
 * ordinary ones, and the icon studio that draws the pictures. Icons are matched by texture name:
 * the templates must carry the names that ContentNames gives, and the studio must make textures
 * with those names. A change to the naming therefore has to reach both sides.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesWeaponAndHatTests
{
    public static TheoryData<WeaponType> Weapons => [.. ContentNames.Weapons.Keys];

    /// <summary>
    /// Takes every enum value and not the dictionary's keys, so a hat type without a template
    /// fails. The None hat is included and has a template of its own.
    /// </summary>
    public static TheoryData<HatTypes> Hats => [.. Enum.GetValues<HatTypes>()];

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_weapon_has_its_kind_a_tip_an_icon_and_a_body_held_by_the_hand(WeaponType type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Weapons[type]);
        var weapon = root.GetComponent<WeaponData>()!;

        Assert.Equal(type, weapon.Type);
        Assert.Equal("Tip", weapon.Tip!.GameObject.Name);
        Assert.True(weapon.Tip.IsChildOf(root.Transform));
        Assert.True(weapon.Tip.LocalPosition.Y > 0.4f, "the tip lies out along the weapon");
        // Works both ways: a weapon missing from the rare list must not be marked rare.
        Assert.Equal(ContentNames.RareWeapons.Contains(type), weapon.Rare);
        Assert.Equal(ContentNames.WeaponIcon(type), weapon.Icon!.Name);
        Assert.Same(root.GetComponent<Rigidbody>(), weapon.Rb);
        // While held, the weapon follows the hand, so neither gravity nor collisions may move its
        // body.
        Assert.True(weapon.Rb!.IsKinematic);
        Assert.False(weapon.Rb.UseGravity);
        Assert.Same(root.GetComponent<Collider>(), weapon.Collider);
        Assert.False(weapon.Collider!.Enabled, "only the tip touches while the weapon is held");
        Assert.Equal(PhysicsLayers.Weapon, root.Layer);
        Assert.InRange(TemplatesWorld.Triangles(root), 40, 500);
    }

    [Fact]
    public void Weapons_are_told_apart_by_their_outline()
    {
        using var world = new TemplatesWorld();
        // Sizes are rounded to two decimals, so 0.501 and 0.503 both become 0.5 and do not count
        // as a difference. Two weapons with equal rounded sizes can still be told apart by their
        // triangle counts.
        var outlines = ContentNames.Weapons.Values
            .Select(n => TemplatesWorld.Make(n).GetComponentInChildren<MeshRenderer>()!.Mesh!)
            .Select(m => (MathF.Round(m.Bounds.Size.X, 2), MathF.Round(m.Bounds.Size.Y, 2), MathF.Round(m.Bounds.Size.Z, 2), m.TriangleCount))
            .ToList();

        Assert.Equal(outlines.Count, outlines.Distinct().Count());
    }

    [Fact]
    public void The_super_weapon_is_the_longest_and_glows()
    {
        using var world = new TemplatesWorld();
        var super = TemplatesWorld.Make(ContentNames.SuperWeapon).GetComponent<WeaponData>()!;
        // This works only while the super weapon stays out of ContentNames.Weapons, since no
        // weapon can be 1.3 times as long as itself. With a longest tip at 1.0, the super weapon's
        // must lie beyond 1.3.
        var longest = ContentNames.Weapons.Values.Max(n => TemplatesWorld.Make(n).GetComponent<WeaponData>()!.Tip!.LocalPosition.Y);

        Assert.True(super.Tip!.LocalPosition.Y > longest * 1.3f);
        Assert.True(super.GetComponentInChildren<MeshRenderer>()!.Material.EmissionEnabled);
        Assert.True(super.GetComponentInChildren<ParticleSystem>()!.Looping);
        Assert.Equal("Tip", super.Tip.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Hats))]
    public void A_hat_has_its_kind_and_picture_and_sits_on_the_head(HatTypes type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Hats[type]);
        var hat = root.GetComponent<HatData>()!;

        Assert.Equal(type, hat.Type);
        var model = root.GetComponentInChildren<MeshRenderer>();
        // The None hat has its HatData but neither model nor picture, and the checks below need
        // both.
        if (type == HatTypes.None)
        {
            Assert.Null(model);
            Assert.Null(hat.Sprite);
            return;
        }

        Assert.Equal(ContentNames.HatIcon(type), hat.Sprite!.Name);
        // Worn at the head's centre, the model stays within reach of a head of the shared size.
        var bounds = model!.Mesh!.Bounds;
        // Length is the distance from the hat's origin to the middle of its mesh; with a head
        // radius of 0.2 it may be at most 0.5.
        Assert.InRange(bounds.Center.Length(), 0f, BodyStyle.HeadRadius * 2.5f);
        Assert.InRange(TemplatesWorld.Triangles(root), 20, 600);
    }

    [Fact]
    public void The_icon_studio_draws_one_named_picture_per_weapon_and_hat_and_then_rests()
    {
        using var world = new TemplatesWorld();
        var studio = IconStudio.Create();
        // The names are read before a frame has run, so the textures must be named on creation and
        // not when they are drawn.
        var names = studio.Textures.Select(t => t.Name).ToHashSet();

        Assert.All(ContentNames.Weapons.Keys, t => Assert.Contains(ContentNames.WeaponIcon(t), names));
        Assert.All(ContentNames.Hats.Keys.Where(t => t != HatTypes.None), t => Assert.Contains(ContentNames.HatIcon(t), names));
        var cameras = studio.GetComponentsInChildren<Camera>();
        // Leaving out the default layer keeps ordinary scene objects from showing up in the icons.
        Assert.All(cameras, c => Assert.False(c.Draws(RenderLayers.Default)));

        // Two frames beyond the drawing time let the studio switch its cameras off; left on, they
        // would cost rendering time in every later frame.
        world.Driver.RunFrames(IconStudio.FramesToRender + 2);

        Assert.All(cameras, c => Assert.False(c.Enabled));
        Assert.DoesNotContain(Camera.AllCameras, c => c.TargetTexture is not null);
    }
}
