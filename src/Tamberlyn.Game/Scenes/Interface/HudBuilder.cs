using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The fight's HUD: the layer the fighters' bars and damage numbers live in, the combo counter on the right,
/// the power-up choice and the row of taken power-ups, the duel's two fixed bars; and, on a canvas of its own that stays on, the coin counter above the player.
/// </summary>
internal static class HudBuilder
{
    public const int SortOrder = 5;

    public const int FloatingSortOrder = 4;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelGame", parent, SortOrder);
        var hud = canvas.GameObject.AddComponent<UIPanelGame>();
        hud.WorldLayer = UiKit.Fill("World", canvas).Transform;

        var combo = UiKit.Label("HitCombo", canvas, UiKit.Right, new Vector2(-70f, 330f), new Vector2(420f, 300f), "\nx2", 140f, UiPalette.Gold,
            TextAnchor.MiddleCenter);
        combo.Rect().Pivot = UiKit.Right;
        combo.ShadowOffset = new Vector2(0f, -10f);
        combo.LineSpacing = 0.9f;
        combo.Rect().Rotation = 8f;
        UiKit.Label("Caption", combo, UiKit.Top, new Vector2(0f, -70f), new Vector2(400f, 80f), "连击", 66f);
        combo.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        hud.HitComboText = combo;

        PowerUpBuilder.Build(canvas, hud);
        hud.DuelHealthbarUI = BuildDuelBars(canvas);
        BuildCashCounter(parent);
    }

    private static DuelHealthbarUI BuildDuelBars(RectTransform canvas)
    {
        var holder = UiKit.Element("Duel", canvas, UiKit.Top, Vector2.Zero, Vector2.Zero);
        var duel = holder.GameObject.AddComponent<DuelHealthbarUI>();
        var panel = UiKit.Element("DuelBars", canvas, UiKit.Top, new Vector2(0f, -60f), new Vector2(1040f, 180f), UiKit.Top);
        duel.PlayerHealthbar = FixedBar(panel, "Player", -1f, InterfaceTemplates.HealthColor, out var playerName);
        duel.EnemyHealthbar = FixedBar(panel, "Enemy", 1f, UiPalette.Red, out var enemyName);
        duel.PlayerNameText = playerName;
        duel.EnemyNameText = enemyName;
        var vs = UiKit.Image("Vs", panel, UiKit.Centre, new Vector2(0f, -10f), new Vector2(120f, 120f), UiPalette.GoldDeep, Sprite.Circle);
        UiKit.Label("Text", vs, UiKit.Centre, new Vector2(0f, 2f), new Vector2(120f, 120f), "VS", 54f, UiPalette.Cream);
        duel.Panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return duel;
    }

    /// <summary>A wide bar for one side of a duel: the name over it, health and the armour strip under it; it follows nothing.</summary>
    private static UIHealthbar FixedBar(RectTransform panel, string name, float side, Color fill, out Text nameText)
    {
        var root = UiKit.Element(name, panel, UiKit.Centre, new Vector2(side * 290f, -10f), new Vector2(440f, 150f));
        nameText = UiKit.Label("Name", root, UiKit.Top, new Vector2(0f, 0f), new Vector2(440f, 64f), "", 54f,
            alignment: side < 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight).AsName();
        nameText.Rect().Pivot = UiKit.Top;
        var origin = side < 0f ? FillOrigin.Left : FillOrigin.Right;
        UiKit.Image("Back", root, UiKit.Centre, new Vector2(0f, -22f), new Vector2(440f, 54f), UiPalette.Ink with { A = 0.85f }, UiKit.Pill);
        var bar = root.GameObject.AddComponent<UIHealthbar>();
        bar.FillDelay = BarFill(root, "FillDelay", new Vector2(0f, -22f), new Vector2(424f, 40f), Color.White, origin);
        bar.HealthFill = BarFill(root, "HealthFill", new Vector2(0f, -22f), new Vector2(424f, 40f), fill, origin);
        bar.ArmorFillDelay = BarFill(root, "ArmorFillDelay", new Vector2(0f, -60f), new Vector2(380f, 16f), Color.White, origin);
        bar.ArmorHealthFill = BarFill(root, "ArmorHealthFill", new Vector2(0f, -60f), new Vector2(380f, 16f), InterfaceTemplates.ArmorColor, origin);
        bar.ArmorFillDelay.FillAmount = 0f;
        bar.ArmorHealthFill.FillAmount = 0f;
        return bar;
    }

    private static Image BarFill(RectTransform parent, string name, Vector2 at, Vector2 size, Color color, FillOrigin origin)
    {
        var image = UiKit.Image(name, parent, UiKit.Centre, at, size, color, UiKit.Pill);
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = 1f;
        return image;
    }

    /// <summary>"+" and the coins of a burst of collections, floating above the player; always on, so the last coins of a level show too.</summary>
    private static void BuildCashCounter(Component parent)
    {
        var canvas = UiKit.Canvas("FloatingLabels", parent, FloatingSortOrder, enabled: true);
        var counter = UiKit.Element("CashCollect", canvas, UiKit.Centre, Vector2.Zero, new Vector2(320f, 110f));
        var cash = counter.GameObject.AddComponent<CashCollectUI>();
        cash.CanvasGroup = counter.GameObject.AddComponent<CanvasGroup>();
        cash.CanvasGroup.Alpha = 0f;
        // Coin and amount lie inside the counter's box, which is what keeps to the screen's edges; a long
        // amount is drawn smaller rather than past the box.
        UiKit.Icon("Coin", counter, new Vector2(-105f, 0f), 84f, SpriteShape.Coin);
        cash.AmountText = UiKit.Label("Amount", counter, UiKit.Centre, new Vector2(-52f, 2f), new Vector2(210f, 100f), "+0", 76f, UiPalette.Gold,
            TextAnchor.MiddleLeft);
        cash.AmountText.Rect().Pivot = UiKit.Left;
        cash.AmountText.Wrap = false;
        cash.AmountText.ShrinkToFit = true;
        cash.AmountText.MinFontScale = 0.5f;
    }
}
