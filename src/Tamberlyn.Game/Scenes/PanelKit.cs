/*
 * Makes the building blocks of the progression panels in code, with colours of its own apart from
 * UiPalette. Element creates and places a bare rectangle; Image and Label add a component to one,
 * and Icon, Button, CloseButton and Bar are put together from those. Panel creates its root by
 * hand and returns it with its canvas, so a caller builds the content under the root and can
 * switch the canvas on. Except through Element, which takes an anchor, positions are offsets from
 * the parent's centre.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes;

/// <summary>The small set of pieces the progression panels are made of: a dimmed full-window panel, a card, labels, icons, buttons and bars.</summary>
internal static class PanelKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Color Card = new(0.13f, 0.16f, 0.27f, 0.97f);
    public static readonly Color Row = new(0.2f, 0.25f, 0.4f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.4f);
    public static readonly Color Orange = new(1f, 0.55f, 0.15f);
    public static readonly Color Blue = new(0.25f, 0.5f, 0.95f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.15f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public static Sprite Rounded(float radius) => new("rounded", SpriteShape.RoundedRect, radius);

    /// <summary>A panel object with its own canvas under <paramref name="parent"/>, hidden, over a dimmed window that catches stray taps.</summary>
    public static (GameObject Panel, Canvas Canvas) Panel<T>(Transform parent, string name, int sortOrder)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Only the canvas is switched off; the object stays active, so showing the panel means
        // enabling the canvas.
        canvas.Enabled = false;
        var dim = Element("Dim", go.Transform, Center, Vector2.Zero, Vector2.Zero);
        // The dim layer is made with no size and then stretched over the window. It is the first
        // child, so content added later is drawn above it.
        dim.Stretch();
        dim.GameObject.AddComponent<Image>().Color = Dim;
        // Added last, so the canvas and the dim layer already exist when the panel's component is
        // attached.
        go.AddComponent<T>();
        return (go, canvas);
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // Dropping the world position makes the new object take its place relative to the parent,
        // which the placement below relies on.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(name, parent, Center, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Image Icon(string name, Transform parent, Vector2 position, float size, SpriteShape shape, Color? color = null)
    {
        var icon = Image(name, parent, position, new Vector2(size), color ?? Color.White, Sprite.Of(shape));
        // Icons let taps through, so a press on one reaches the button beneath it.
        icon.RaycastTarget = false;
        return icon;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(name, parent, Center, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }

    /// <summary>A rounded button with a caption (and an icon to its left when given).</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color, SpriteShape? icon = null, float fontSize = 52f)
    {
        var face = Image(name, parent, position, size, color, Rounded(0.35f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var shift = 0f;
        if (icon is { } shape)
        {
            var iconSize = size.Y * 0.55f;
            // The caption moves right by half the icon's size, to balance the icon on its left.
            shift = iconSize * 0.5f;
            // The caption is reckoned at one font size per character. On a 400 by 120 button with
            // three characters at 52, the icon is 66 wide and sits at -88, that is 78 plus a gap
            // of 10. From five characters on, the other limit, 200 - 66 = 134, holds it inside the
            // button's left edge.
            Icon("Icon", face.Transform, new Vector2(-MathF.Min(size.X * 0.5f - iconSize, (caption.Length * fontSize * 0.5f) + 10f), 0f), iconSize, shape);
        }

        // An empty caption gets no label object at all, so code that looks for one must expect it
        // to be missing.
        if (caption.Length > 0)
        {
            Label("Caption", face.Transform, caption, new Vector2(shift, 0f), size, fontSize);
        }

        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(Transform parent, Vector2 position)
    {
        var face = Image("Close", parent, position, new Vector2(110f), new Color(0.85f, 0.25f, 0.25f), Sprite.Circle);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The cross ignores taps as every icon does, so the whole disc acts as the button.
        Icon("Cross", face.Transform, Vector2.Zero, 60f, SpriteShape.Close);
        return button;
    }

    /// <summary>A bar: its dark track and the fill image, filled from the left.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        var track = Image(name, parent, position, size, new Color(0.05f, 0.06f, 0.1f, 0.85f), Rounded(0.5f));
        track.RaycastTarget = false;
        // Taking 10 off each dimension leaves a 5 margin of track around the fill: a 400 by 40 bar
        // gets a fill of 390 by 30.
        var bar = Image("Fill", track.Transform, Vector2.Zero, size - new Vector2(10f), fill, Rounded(0.5f));
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        // The caller receives the fill, not the track, so it can set the filled share directly; to
        // move or hide the whole bar, go through the fill's parent.
        return bar;
    }
}
