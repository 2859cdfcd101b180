/*
 * Builds the top bar's canvas and stores the parts that change during play in a UIPanelTop
 * component. Build adds the coin pill, the settings button, the tracker from TrackerBuilder and
 * the pill that counts targets, in that order. The numbers start at "0" and the check mark starts
 * hidden, until other code updates them through the panel's fields.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>The top bar: the coin pill at the top left, the settings button at the top right, the tracker and the enemies left between them.</summary>
internal static class TopBarBuilder
{
    /// <summary>
    /// Lowest of the interface's canvases built alongside it, so the menu (20) and the panels above
    /// it cover the bar.
    /// </summary>
    public const int SortOrder = 10;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelTop", parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<UIPanelTop>();

        var pill = UiKit.Image("Coins", canvas, UiKit.TopLeft, new Vector2(70f, -52f), new Vector2(300f, 92f), UiPalette.Ink, UiKit.Pill);
        var coin = UiKit.Icon("Coin", pill, Vector2.Zero, 112f, SpriteShape.Coin);
        // Icon anchors to the centre, so the coin is placed again with its middle on the pill's
        // left edge; at 112 units it also stands out over the 92-unit pill.
        coin.Rect().Place(UiKit.Left, Vector2.Zero, new Vector2(112f, 112f), UiKit.Centre);
        panel.CoinIcon = coin.Transform;
        panel.CurrencyText = UiKit.Label("Amount", pill, UiKit.Left, new Vector2(70f, 2f), new Vector2(220f, 80f), "0", 60f, alignment: TextAnchor.MiddleLeft).AsAmount();

        var settings = UiKit.Button("Settings", canvas, UiKit.TopRight, new Vector2(-40f, -36f), new Vector2(120f, 124f),
            UiPalette.Blue, UiPalette.BlueEdge, Sprite.Circle);
        UiKit.Icon("Gear", settings.Face(), Vector2.Zero, 74f, SpriteShape.Gear);
        panel.SettingsButton = settings;

        // The tracker hangs from -60 and is 150 tall with its chapter, so it ends at -210, clear
        // of the target pill at -262.
        panel.LevelTrackerUI = TrackerBuilder.Build(canvas, UiKit.Top, new Vector2(0f, -60f), withChapter: true);

        var targets = UiKit.Image("TargetsRemaining", canvas, UiKit.Top, new Vector2(0f, -262f), new Vector2(220f, 92f), UiPalette.Ink, UiKit.Pill);
        targets.Rect().Pivot = UiKit.Top;
        UiKit.Icon("Target", targets, new Vector2(-58f, 0f), 66f, SpriteShape.Target, UiPalette.Red);
        panel.TargetsRemainingText = UiKit.Label("Count", targets, UiKit.Centre, new Vector2(34f, 2f), new Vector2(120f, 80f), "0", 62f);
        // Shares the count's x of 34, so the two would overlap if both were shown.
        var check = UiKit.Icon("Check", targets, new Vector2(34f, 0f), 70f, SpriteShape.Check, UiPalette.Green);
        check.GameObject.SetActive(false);
        panel.TargetsCheck = check.GameObject;
        panel.TargetsRemaining = targets.GameObject;
        panel.TargetsGroup = targets.GameObject.AddComponent<CanvasGroup>();
    }
}
