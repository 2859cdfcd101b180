using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>The three colours of a sky, top of the view to bottom, with the horizon in the middle.</summary>
public readonly record struct SkyGradient(Color Top, Color Horizon, Color Bottom)
{
    /// <summary>The sky's colour at a height in the view: 1 at the top, 0.5 at the horizon, 0 at the bottom.</summary>
    public Color Evaluate(float height01)
    {
        height01 = Mathf.Clamp01(height01);
        return height01 >= 0.5f
            ? Color.Lerp(Horizon, Top, (height01 - 0.5f) * 2f)
            : Color.Lerp(Bottom, Horizon, height01 * 2f);
    }
}
