namespace Tamberlyn.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself according to its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None = 0,

    /// <summary>A strip growing from the left (or right) edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom (or top) edge.</summary>
    Vertical,

    /// <summary>A pie slice swept around the centre, starting at <see cref="FillOrigin"/>.</summary>
    Radial360,
}
