/*
 * Builds the menu's object tree and hands its changing parts to a UIPanelMenu component on the
 * same canvas. Build lays out the side buttons through SideButtonAt and SuperWeapon, fills the
 * upgrade panel through UpgradeBuilder, and leaves the duel banner to BuildVsBanner. The
 * countdown, the banner and the missions badge are created here but start inactive, so later code
 * has only to switch them on. Click handlers are not attached here; the menu receives the buttons
 * themselves.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The menu: weapons, missions and the super weapon down the left side, duels on the right, the start hint
/// above the drawing strip, the upgrade row, the duel banner and the countdown.
/// </summary>
internal static class MenuBuilder
{
    public const int SortOrder = 20;

    /// <summary>
    /// Shared by the three plain side buttons. At a height of 194 a button placed at -330 ends at
    /// -524, which leaves 26 units before the next one at -550; a taller size needs new positions.
    /// </summary>
    private static readonly Vector2 SideButton = new(184f, 194f);

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelMenu", parent, SortOrder);
        var menu = canvas.GameObject.AddComponent<UIPanelMenu>();
        menu.CanvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();

        // Two columns under the top bar, clear of the fighters standing in the middle of the window.
        menu.WeaponsButton = SideButtonAt(canvas, "Weapons", UiKit.TopLeft, new Vector2(36f, -330f), "武器", SpriteShape.Sword, UiPalette.Blue, UiPalette.BlueEdge);
        menu.MissionsButton = SideButtonAt(canvas, "Missions", UiKit.TopLeft, new Vector2(36f, -550f), "任务", SpriteShape.Checklist, UiPalette.Purple, UiPalette.PurpleEdge);
        AddBadge(menu.MissionsButton);
        // Stands in the right column under the duels button, not on the left with weapons and
        // missions.
        menu.SuperWeaponButton = SuperWeapon(canvas);
        menu.DuelsButton = SideButtonAt(canvas, "Duels", UiKit.TopRight, new Vector2(-36f, -330f), "决斗", SpriteShape.Sword, UiPalette.Red, UiPalette.RedEdge);
        // Laid on the sword SideButtonAt has already drawn, with the same offset (0, 24) and size
        // 98, and turned by 90 degrees so the two cross. Change the icon there and this one has to
        // follow.
        var second = UiKit.Icon("Sword2", menu.DuelsButton.Face(), new Vector2(0f, 24f), 98f, SpriteShape.Sword);
        second.Rect().Rotation = 90f;

        // The upgrades stand between the two columns, above the fighters: the drawing strip stays free for the first stroke.
        var upgrades = UiKit.Element("UpgradePanel", canvas, UiKit.Top, new Vector2(0f, -524f), new Vector2(600f, 364f), UiKit.Centre);
        // The panel is 600 wide and centred, so on the 1080-wide canvas it covers x 240 to 840.
        // The columns end at 220 and begin again at 860, leaving 20 units on either side.
        UpgradeBuilder.Build(upgrades);
        menu.UpgradePanel = upgrades.GameObject;

        menu.StartText = UiKit.Label("StartText", canvas, UiKit.Bottom, new Vector2(0f, 660f), new Vector2(1000f, 120f), "点击屏幕 开始战斗", 78f);
        menu.StartText.ShadowOffset = new Vector2(0f, -7f);
        // Label takes no pivot, so it is set afterwards. The breathing below scales about the
        // pivot, and a centred one makes the text grow evenly instead of drifting.
        menu.StartText.Rect().Pivot = UiKit.Centre;
        UiKit.Breathe(menu.StartText.Transform);

        menu.CountdownText = UiKit.Label("CountdownText", canvas, UiKit.Centre, new Vector2(0f, 120f), new Vector2(1000f, 420f), "3", 320f, UiPalette.Gold);
        // Replaces the offset Label derives from the font size, which would be 320 × 0.07 = 22.4
        // units down.
        menu.CountdownText.ShadowOffset = new Vector2(0f, -16f);
        menu.CountdownText.GameObject.SetActive(false);

        BuildVsBanner(canvas, menu);
    }

    /// <summary>
    /// The anchor doubles as the pivot, so a position is the inset of the button's own corner from
    /// the window's: (-36, -330) at the top right leaves 36 units to the edge.
    /// </summary>
    private static Button SideButtonAt(RectTransform canvas, string name, Vector2 anchor, Vector2 position, string caption, SpriteShape icon, Color face, Color edge)
    {
        var button = UiKit.Button(name, canvas, anchor, position, SideButton, face, edge, pivot: anchor);
        var content = button.Face();
        UiKit.Icon("Icon", content, new Vector2(0f, 24f), 98f, icon);
        UiKit.Label("Caption", content, UiKit.Bottom, new Vector2(0f, 36f), new Vector2(180f, 56f), caption, 44f).Rect().Pivot = UiKit.Centre;
        return button;
    }

    /// <summary>The red badge at the missions button's corner, with its "新" marker; its own canvas draws it over the button.</summary>
    private static void AddBadge(Button missions)
    {
        var badge = UiKit.Image("Badge", missions, UiKit.TopRight, new Vector2(-12f, -8f), new Vector2(64f, 64f), UiPalette.Red, Sprite.Circle);
        badge.Transform.SetSiblingIndex(0);
        var layer = badge.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        // The value 21 lifts the badge over the menu's own 20 and keeps it under the lose panel at
        // 40. Without the override, its place as first sibling would put it beneath the button's
        // face.
        layer.SortOrder = SortOrder + 1;
        var marker = UiKit.Image("New", badge, UiKit.Centre, new Vector2(-66f, 36f), new Vector2(86f, 48f), UiPalette.Gold, UiKit.Pill);
        UiKit.Label("Text", marker, UiKit.Centre, Vector2.Zero, new Vector2(86f, 48f), "新", 36f, UiPalette.RedEdge, shadow: false);
        UiKit.Label("Mark", badge, UiKit.Centre, new Vector2(0f, 2f), new Vector2(64f, 64f), "!", 48f);
        // The marker is a child of the badge, so it shows only while both are active. Neither is
        // stored in a menu field here; they hang under the missions button.
        marker.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);
    }

    private static Button SuperWeapon(RectTransform canvas)
    {
        var button = UiKit.Button("SuperWeapon", canvas, UiKit.TopRight, new Vector2(-36f, -550f), new Vector2(184f, 224f),
            UiPalette.Orange, UiPalette.OrangeEdge, pivot: UiKit.TopRight);
        var face = button.Face();
        // Created before the sword so that it lies behind it; breathing by 1.15 takes it from 150
        // to 172.5 units.
        var glow = UiKit.Icon("Glow", face, new Vector2(0f, 36f), 150f, SpriteShape.Circle, new Color(1f, 0.95f, 0.5f, 0.45f));
        UiKit.Breathe(glow.Transform, 1.15f, 0.6f);
        var sword = UiKit.Icon("Icon", face, new Vector2(0f, 36f), 120f, SpriteShape.Sword, new Color(1f, 0.75f, 0.55f));
        sword.Rect().Rotation = 0f;
        UiKit.Label("Caption", face, UiKit.Bottom, new Vector2(0f, 44f), new Vector2(190f, 50f), "超级武器", 40f).Rect().Pivot = UiKit.Centre;
        var advert = UiKit.Image("Advert", face, UiKit.TopRight, new Vector2(10f, 10f), new Vector2(78f, 60f), UiPalette.Green, UiKit.Pill);
        UiKit.Icon("Video", advert, Vector2.Zero, 46f, SpriteShape.Video);
        return button;
    }

    private static void BuildVsBanner(RectTransform canvas, UIPanelMenu menu)
    {
        var banner = UiKit.Element("VsPanel", canvas, UiKit.Centre, new Vector2(0f, 470f), new Vector2(1080f, 220f));
        var left = UiKit.Image("PlayerSide", banner, UiKit.Left, new Vector2(-20f, 0f), new Vector2(600f, 170f), UiPalette.Blue, UiKit.Rounded);
        left.Rect().Rotation = 3f;
        // Each name stays on its own plate, clear of the VS circle in the middle.
        menu.PlayerNameText = UiKit.Label("PlayerName", left, UiKit.Centre, new Vector2(-50f, 0f), new Vector2(400f, 120f), "你", 74f).AsName();
        var right = UiKit.Image("EnemySide", banner, UiKit.Right, new Vector2(20f, 0f), new Vector2(600f, 170f), UiPalette.Red, UiKit.Rounded);
        right.Rect().Rotation = -3f;
        // Empty until a name is set. As a child of the plate the label tilts with it, and AsName
        // lets a wide name shrink from 74 to 37 before it is cut.
        menu.EnemyNameText = UiKit.Label("EnemyName", right, UiKit.Centre, new Vector2(50f, 0f), new Vector2(400f, 120f), "", 74f).AsName();
        var vs = UiKit.Image("Vs", banner, UiKit.Centre, Vector2.Zero, new Vector2(190f, 190f), UiPalette.GoldDeep, Sprite.Circle);
        UiKit.Image("Inner", vs, UiKit.Centre, Vector2.Zero, new Vector2(160f, 160f), UiPalette.Gold, Sprite.Circle);
        UiKit.Label("Text", vs, UiKit.Centre, new Vector2(0f, 4f), new Vector2(190f, 190f), "VS", 86f, UiPalette.RedEdge, shadow: false);
        menu.VsPanel = banner.GameObject;
        banner.GameObject.SetActive(false);
    }
}
