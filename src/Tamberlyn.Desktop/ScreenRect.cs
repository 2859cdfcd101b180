namespace Tamberlyn.Desktop;

/// <summary>A rectangle on the desktop in screen pixels, y growing downwards: a monitor, or a window on it.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>The width and height of the part that lies inside <paramref name="other"/> (zero when apart).</summary>
    public (long Width, long Height) Overlap(ScreenRect other)
    {
        var w = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return (Math.Max(w, 0), Math.Max(h, 0));
    }
}
