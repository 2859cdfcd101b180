namespace Tamberlyn.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use <see cref="Left"/> or <see cref="Right"/>, vertical fills
/// <see cref="Bottom"/> or <see cref="Top"/>; a radial fill starts at the named edge's midpoint direction.
/// An origin that does not fit the method falls back to the method's first one (left, bottom).
/// </summary>
public enum FillOrigin
{
    Bottom = 0,
    Right,
    Top,
    Left,
}
