using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>Small builders for the services' own screens (advert card, toast, debugger, consent dialog).</summary>
internal static class ServiceUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Makes <paramref name="go"/> a root canvas drawn over the game's panels.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortOrder)
    {
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An image filling its parent: a backdrop that also keeps clicks from what lies below.</summary>
    public static Image Backdrop(string name, Component parent, Color color)
    {
        var rect = Element(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite ?? Sprite.RoundedRect;
        return image;
    }

    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;

        // Service texts (placements, notification texts) are shown as written, never as colour tags.
        text.RichText = false;
        return text;
    }

    /// <summary>A button with a rounded face and a caption (or an icon when <paramref name="icon"/> is given).</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Sprite? icon = null)
    {
        var image = Panel(name, parent, anchor, position, size, face);
        var button = image.GameObject.AddComponent<Button>();
        if (icon is not null)
        {
            Panel("Icon", image, Centre, Vector2.Zero, size * 0.6f, Color.White, icon).RaycastTarget = false;
        }
        else
        {
            Label("Caption", image, Centre, Vector2.Zero, size, caption, size.Y * 0.45f, Color.White);
        }

        return button;
    }
}
