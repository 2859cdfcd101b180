namespace Tamberlyn.Engine.Rendering;

/// <summary>A rectangle with its origin at the bottom-left corner and y up: in 0..1 units of a view, or in pixels.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole view.</summary>
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(float x, float y) => x >= X && x <= XMax && y >= Y && y <= YMax;
}
