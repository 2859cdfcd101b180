/*
 * Builds fighter bodies from their templates and checks the parts and links exposed through
 * SkinData: arm chain, leg bodies, joints, armour and animator. The theories run once for each
 * SkinType, while the two facts compare the bodies with each other and put one through a physics
 * run. Each test opens a TemplatesWorld before making a body and disposes it at the end. Tests
 * that need motion advance that world through its Driver, by frames or by seconds.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesBodyTests
{
    /// <summary>
    /// Taken from the enum, so a new SkinType is tested without further changes here, but it needs
    /// an entry in ContentNames.Skins.
    /// </summary>
    public static TheoryData<SkinType> Bodies => [.. Enum.GetValues<SkinType>()];

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_carries_every_part_the_fighters_drive(SkinType type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Skins[type]).Transform;
        var skin = root.GetComponent<SkinData>()!;

        Assert.Equal(type, skin.Type);
        Assert.NotNull(skin.Pelvis);
        Assert.NotNull(skin.Head);
        Assert.True(TemplatesWorld.IsBelow(skin.Head!, root));
        Assert.Same(root.GetComponent<SkinnedMeshRenderer>(), skin.MeshRenderer);
        Assert.True(skin.MeshRenderer!.PartCount >= 10);

        // The arm chain runs from the shoulder down to the hand that holds the weapon, each bone below the last.
        Assert.Equal(3, skin.IKBones.Length);
        // The weapon slot has to be the last bone of the chain itself, not merely a transform at
        // the same place.
        Assert.Same(skin.WeaponSlot, skin.IKBones[^1]);
        for (var i = 1; i < skin.IKBones.Length; i++)
        {
            Assert.True(skin.IKBones[i].IsChildOf(skin.IKBones[i - 1]), $"IK bone {i} is not below bone {i - 1}");
            // A bone of no length has no direction, so neighbours must lie more than 0.05 apart.
            Assert.True(Vector3.Distance(skin.IKBones[i].Position, skin.IKBones[i - 1].Position) > 0.05f, "IK bones need length");
        }

        // Four leg bodies; the step routine kicks entries 1 and 3, the lower legs.
        Assert.True(skin.LegBones.Length >= 4);
        // A body listed twice would still satisfy the length check above, so repeats are ruled out
        // separately.
        Assert.Equal(skin.LegBones.Length, skin.LegBones.Distinct().Count());
        Assert.All(skin.LegBones, leg => Assert.NotNull(leg.GetComponent<Collider>()));
        Assert.Equal("LowerLegL", skin.LegBones[1].GameObject.Name);
        Assert.Equal("LowerLegR", skin.LegBones[3].GameObject.Name);

        Assert.NotNull(skin.Armor);
        Assert.False(skin.Armor!.ActiveSelf, "armour shows only while the fighter has some");
        Assert.True(skin.Armor.Transform.IsChildOf(root));
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Legs_hang_together_with_ragdoll_joints_and_the_ragdoll_switch_holds_every_body(SkinType type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Skins[type]);
        var skin = root.GetComponent<SkinData>()!;
        var ragdoll = root.GetComponent<RagdollController>()!;

        Assert.Same(skin.Animator, ragdoll.Animator);
        // Both sides are sorted by name because their order may differ; a body missing from the
        // switch, or an extra one, then breaks the match. Equal names would keep their source
        // order, so the names should differ.
        Assert.Equal(root.GetComponentsInChildren<Rigidbody>().OrderBy(b => b.GameObject.Name), ragdoll.RigidBodies.OrderBy(b => b.GameObject.Name));
        // Each leg is a chain of two joints: entry 1 hangs on entry 0 and entry 0 on the pelvis,
        // then likewise 3 on 2 and 2 on the pelvis. Changing the order of LegBones breaks these
        // pairs.
        Assert.Same(skin.LegBones[0], skin.LegBones[1].GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Same(skin.Pelvis, skin.LegBones[0].GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Same(skin.LegBones[2], skin.LegBones[3].GetComponent<CharacterJoint>()!.ConnectedBody);
        Assert.Same(skin.Pelvis, skin.LegBones[2].GetComponent<CharacterJoint>()!.ConnectedBody);
        // Physics forces do not move a kinematic body, so the legs must start out dynamic to react
        // to kicks.
        Assert.All(ragdoll.RigidBodies, b => Assert.False(b.IsKinematic));
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_has_its_states_a_face_and_a_fighter_sized_triangle_count(SkinType type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Skins[type]);
        var skin = root.GetComponent<SkinData>()!;

        Assert.True(skin.Animator!.HasState("Run"));
        Assert.True(skin.Animator.HasState("Dance"));
        Assert.False(skin.Animator.Enabled, "the fight starts on inverse kinematics, not animation");
        // A missing Face gives null through the conditional call, so the assertion covers both the
        // child and its renderer.
        Assert.NotNull(skin.Head!.Find("Face")?.GetComponent<MeshRenderer>());
        // Inactive parts are left out, so hidden armour does not add to the count.
        var triangles = TemplatesWorld.Triangles(root, includeInactive: false);
        // Low-poly: the boxy body needs far fewer than the round ones.
        Assert.InRange(triangles, 250, 1200);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Run_and_dance_move_the_bones_they_name(SkinType type)
    {
        using var world = new TemplatesWorld();
        using var log = Log.Capture();
        var root = TemplatesWorld.Make(ContentNames.Skins[type]);
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>())
        {
            // With the bodies kinematic, gravity and joints cannot turn the leg, so a changed
            // rotation has to come from the animation.
            rb.IsKinematic = true;
        }

        var skin = root.GetComponent<SkinData>()!;
        var leg = skin.LegBones[0].Transform;
        // The body starts with its animator off, as the states test asserts, so it is switched on
        // before playing.
        skin.Animator!.Enabled = true;
        foreach (var state in new[] { "Run", "Dance" })
        {
            skin.Animator.Play(state);
            // One frame lets the new state pose the leg before the first sample; the second sample
            // is taken seven frames later.
            world.Driver.RunFrames(1);
            var first = leg.LocalRotation;
            world.Driver.RunFrames(7);
            Assert.NotEqual(first, leg.LocalRotation);
        }

        // The capture was opened before the body was made, so warnings from building it count as
        // well as those from playing.
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Every_body_is_its_own_shape()
    {
        using var world = new TemplatesWorld();
        // Sizes are rounded to two decimals before comparing, so widths of 1.231 and 1.234 both
        // become 1.23 and do not tell two bodies apart.
        var sizes = Enum.GetValues<SkinType>()
            .Select(t => TemplatesWorld.Make(ContentNames.Skins[t]).GetComponent<SkinnedMeshRenderer>()!.Bounds.Size)
            .Select(s => (MathF.Round(s.X, 2), MathF.Round(s.Y, 2), MathF.Round(s.Z, 2)))
            .ToList();

        Assert.Equal(sizes.Count, sizes.Distinct().Count());
    }

    [Fact]
    public void A_body_under_a_fighter_root_stays_in_one_piece_while_its_legs_are_kicked()
    {
        using var world = new TemplatesWorld();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Centred at -0.5 and 1 high, the box has its top at height 0, where the fighter stands.
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var fighter = new GameObject("Fighter") { Layer = PhysicsLayers.Fighter };
        fighter.Transform.Position = new Vector3(0f, 0.89f, 0f);
        fighter.Transform.LocalScale = new Vector3(2.6728f);
        fighter.AddComponent<PhysicsGroup>();
        var capsule = fighter.AddComponent<CapsuleCollider>();
        capsule.Radius = EnemyTemplates.CapsuleRadius;
        capsule.Height = EnemyTemplates.CapsuleHeight;
        var body = fighter.AddComponent<Rigidbody>();
        body.Mass = EnemyTemplates.RootMass;
        // The root can still move in X and Y but cannot tip over or leave its plane, whatever the
        // legs pass on to it.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        // Half the capsule height down puts the mesh origin at the capsule's lower end. The offset
        // is local, so the root's scale applies to it.
        mesh.Transform.LocalPosition = new Vector3(0f, -EnemyTemplates.CapsuleHeight * 0.5f, 0f);
        var skin = Component.Instantiate(ObjectTemplates.Find(ContentNames.SkinBrute)!.GetComponent<SkinData>()!, mesh.Transform);
        // The joint ties the pelvis to the root's body, so it can only be added once the skin
        // exists.
        fighter.AddComponent<FixedJoint>().ConnectedBody = skin.Pelvis;
        var knee = skin.LegBones[1].Transform;
        // Measured before any simulation, this is the length the leg must still have afterwards.
        var rest = Vector3.Distance(knee.Position, skin.LegBones[0].Transform.Position);

        for (var step = 0; step < 8; step++)
        {
            var f = step % 2 == 0 ? 5f : -5f;
            // The two kicks are equal and opposite, (5, 0, 5) and (-5, 0, -5) on even steps, so
            // they add no net push to the fighter. On odd steps only the X signs swap. Eight
            // rounds of 0.25 make two seconds.
            skin.LegBones[1].AddForce(new Vector3(f, 0f, 5f), ForceMode.Impulse);
            skin.LegBones[3].AddForce(new Vector3(-f, 0f, -5f), ForceMode.Impulse);
            world.Driver.RunSeconds(0.25f);
        }

        Assert.Equal(rest, Vector3.Distance(knee.Position, skin.LegBones[0].Transform.Position), 0.05f);
        Assert.True(Vector3.Distance(skin.Pelvis!.Transform.Position, fighter.Transform.Position) < 0.6f, "the pelvis stays on the root");
        // The root started at 0.89; the range catches a fighter that sank into the floor or was
        // thrown upwards.
        Assert.InRange(fighter.Transform.Position.Y, 0.7f, 1.1f);
        // One NaN or infinite coordinate makes the sum non-finite, so a single test covers all
        // three.
        Assert.All(skin.GetComponentsInChildren<Transform>(), t => Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z)));
    }
}
