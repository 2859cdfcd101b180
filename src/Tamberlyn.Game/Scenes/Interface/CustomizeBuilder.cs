using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The customisation card: the turning fighter on its stage with the colour button beside it, the weapons and
/// hats tabs, and a scrolling grid of rows made when the panel first opens. The fighter's preview rig stands
/// far below the level on the interface layer, with a camera that draws it into the card.
/// </summary>
internal static class CustomizeBuilder
{
    public const int SortOrder = 50;

    public const string PreviewTexture = "CustomizePreview";

    public const int PreviewSize = 512;

    /// <summary>The camera's offset while the panel is up: two metres lower than in play, so the player stands high in the view.</summary>
    public static readonly Vector3 FramedOffset = LevelSceneBuilder.CameraOffset - new Vector3(0f, 2f, 0f);

    /// <summary>Clear of the duel preview's rig and of the button pictures' studio, so no preview camera sees another's model.</summary>
    private static readonly Vector3 PreviewPlace = new(400f, -400f, 0f);

    private static readonly Vector2 RowSize = new(250f, 250f);
    private static readonly Color RowFace = Palette.Hex("#3A4A7E");

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(UIPanelCustomize), parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<UIPanelCustomize>();
        UiKit.Backdrop(canvas, new Color(0.02f, 0.03f, 0.1f, 0.5f));
        var face = UiKit.Card("Card", canvas, new Vector2(0f, -20f), new Vector2(960f, 1640f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, "装扮");
        panel.CloseButton = UiKit.Button("Close", face, UiKit.TopRight, new Vector2(34f, 34f), new Vector2(120f, 126f), UiPalette.Red, UiPalette.RedEdge,
            Sprite.Circle, pivot: UiKit.Centre);
        UiKit.Icon("Icon", panel.CloseButton.Face(), Vector2.Zero, 70f, SpriteShape.Close);

        var stage = UiKit.Image("Stage", face, UiKit.Centre, new Vector2(-60f, 420f), new Vector2(560f, 560f), UiPalette.CardInner, Sprite.Circle);
        UiKit.Image("Preview", stage, UiKit.Centre, new Vector2(0f, 10f), new Vector2(560f, 560f), Color.White, Sprite.Named(PreviewTexture));
        panel.Preview = BuildPreview();
        panel.FramedOffset = FramedOffset;
        ColorButton(face, panel);

        panel.WeaponButton = Tab(face, "WeaponsTab", new Vector2(-215f, 60f), "武器", SpriteShape.Sword, UiPalette.Blue);
        panel.HatButton = Tab(face, "HatsTab", new Vector2(215f, 60f), "帽子", SpriteShape.Star, UiPalette.Slate);

        var view = UiKit.Image("List", face, UiKit.Centre, new Vector2(0f, -405f), new Vector2(900f, 740f), UiPalette.CardInner, UiKit.Rounded, raycast: true);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.Rect();
        panel.ScrollRect = scroll;
        panel.WeaponContainer = Container(view, "Weapons");
        panel.HatContainer = Container(view, "Hats");
        panel.HatContainer.SetActive(false);
        scroll.Content = panel.WeaponContainer.GetComponent<RectTransform>();

        panel.WeaponTemplate = new ObjectTemplate("Weapon row", WeaponRow);
        panel.HatTemplate = new ObjectTemplate("Hat row", HatRow);
    }

    /// <summary>The round colour button beside the stage, a swatch of the body colour on it and the advert mark at its corner.</summary>
    private static void ColorButton(Image face, UIPanelCustomize panel)
    {
        var button = UiKit.Button("Color", face, UiKit.Centre, new Vector2(340f, 300f), new Vector2(190f, 196f), UiPalette.Purple, UiPalette.PurpleEdge, Sprite.Circle);
        var ring = UiKit.Image("Ring", button.Face(), UiKit.Centre, Vector2.Zero, new Vector2(118f, 118f), Color.White, Sprite.Circle);
        panel.ColorSwatch = UiKit.Image("Swatch", ring, UiKit.Centre, Vector2.Zero, new Vector2(96f, 96f), Color.White, Sprite.Circle);
        UiKit.Label("Caption", face, UiKit.Centre, new Vector2(340f, 165f), new Vector2(240f, 70f), "换颜色", 48f);
        var advert = UiKit.Image("Advert", button, UiKit.TopRight, new Vector2(-6f, -6f), new Vector2(86f, 64f), UiPalette.Green, UiKit.Pill);
        UiKit.Icon("Video", advert, Vector2.Zero, 50f, SpriteShape.Video);
        advert.GameObject.SetActive(false);
        panel.ColorSwitchButton = button;
        panel.AdIcon = advert.GameObject;
    }

    private static Button Tab(Image face, string name, Vector2 position, string caption, SpriteShape icon, Color color)
    {
        // Both tabs share one edge colour: the face alone shows which list is up.
        var tab = UiKit.Button(name, face, UiKit.Centre, position, new Vector2(410f, 140f), color, UiPalette.SlateEdge);
        UiKit.Icon("Icon", tab.Face(), new Vector2(-110f, 0f), 76f, icon);
        UiKit.Label("Caption", tab.Face(), UiKit.Centre, new Vector2(40f, 2f), new Vector2(240f, 110f), caption, 66f);
        return tab;
    }

    private static GameObject Container(Component view, string name)
    {
        var list = UiKit.Element(name, view, UiKit.Top, Vector2.Zero, new Vector2(900f, 740f), UiKit.Top);
        var grid = list.GameObject.AddComponent<RowGrid>();
        grid.Columns = 3;
        grid.Cell = new Vector2(284f, 280f);
        grid.Padding = 16f;
        return list.GameObject;
    }

    private static GameObject WeaponRow()
    {
        var row = RowBase("Weapon row", out var border, out var image, out var icon, out var button);
        var data = row.GameObject.AddComponent<WeaponCustomizeButton>();
        data.Border = border;
        data.Image = image;
        data.Icon = icon;
        data.Button = button;
        return row.GameObject;
    }

    private static GameObject HatRow()
    {
        var row = RowBase("Hat row", out var border, out var image, out var icon, out var button);
        var data = row.GameObject.AddComponent<HatCustomizeButton>();
        data.Border = border;
        data.Image = image;
        data.Icon = icon;
        data.Button = button;
        data.NoHatSprite = Sprite.Of(SpriteShape.Close);

        // The advert-unlock mark a try-on shows: the next tap on the row plays the advert.
        var unlock = UiKit.Image("Unlock", row, UiKit.Bottom, new Vector2(0f, 10f), new Vector2(200f, 72f), UiPalette.Green, UiKit.Pill);
        unlock.Rect().Pivot = UiKit.Bottom;
        UiKit.Icon("Video", unlock, new Vector2(-56f, 0f), 48f, SpriteShape.Video);
        UiKit.Label("Caption", unlock, UiKit.Centre, new Vector2(28f, 2f), new Vector2(120f, 64f), "解锁", 42f);
        UiKit.Breathe(unlock.Transform);
        unlock.GameObject.SetActive(false);
        data.UnlockButton = unlock.GameObject;
        return row.GameObject;
    }

    /// <summary>A row's square: the border (white, or green on what is worn), the face and the picture, and the button the face lights.</summary>
    private static RectTransform RowBase(string name, out Image border, out Image image, out Image icon, out Button button)
    {
        var go = new GameObject(name) { Layer = RenderLayers.UI };
        var row = go.AddComponent<RectTransform>();
        row.Place(UiKit.Top, Vector2.Zero, RowSize, UiKit.Centre);
        border = go.AddComponent<Image>();
        border.Sprite = UiKit.Rounded;
        border.Color = Color.White;
        border.RaycastTarget = true;
        image = UiKit.Image("Face", row, UiKit.Centre, Vector2.Zero, RowSize - new Vector2(20f), RowFace, UiKit.Rounded);
        icon = UiKit.Image("Icon", image, UiKit.Centre, Vector2.Zero, new Vector2(190f, 190f), Color.White);
        button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return row;
    }

    /// <summary>The player's body on the interface layer, its weapon arm raised, and the camera that draws it into the card.</summary>
    private static CustomizePreview? BuildPreview()
    {
        var rig = new GameObject("Customize preview");
        rig.SetActive(false);
        rig.Transform.Position = PreviewPlace;
        PreviewRig.Camera(rig.Transform, new Vector3(0f, 0.55f, -1.9f), PreviewPlace + new Vector3(0f, 0.5f, 0f), PreviewSize, PreviewTexture);

        var preview = rig.AddComponent<CustomizePreview>();
        if (ObjectTemplates.Find(ContentNames.PlayerSkin) is not { } template)
        {
            Log.Error("No body template for the customisation preview; the card shows no fighter.");
            return preview;
        }

        preview.Skin = PreviewRig.Pose(template.Instantiate(rig.Transform));
        return preview;
    }
}
