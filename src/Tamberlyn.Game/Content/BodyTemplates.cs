using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The fighter bodies: a rig of bones with the body pieces riding on them (one skinned renderer that takes the
/// colour and the damage flash), a face, shoes, a hidden armour, an animator with "Run" and "Dance" and a
/// ragdoll switch. The pelvis and the four leg pieces are physical bodies joined by ragdoll joints; torso and
/// head ride the pelvis, the arms are posed by animation and the inverse kinematics. The weapon arm is the
/// right one (+x); <see cref="SkinData.IKBones"/> lists upper arm, forearm and hand, the hand being
/// <see cref="SkinData.WeaponSlot"/>. A body stands about 0.7 tall with its feet at its origin, facing +z.
/// </summary>
internal static class BodyTemplates
{
    public const float PelvisMass = 3f;
    public const float LegMass = 1.5f;

    public static void Register()
    {
        foreach (var (type, name) in ContentNames.Skins)
        {
            ContentTemplates.Add(name, () => Build(type, name));
        }
    }

    /// <summary>Builds a body of <paramref name="type"/>; archers and bombers add their own states to its animator.</summary>
    /// <param name="aimSpine">
    /// Put a "Chest" bone above the spine, turned a quarter turn about the vertical, carrying the head and arms:
    /// the archer aims by setting that bone's rotation to (0, yaw + 90, pitch).
    /// </param>
    public static GameObject Build(SkinType type, string name, bool aimSpine = false)
    {
        var style = BodyModels.Style(type);
        var meshes = BodyModels.Get(type);
        var root = new GameObject(name) { Layer = PhysicsLayers.Fighter };
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.CastShadow = true;
        var hip = style.LegUpper + style.LegLower;

        var pelvis = Bone("Pelvis", root.Transform, new Vector3(0f, hip, 0f));
        var pelvisBody = Body(pelvis, PelvisMass);
        pelvis.GameObject.AddComponent<SphereCollider>().Radius = style.LegSpread + style.LegRadius;

        var spine = Bone("Spine", pelvis, new Vector3(0f, 0.01f, 0f));
        spine.LocalRotation = Rotations.Euler(style.Hunch, 0f, 0f);
        skin.AddPart(spine, meshes.Torso);
        var torso = spine.GameObject.AddComponent<CapsuleCollider>();
        torso.Radius = MathF.Min(style.TorsoSize.X, style.TorsoSize.Z) * 0.5f;
        torso.Height = style.TorsoSize.Y;
        torso.Center = new Vector3(0f, style.TorsoSize.Y * 0.5f, 0f);

        var upperBody = spine;
        if (aimSpine)
        {
            var chest = Bone("Chest", spine, Vector3.Zero);
            chest.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            upperBody = Bone("Upper", chest, Vector3.Zero);
            upperBody.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        }

        var head = Bone("Head", upperBody, new Vector3(0f, style.HeadHeight, 0f));
        head.LocalRotation = Rotations.Euler(-style.Hunch * 0.7f, 0f, 0f);
        skin.AddPart(head, meshes.Head);
        head.GameObject.AddComponent<SphereCollider>().Radius = BodyStyle.HeadRadius;
        MeshRenderer.Create("Face", meshes.Face, Color.White, head);

        var (upperR, lowerR, handR) = Arm("R", upperBody, style, meshes, skin, 1f);
        Arm("L", upperBody, style, meshes, skin, -1f);
        var (upperLegL, lowerLegL) = Leg("L", pelvis, pelvisBody, style, meshes, skin, -1f);
        var (upperLegR, lowerLegR) = Leg("R", pelvis, pelvisBody, style, meshes, skin, 1f);

        var armor = MeshRenderer.Create("Armor", meshes.Armor, Color.White, spine).GameObject;
        armor.SetActive(false);

        var animator = root.AddComponent<Animator>();
        foreach (var clip in BodyAnimations.For(type))
        {
            animator.AddState(clip);
        }

        animator.Enabled = false;
        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll.Animator = animator;
        ragdoll.RigidBodies = [pelvisBody, upperLegL, lowerLegL, upperLegR, lowerLegR];

        var data = root.AddComponent<SkinData>();
        data.Type = type;
        data.Pelvis = pelvisBody;
        data.Head = head;
        data.IKBones = [upperR, lowerR, handR];
        data.LegBones = [upperLegL, lowerLegL, upperLegR, lowerLegR];
        data.WeaponSlot = handR;
        data.MeshRenderer = skin;
        data.Animator = animator;
        data.Armor = armor;
        SetLayer(root, PhysicsLayers.Fighter);
        return root;
    }

    /// <summary>The resting pose of the weapon arm: forward and up, the weapon held high before the fight bends it.</summary>
    public static readonly Vector3[] WeaponArmPose = [new(-55f, 0f, 18f), new(-35f, 0f, 0f), new(115f, 0f, 0f)];

    private static (Transform Upper, Transform Lower, Transform Hand) Arm(string side, Transform spine, BodyStyle s, BodyMeshes m, SkinnedMeshRenderer skin, float sign)
    {
        var upper = Bone("UpperArm" + side, spine, new Vector3(sign * s.Shoulder.X, s.Shoulder.Y, 0f));
        var lower = Bone("Forearm" + side, upper, new Vector3(0f, -s.ArmUpper, 0f));
        var hand = Bone("Hand" + side, lower, new Vector3(0f, -s.ArmLower, 0f));
        skin.AddPart(upper, m.UpperArm);
        skin.AddPart(lower, m.LowerArm);
        skin.AddPart(hand, m.Hand);
        if (sign > 0f)
        {
            upper.LocalRotation = Rotations.ToQuaternion(WeaponArmPose[0]);
            lower.LocalRotation = Rotations.ToQuaternion(WeaponArmPose[1]);
            hand.LocalRotation = Rotations.ToQuaternion(WeaponArmPose[2]);
        }
        else
        {
            upper.LocalRotation = Rotations.Euler(-10f, 0f, -28f);
            lower.LocalRotation = Rotations.Euler(-25f, 0f, 0f);
        }

        return (upper, lower, hand);
    }

    private static (Rigidbody Upper, Rigidbody Lower) Leg(string side, Transform pelvis, Rigidbody pelvisBody, BodyStyle s, BodyMeshes m, SkinnedMeshRenderer skin, float sign)
    {
        var upper = Bone("UpperLeg" + side, pelvis, new Vector3(sign * s.LegSpread, 0f, 0f));
        var lower = Bone("LowerLeg" + side, upper, new Vector3(0f, -s.LegUpper, 0f));
        skin.AddPart(upper, m.UpperLeg);
        skin.AddPart(lower, m.LowerLeg);
        MeshRenderer.Create("Shoe", m.Shoe, Color.White, lower);
        var upperBody = Body(upper, LegMass);
        var lowerBody = Body(lower, LegMass);
        LegCollider(upper, s.LegUpper, s.LegRadius);
        LegCollider(lower, s.LegLower, s.LegRadius);
        Hinge(upper, pelvisBody, swing: 45f);
        Hinge(lower, upperBody, swing: 35f);
        return (upperBody, lowerBody);
    }

    private static void LegCollider(Transform bone, float length, float radius)
    {
        var c = bone.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = length + (radius * 2f);
        c.Center = new Vector3(0f, -length * 0.5f, 0f);
    }

    /// <summary>A ball joint at the bone's origin that lets the leg swing about its rest direction (down) and twist a little.</summary>
    private static void Hinge(Transform bone, Rigidbody parent, float swing)
    {
        var joint = bone.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.TwistAxis = -Vector3.UnitY;
        joint.SwingLimit = swing;
        joint.TwistMin = -15f;
        joint.TwistMax = 15f;
    }

    private static Rigidbody Body(Transform bone, float mass)
    {
        var rb = bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 2f;
        return rb;
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>Puts a whole hierarchy on one layer (physics and drawing share it).</summary>
    public static void SetLayer(GameObject root, int layer) => RenderLayers.SetLayerRecursively(root, layer);
}
