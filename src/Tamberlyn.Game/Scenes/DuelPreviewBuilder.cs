using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The duel offer's opponent preview: a body on the interface layer far below the level, and a camera that
/// sees only that layer and draws it into a texture the offer panel shows. The rig stays hidden until an
/// offer dresses the body.
/// </summary>
internal static class DuelPreviewBuilder
{
    public const string TextureName = "DuelPreview";

    public const int TextureSize = 384;

    /// <summary>Far from any stage, so the level's lights and shadows are all it shares.</summary>
    private static readonly Vector3 Place = new(0f, -400f, 0f);

    public static void Build()
    {
        var rig = new GameObject("Duel preview");
        rig.Transform.Position = Place;
        var camera = new GameObject("Preview camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 0.55f, -2.1f);
        camera.Transform.LookAt(Place + new Vector3(0f, 0.45f, 0f));
        camera.FieldOfView = 40f;
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize, TextureName);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = RenderLayers.Mask(RenderLayers.UI);

        if (ObjectTemplates.Find(ContentNames.Skins[SkinType.Blob]) is not { } template)
        {
            Log.Error("No body template for the duel preview; the offer shows no opponent.");
            rig.SetActive(false);
            return;
        }

        var body = template.Instantiate(rig.Transform);
        // Turned a little towards the weapon arm, so the weapon reads against the body.
        body.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
        TauntCharacter.HoldStill(body);
        RenderLayers.SetLayerRecursively(body, RenderLayers.UI);
        var skin = body.GetComponent<SkinData>();
        PoseWeaponArm(skin);
        var taunt = body.AddComponent<TauntCharacter>();
        taunt.Head = skin?.Head;
        taunt.WeaponSlot = skin?.WeaponSlot;
    }

    /// <summary>The fight's resting pose of the weapon arm: the weapon held up, ready.</summary>
    internal static void PoseWeaponArm(SkinData? skin)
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
