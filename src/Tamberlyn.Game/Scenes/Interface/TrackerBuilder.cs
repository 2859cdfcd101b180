using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>The level tracker: the chapter label over a row of section dots (the top bar's and the lose panel's).</summary>
internal static class TrackerBuilder
{
    /// <summary>Enough dots for the longest level.</summary>
    public const int Dots = 12;

    /// <summary>The dots are drawn small and scaled up, so a power-up section's narrow dot keeps its proportions.</summary>
    private const float DotScale = 4.4f;

    public static LevelTrackerUI Build(Component parent, Vector2 anchor, Vector2 position, bool withChapter)
    {
        var root = UiKit.Element("LevelTracker", parent, anchor, position, new Vector2(620f, withChapter ? 150f : 70f), pivot: UiKit.Top);
        var tracker = root.GameObject.AddComponent<LevelTrackerUI>();
        tracker.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        if (withChapter)
        {
            tracker.CurrentLevelText = UiKit.Label("Chapter", root, UiKit.Top, new Vector2(0f, 0f), new Vector2(600f, 74f), "章 1", 60f);
            tracker.CurrentLevelText.Rect().Pivot = UiKit.Top;
        }

        var dots = UiKit.Element("Progress", root, UiKit.Bottom, new Vector2(0f, 35f), new Vector2(Dots * 19f, 10f), pivot: UiKit.Centre);
        dots.Transform.LocalScale = new Vector3(DotScale, DotScale, 1f);
        tracker.ProgressParent = dots.Transform;
        for (var i = 0; i < Dots; i++)
        {
            var dot = UiKit.Image("Dot" + i, dots, UiKit.Centre, Vector2.Zero, new Vector2(15f, 10f), UiPalette.Dot, UiKit.Pill);
            UiKit.Icon("PowerUp", dot, Vector2.Zero, 6.5f, SpriteShape.Star, UiPalette.Purple).GameObject.SetActive(false);
            dot.GameObject.SetActive(false);
        }

        return tracker;
    }
}
