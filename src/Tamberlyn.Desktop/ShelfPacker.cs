namespace Tamberlyn.Desktop;

/// <summary>
/// Packs rectangles into an atlas row by row ("shelves"). The width is fixed; when a rectangle does not fit,
/// the atlas doubles its height, so nothing placed earlier ever moves.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int maxHeight, int padding)
{
    private int _shelfY = padding;
    private int _shelfHeight;
    private int _cursorX = padding;

    public int Width { get; } = width;

    public int Height { get; private set; } = height;

    public int MaxHeight { get; } = maxHeight;

    public int Padding { get; } = padding;

    /// <summary>Finds room for a w×h rectangle. Returns false when even the largest atlas has no room.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + (2 * Padding) > Width)
        {
            return false;
        }

        if (_cursorX + w + Padding > Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfHeight = 0;
            _cursorX = Padding;
        }

        while (_shelfY + h + Padding > Height)
        {
            if (Height * 2 > MaxHeight)
            {
                return false;
            }

            Height *= 2;
        }

        x = _cursorX;
        y = _shelfY;
        _cursorX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
