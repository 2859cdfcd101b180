using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// What the interface's fighter previews share: a camera on the rig that sees only the interface layer and
/// draws it into a texture of its own, and a body that only poses there, its weapon arm raised.
/// </summary>
internal static class PreviewRig
{
    /// <summary>The rig's camera at <paramref name="localPosition"/>, looking at <paramref name="lookAt"/>, drawing into a square texture.</summary>
    public static void Camera(Transform rig, Vector3 localPosition, Vector3 lookAt, int size, string texture)
    {
        var camera = new GameObject("Preview camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig, worldPositionStays: false);
        camera.Transform.LocalPosition = localPosition;
        camera.Transform.LookAt(lookAt);
        camera.FieldOfView = 40f;
        camera.TargetTexture = new RenderTexture(size, size, texture);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = RenderLayers.Mask(RenderLayers.UI);
    }

    /// <summary>Holds the body still on the interface layer in the fight's resting pose; its skin, if it has one.</summary>
    public static SkinData? Pose(GameObject body)
    {
        TauntCharacter.HoldStill(body);
        RenderLayers.SetLayerRecursively(body, RenderLayers.UI);
        var skin = body.GetComponent<SkinData>();
        PoseWeaponArm(skin);
        return skin;
    }

    /// <summary>The fight's resting pose of the weapon arm: the weapon held up, ready.</summary>
    private static void PoseWeaponArm(SkinData? skin)
    {
        if (skin is null)
        {
            return;
        }

        for (var i = 0; i < skin.IKBones.Length && i < BodyTemplates.WeaponArmPose.Length; i++)
        {
            var e = BodyTemplates.WeaponArmPose[i];
            skin.IKBones[i].LocalRotation = Rotations.Euler(e.X, e.Y, e.Z);
        }
    }
}
