using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// Builders for the interface's pieces, all in reference canvas units (1080 × 1920, y up): elements, images,
/// labels with a drop shadow, and chunky buttons (a darker edge under the face, a gloss on its upper half).
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Sprite Pill = new("pill", SpriteShape.RoundedRect, 0.5f);
    public static readonly Sprite Rounded = new("rounded", SpriteShape.RoundedRect, 0.22f);
    public static readonly Sprite Soft = new("soft", SpriteShape.RoundedRect, 0.1f);

    /// <summary>How far a button's edge shows below its face.</summary>
    private const float EdgeDepth = 12f;

    public static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name) { Layer = RenderLayers.UI };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(string name, Component parent)
    {
        var rect = Element(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>A panel's root: a whole-window canvas drawn at <paramref name="sortOrder"/>, switched off until opened.</summary>
    public static RectTransform Canvas(string name, Component parent, int sortOrder, bool enabled = false)
    {
        var go = new GameObject(name) { Layer = RenderLayers.UI };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Enabled = enabled;
        return rect;
    }

    public static RectTransform Rect(this Component component) => component.GetComponent<RectTransform>()!;

    public static Image Image(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = Element(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Icon(string name, Component parent, Vector2 position, float size, SpriteShape shape, Color? color = null) =>
        Image(name, parent, Centre, position, new Vector2(size), color ?? Color.White, Sprite.Of(shape));

    /// <summary>A dimmed layer over the whole window that also keeps taps from the game below.</summary>
    public static Image Backdrop(Component parent, Color color)
    {
        var image = Fill("Backdrop", parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var text = Element(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        text.Wrap = false;
        if (shadow)
        {
            text.ShadowColor = UiPalette.Shadow;
            text.ShadowOffset = new Vector2(0f, -Math.Max(3f, fontSize * 0.07f));
        }

        return text;
    }

    /// <summary>
    /// Makes a label fit for a name (up to 16 characters) in a place of fixed width: shown as written, never read
    /// for colour tags, and drawn smaller, down to half size, when it is too wide; what still overflows ends in "…".
    /// </summary>
    public static Text AsName(this Text text)
    {
        text.RichText = false;
        text.ShrinkToFit = true;
        text.MinFontScale = 0.5f;
        return text;
    }

    /// <summary>
    /// Makes a label fit for an amount that grows with play (a balance, a price, a reward) in a place of fixed
    /// width: a long number is drawn smaller, down to half size, instead of running over what lies beside it.
    /// </summary>
    public static Text AsAmount(this Text text)
    {
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.MinFontScale = 0.5f;
        return text;
    }

    /// <summary>A rounded card with a coloured rim and a drop shadow; returns the card's face, where its content goes.</summary>
    public static Image Card(string name, Component parent, Vector2 position, Vector2 size, Color rim, Color face)
    {
        var card = Element(name, parent, Centre, position, size + new Vector2(16f));
        Image("Drop", card, Centre, new Vector2(0f, -16f), size + new Vector2(16f), new Color(0f, 0f, 0f, 0.35f), Soft);
        Image("Rim", card, Centre, Vector2.Zero, size + new Vector2(16f), rim, Soft, raycast: true);
        return Image("Face", card, Centre, Vector2.Zero, size, face, Soft);
    }

    /// <summary>
    /// A chunky button: the edge (which catches the pointer) with the face on it, the face tinting on hover
    /// and press. Content goes on the returned button's <see cref="Face"/>.
    /// </summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color edge,
        Sprite? shape = null, Vector2? pivot = null)
    {
        shape ??= Rounded;
        var root = Element(name, parent, anchor, position, size, pivot);
        var rim = root.GameObject.AddComponent<Image>();
        rim.Sprite = shape;
        rim.Color = edge;
        var faceRect = Element("Face", root, Centre, new Vector2(0f, EdgeDepth * 0.5f), size - new Vector2(0f, EdgeDepth));
        var faceImage = faceRect.GameObject.AddComponent<Image>();
        faceImage.Sprite = shape;
        faceImage.Color = face;
        faceImage.RaycastTarget = false;
        Image("Gloss", faceRect, Top, new Vector2(0f, -size.Y * 0.05f), new Vector2(size.X * 0.84f, (size.Y - EdgeDepth) * 0.34f),
            new Color(1f, 1f, 1f, 0.2f), shape == Sprite.Circle ? Sprite.Circle : Pill);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        return button;
    }

    /// <summary>The face of a button made by <see cref="Button"/>, where its icon and caption go.</summary>
    public static RectTransform Face(this Button button) => button.Transform.Find("Face")!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>A looping breath (scale up and back) that draws the eye to an element.</summary>
    public static void Breathe(Transform t, float scale = 1.06f, float period = 0.7f) =>
        Engine.Tweening.TweenExtensions.TweenScale(t, scale, period).SetEase(Engine.Tweening.Ease.InOutSine).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
}
