/*
 * Lays out the splash screen under one canvas object and hands its changing parts to a
 * SplashController. Each element comes from one helper, is then stretched over its parent or
 * placed by anchor, offset and size, and gets an Image or a Text. The controller is added last,
 * because it is given the fill image and the label made before it, along with the scene to load.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Scenes;

/// <summary>Builds the splash scene: a dark screen with the game's name, a progress bar and its percentage.</summary>
internal static class SplashSceneBuilder
{
    private static readonly Color Background = new(0.08f, 0.09f, 0.13f);
    private static readonly Color BarBack = new(0.22f, 0.24f, 0.3f);
    private static readonly Color BarFill = new(0.98f, 0.76f, 0.18f);

    public static void Build(Scene scene)
    {
        var root = new GameObject("SplashCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var background = Element("Background", root);
        background.Stretch();
        background.GameObject.AddComponent<Image>().Color = Background;

        var title = Element("Title", root);
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 160f));
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Value = "TAMBERLYN";
        titleText.FontSize = 110f;

        var bar = Element("ProgressBar", root);
        bar.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(760f, 44f));
        bar.GameObject.AddComponent<Image>().Color = BarBack;

        // A child of the bar and stretched over it, so a full fill matches the bar's 760 units and
        // follows any change to its size.
        var fill = Element("ProgressFill", bar.GameObject);
        fill.Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = BarFill;
        fillImage.FillMethod = FillMethod.Horizontal;

        var label = Element("ProgressText", root);
        label.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -390f), new Vector2(760f, 80f));
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.FontSize = 52f;

        var splash = root.AddComponent<SplashController>();
        splash.ProgressFill = fillImage;
        splash.ProgressText = labelText;
        splash.SceneToLoad = GameScenes.GameScene;
    }

    /// <summary>
    /// Parents the object without keeping its world position, so its local transform stays as
    /// created and the caller's Stretch or Place alone decides where it sits.
    /// </summary>
    private static RectTransform Element(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }
}
