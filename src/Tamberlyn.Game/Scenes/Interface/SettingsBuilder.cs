/*
 * Builds the pause card and hands its buttons, toggle icons and sprite sets to a UIPanelSettings
 * component, which gets no click handlers here. Build creates the canvas, backdrop and card, then
 * fills the card's face from top to bottom. Toggle makes the two round switches and gives back
 * their icons, so that the panel can swap sprites. Ribbon is shared: OverlayBuilder puts the same
 * title strip on its cards.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>The pause card: a ribbon title, round sound and vibration toggles, the privacy button and a big continue button.</summary>
internal static class SettingsBuilder
{
    public const int SortOrder = 60;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelSettings", parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<UIPanelSettings>();
        UiKit.Backdrop(canvas, new Color(0.02f, 0.03f, 0.1f, 0.62f));

        var face = UiKit.Card("Card", canvas, new Vector2(0f, 40f), new Vector2(840f, 1000f), UiPalette.CardRim, UiPalette.Card);
        // UiKit.Card returns the inner face; its parent also holds the rim and drop shadow, so
        // moving or scaling Card takes the whole card along.
        panel.Card = face.Transform.Parent;
        Ribbon(face, "暂停");

        panel.SoundButton = Toggle(face, "Sound", new Vector2(-175f, 170f), "音效", out var soundIcon);
        panel.VibrateButton = Toggle(face, "Vibrate", new Vector2(175f, 170f), "振动", out var vibrateIcon);
        panel.SoundImage = soundIcon;
        panel.VibrateImage = vibrateIcon;
        // Vibration is at index 0 and sound at 1, the reverse of the order the buttons are made
        // in. OffSprites must keep the same order, or an icon would switch to the other toggle's
        // picture.
        panel.OnSprites = [Sprite.Of(SpriteShape.Vibrate), Sprite.Of(SpriteShape.Sound)];
        panel.OffSprites = [Sprite.Of(SpriteShape.VibrateOff), Sprite.Of(SpriteShape.Mute)];

        var privacy = UiKit.Button("GDPR", face, UiKit.Centre, new Vector2(0f, -120f), new Vector2(560f, 124f), UiPalette.Slate, UiPalette.SlateEdge);
        UiKit.Icon("Icon", privacy.Face(), new Vector2(-190f, 0f), 66f, SpriteShape.Shield);
        UiKit.Label("Caption", privacy.Face(), UiKit.Centre, new Vector2(30f, 2f), new Vector2(400f, 90f), "隐私设置", 52f);
        panel.GDPRButton = privacy;

        var resume = UiKit.Button("Continue", face, UiKit.Centre, new Vector2(0f, -340f), new Vector2(600f, 170f), UiPalette.Green, UiPalette.GreenEdge);
        UiKit.Icon("Icon", resume.Face(), new Vector2(-200f, 0f), 90f, SpriteShape.Play);
        UiKit.Label("Caption", resume.Face(), UiKit.Centre, new Vector2(40f, 2f), new Vector2(420f, 120f), "继续游戏", 70f);

        var close = UiKit.Button("Close", face, UiKit.TopRight, new Vector2(34f, 34f), new Vector2(120f, 126f), UiPalette.Red, UiPalette.RedEdge,
            Sprite.Circle, pivot: UiKit.Centre);
        UiKit.Icon("Icon", close.Face(), Vector2.Zero, 70f, SpriteShape.Close);
        // The corner cross and the big continue button go into one list, so the panel can treat
        // them alike.
        panel.CloseButtons = [close, resume];
    }

    /// <summary>A gold ribbon across the top of a card with its title.</summary>
    public static void Ribbon(Image face, string title)
    {
        var ribbon = UiKit.Image("Ribbon", face, UiKit.Top, new Vector2(0f, 10f), new Vector2(640f, 150f), UiPalette.GoldDeep, UiKit.Rounded);
        ribbon.Rect().Pivot = UiKit.Centre;
        // Raised by 8 and 16 units shorter than the ribbon, so the tops line up and the darker
        // gold shows as a 16-unit lower edge.
        UiKit.Image("Band", ribbon, UiKit.Centre, new Vector2(0f, 8f), new Vector2(640f, 134f), UiPalette.Gold, UiKit.Rounded);
        UiKit.Label("Title", ribbon, UiKit.Centre, new Vector2(0f, 8f), new Vector2(600f, 130f), title, 84f);
    }

    /// <summary>
    /// The height of 262 loses the 12-unit button edge, which leaves a 250 × 250 face and a true
    /// circle.
    /// </summary>
    private static Button Toggle(Image face, string name, Vector2 position, string caption, out Image icon)
    {
        var button = UiKit.Button(name, face, UiKit.Centre, position, new Vector2(250f, 262f), UiPalette.Blue, UiPalette.BlueEdge, Sprite.Circle);
        // Both toggles start with the sound glyph; the right picture comes from the panel's sprite
        // sets.
        icon = UiKit.Icon("Icon", button.Face(), Vector2.Zero, 140f, SpriteShape.Sound);
        // Placed on the card, not on the button, so it stays still and untinted: for a toggle at y
        // 170 it sits at -15.
        UiKit.Label("Caption", face, UiKit.Centre, position + new Vector2(0f, -185f), new Vector2(260f, 70f), caption, 52f);
        return button;
    }
}
