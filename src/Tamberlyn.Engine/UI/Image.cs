namespace Tamberlyn.Engine.UI;

/// <summary>
/// A coloured picture or built-in shape filling its element's rectangle, optionally only in part
/// (<see cref="FillMethod"/> and <see cref="FillAmount"/>: health bars, timers, progress rings).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>What to draw; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Images catch clicks by default.</summary>
    public override bool RaycastTarget { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the image is shown, 0..1 (clamped; NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The shape the backend draws (a rectangle when there is no sprite).</summary>
    public SpriteShape Shape => Sprite?.Shape ?? SpriteShape.Rect;
}
