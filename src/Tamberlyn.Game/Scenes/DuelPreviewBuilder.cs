using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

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
        PreviewRig.Camera(rig.Transform, new Vector3(0f, 0.55f, -2.1f), Place + new Vector3(0f, 0.45f, 0f), TextureSize, TextureName);

        if (ObjectTemplates.Find(ContentNames.Skins[SkinType.Blob]) is not { } template)
        {
            Log.Error("No body template for the duel preview; the offer shows no opponent.");
            rig.SetActive(false);
            return;
        }

        var body = template.Instantiate(rig.Transform);
        // Turned a little towards the weapon arm, so the weapon reads against the body.
        body.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
        var skin = PreviewRig.Pose(body);
        var taunt = body.AddComponent<TauntCharacter>();
        taunt.Head = skin?.Head;
        taunt.WeaponSlot = skin?.WeaponSlot;
    }
}
