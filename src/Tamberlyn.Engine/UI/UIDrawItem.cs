using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// One graphic to draw this frame, with everything resolved: where its rectangle lies on screen (pixels,
/// origin bottom-left, y up), its turn, its final colour (its own colour × button tint × the alphas of the
/// canvas groups above it) and the clip rectangle of the masks above it. Items come in drawing order.
/// </summary>
public readonly struct UIDrawItem
{
    /// <summary>The image or text (read its sprite, fill, runs, font size, alignment from it).</summary>
    public Graphic Graphic { get; init; }

    public UIDrawKind Kind { get; init; }

    /// <summary>Corners of the rectangle on screen, in pixels: lower-left, upper-left, upper-right, lower-right
    /// as seen in the element's own (unturned) frame.</summary>
    public Vector2 BottomLeft { get; init; }

    public Vector2 TopLeft { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 BottomRight { get; init; }

    /// <summary>Centre of the rectangle on screen, in pixels.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Width and height of the rectangle in pixels, along its own axes.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Turn of the rectangle in degrees, counter-clockwise as seen on screen (y up).</summary>
    public float Rotation { get; init; }

    /// <summary>Screen pixels per canvas unit at this element (text: font size in pixels = FontSize × this).</summary>
    public float PixelsPerUnit { get; init; }

    /// <summary>The colour to draw with, alpha included.</summary>
    public Color Color { get; init; }

    /// <summary>True when <see cref="Clip"/> limits the drawing.</summary>
    public bool HasClip { get; init; }

    /// <summary>Screen rectangle (pixels, bottom-left origin) outside which nothing of this item may show.</summary>
    public UIRect Clip { get; init; }

    /// <summary>Sort order of the canvas (layer) the item belongs to.</summary>
    public int SortOrder { get; init; }

    /// <summary>Position in the frame's drawing order (0 first, drawn at the back).</summary>
    public int DrawOrder { get; init; }

    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;

    /// <summary>The axis-aligned screen box around the (possibly turned) rectangle.</summary>
    public UIRect Bounds => UIRect.Bounding(BottomLeft, TopLeft, TopRight, BottomRight);

    /// <summary>Maps a point of the normalised rectangle (0..1, origin lower-left; fill polygons) to screen pixels.</summary>
    public Vector2 MapNormalized(Vector2 uv) =>
        BottomLeft + ((BottomRight - BottomLeft) * uv.X) + ((TopLeft - BottomLeft) * uv.Y);
}
