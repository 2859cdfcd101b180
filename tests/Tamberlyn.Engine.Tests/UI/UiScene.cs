using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

/// <summary>A headless game with one root canvas and helpers to put elements on it.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Driver = new HostDriver(width: width, height: height);
        Canvas = NewCanvas("Canvas");
    }

    public HostDriver Driver { get; }

    public Canvas Canvas { get; }

    public UISystem System => UISystem.For(Driver.Runtime);

    public CanvasRenderList RenderList => System.RenderList;

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored (and pivoted) at one point of its parent.</summary>
    public RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A centred element at a canvas position.</summary>
    public RectTransform Element(string name, Component parent, Vector2 position, Vector2 size) =>
        Element(name, parent, new Vector2(0.5f, 0.5f), position, size);

    public Image Image(string name, Component parent, Vector2 position, Vector2 size)
    {
        var image = Element(name, parent, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    public Button Button(string name, Component parent, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, position, size);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 CenterOf(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        return rect.ScreenRect.Center;
    }

    /// <summary>Runs one frame so that layout and the draw list are current.</summary>
    public void Frame() => Driver.RunFrames(1);

    public void Dispose() => Runtime.ClearCurrent();
}
