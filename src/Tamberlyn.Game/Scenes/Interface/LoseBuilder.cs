/*
 * Builds the lose panel's object tree under a given parent and stores the parts that change later
 * in the fields of its UIPanelLose component. Build adds the pieces from back to front: backdrop,
 * heart and title, then the dots from TrackerBuilder, the card with discs from PowerUpBuilder, and
 * the two buttons. It attaches no click handlers and opens nothing, as UiKit.Canvas returns the
 * canvas switched off.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The lose panel: a cracked heart over the title, the run's section dots, the power-ups the run had, the
/// revive advert and, a second later, the restart.
/// </summary>
internal static class LoseBuilder
{
    /// <summary>
    /// Above the menu (20) and its badge (21), but below the overlay cards (50) and the pause card
    /// (60), which therefore cover this panel.
    /// </summary>
    public const int SortOrder = 40;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelLose", parent, SortOrder);
        var lose = canvas.GameObject.AddComponent<UIPanelLose>();
        lose.CanvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        UiKit.Backdrop(canvas, new Color(0.16f, 0.02f, 0.06f, 0.66f));

        var heart = UiKit.Icon("Heart", canvas, new Vector2(0f, 600f), 210f, SpriteShape.Heart, new Color(0.7f, 0.7f, 0.75f));
        var crack = UiKit.Image("Crack", heart, UiKit.Centre, new Vector2(0f, -10f), new Vector2(14f, 150f), UiPalette.Card, UiKit.Pill);
        crack.Rect().Rotation = 12f;
        lose.TitleText = UiKit.Label("Title", canvas, UiKit.Centre, new Vector2(0f, 390f), new Vector2(960f, 280f), "挑战失败", 130f, UiPalette.Red);
        lose.TitleText.LineSpacing = 1.05f;

        // Without the chapter the tracker is 70 units tall instead of 150, and the builder leaves
        // its CurrentLevelText unset.
        lose.LevelTrackerUI = TrackerBuilder.Build(canvas, UiKit.Centre, new Vector2(0f, 230f), withChapter: false);

        var powerUps = UiKit.Image("CurrentPowerUps", canvas, UiKit.Centre, new Vector2(0f, 20f), new Vector2(900f, 240f), UiPalette.Card with { A = 0.85f }, UiKit.Rounded);
        UiKit.Label("Caption", powerUps, UiKit.Top, new Vector2(0f, -46f), new Vector2(860f, 64f), "本局强化", 46f, UiPalette.Cream).Rect().Pivot = UiKit.Centre;
        var row = UiKit.Element("Row", powerUps, UiKit.Centre, new Vector2(0f, -30f), new Vector2(860f, 120f));
        var layout = row.GameObject.AddComponent<CenteredRow>();
        layout.Spacing = 118f;
        // A child of the card rather than of the row, so the row's children are the discs and
        // nothing else.
        layout.Empty = UiKit.Label("None", powerUps, UiKit.Centre, new Vector2(0f, -30f), new Vector2(860f, 80f), "这一局没有强化", 44f,
            UiPalette.Cream with { A = 0.6f }, shadow: false).GameObject;
        // One disc per enum value, in value order, each hidden by Icon. Size 104 gives Icon a
        // scale of 1, where the HUD row's 84 gives about 0.81.
        lose.CurrentPowerUpIcons = [.. Enum.GetValues<PowerUpTypes>().Select(type => PowerUpBuilder.Icon(row, type, 104f))];
        lose.CurrentPowerUpPanel = powerUps.GameObject;

        var revive = UiKit.Button("Continue", canvas, UiKit.Centre, new Vector2(0f, -250f), new Vector2(660f, 180f), UiPalette.Orange, UiPalette.OrangeEdge);
        UiKit.Icon("Video", revive.Face(), new Vector2(-220f, 0f), 100f, SpriteShape.Video);
        lose.ContinueText = UiKit.Label("Caption", revive.Face(), UiKit.Centre, new Vector2(50f, 2f), new Vector2(440f, 130f), "复活继续", 76f);
        lose.ContinueButton = revive;

        var restart = UiKit.Button("Restart", canvas, UiKit.Centre, new Vector2(0f, -490f), new Vector2(520f, 150f), UiPalette.Slate, UiPalette.SlateEdge);
        lose.CloseText = UiKit.Label("Caption", restart.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(480f, 110f), "重新开始", 64f);
        lose.RestartButton = restart;
    }
}
