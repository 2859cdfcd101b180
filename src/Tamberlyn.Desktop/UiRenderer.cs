using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.UI;
using EngineImage = Tamberlyn.Engine.UI.Image;
using EngineText = Tamberlyn.Engine.UI.Text;

namespace Tamberlyn.Desktop;

/// <summary>
/// Draws the interface: the items of the UI system's render list, back to front, each clipped by the masks
/// above it. Images draw their built-in shape (tinted), a render texture by name, and partial fills; texts are
/// laid out with the backend's font metrics and drawn run by run in their colours, with the caret of a
/// focused input field.
/// </summary>
internal sealed class UiRenderer(UiPainter painter, RenderTargets targets)
{
    private readonly TextLayout _layout = new();

    /// <summary>Items drawn in the last frame.</summary>
    public int DrawnItems { get; private set; }

    public void Draw(CanvasRenderList list, float screenHeight)
    {
        painter.Begin(screenHeight);
        var drawn = 0;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Color.A <= 0f)
            {
                continue;
            }

            painter.SetClip(item.HasClip ? painter.ToRaylib(item.Clip.X, item.Clip.Y, item.Clip.Width, item.Clip.Height) : null);
            var box = painter.ToRaylib(item.Bounds.X, item.Bounds.Y, item.Bounds.Width, item.Bounds.Height);
            if (item.HasClip && painter.IsClippedAway(box))
            {
                continue;
            }

            if (item.Kind == UIDrawKind.Text && item.Text is { } text)
            {
                DrawText(item, text);
            }
            else if (item.Image is { } image)
            {
                DrawImage(item, image);
            }

            drawn++;
        }

        painter.End();
        DrawnItems = drawn;
    }

    private void DrawImage(in UIDrawItem item, EngineImage image)
    {
        var color = RaylibConvert.ToRaylib(item.Color);
        var sprite = image.Sprite;
        var kind = image.Shape == SpriteShape.Picture ? SpriteShape.Rect : image.Shape;
        var corner = sprite?.CornerRadius ?? 0f;
        var line = (sprite?.LineWidth ?? 0f) * item.PixelsPerUnit;
        var turned = MathF.Abs(item.Rotation) > 0.01f;
        var amount = image.FillAmount;
        var filled = image.FillMethod != FillMethod.None && amount < 1f;

        if (sprite is { Shape: SpriteShape.Picture } && targets.TryFind(sprite.Name, out var texture))
        {
            // A camera's picture (the customisation preview); a partial fill or turn of it is not needed.
            painter.Picture(texture, Local(item), color, flipY: true);
            return;
        }

        if (filled)
        {
            if (amount <= 0f)
            {
                return;
            }

            if (image.FillMethod == FillMethod.Radial360 && kind == SpriteShape.Circle)
            {
                DrawRadialCircle(item, image, color);
                return;
            }

            Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
            var n = ImageFill.GetPolygon(image, fan);
            if (n == 0)
            {
                return;
            }

            if (!turned && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                painter.FilledShape(kind, Local(item), color, corner, fan[..n]);
                return;
            }

            // Other fills are drawn as their polygon, mapped through the element's (possibly turned) corners.
            var hub = painter.ToRaylib(item.MapNormalized(fan[0]));
            for (var i = 1; i + 1 < n; i++)
            {
                Raylib.DrawTriangle(hub, painter.ToRaylib(item.MapNormalized(fan[i])), painter.ToRaylib(item.MapNormalized(fan[i + 1])), color);
            }

            return;
        }

        if (!turned)
        {
            painter.Shape(kind, Local(item), color, corner, line);
            return;
        }

        // Turned: draw around the centre with rlgl's transform (raylib's y points down, so the turn flips sign).
        var c = painter.ToRaylib(item.Center);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
        painter.Shape(kind, new Rectangle(-item.Size.X / 2f, -item.Size.Y / 2f, item.Size.X, item.Size.Y), color, corner, line);
        Rlgl.PopMatrix();
    }

    private void DrawRadialCircle(in UIDrawItem item, EngineImage image, Color color)
    {
        var c = painter.ToRaylib(item.Center);
        var radius = MathF.Min(item.Size.X, item.Size.Y) / 2f;

        // Engine angles are counter-clockwise with y up; raylib's grow clockwise on screen (y down).
        var start = -(image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        }) - item.Rotation;
        var sweep = image.FillAmount * 360f;
        var (from, to) = image.FillClockwise ? (start, start + sweep) : (start - sweep, start);
        Raylib.DrawCircleSector(c, radius, from, to, Math.Max(8, (int)(sweep / 6f)), color);
    }

    private void DrawText(in UIDrawItem item, EngineText text)
    {
        var display = text.DisplayText;
        var fontPx = text.FontSize * item.PixelsPerUnit;
        if (fontPx < 1f)
        {
            return;
        }

        var measurer = painter.Text;
        _layout.Build(text, item.Size, fontPx, measurer);
        // A label that shrinks to fit may have been laid out smaller than asked.
        fontPx = _layout.FontSize;
        var runs = text.Runs;
        var baseColor = item.Color;

        // Glyphs fill the font size; any extra line spacing is shared above and below them.
        var inset = (_layout.LineHeight - fontPx) / 2f;
        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            var offset = text.ShadowOffset * item.PixelsPerUnit;
            var shade = RaylibConvert.ToRaylib(shadow, baseColor.A);
            DrawLines(item, display, runs, fontPx, inset, new Vector2(offset.X, -offset.Y), shade, baseColor, shadowPass: true);
        }

        DrawLines(item, display, runs, fontPx, inset, Vector2.Zero, default, baseColor, shadowPass: false);

        var caret = text.CaretIndex;
        if (caret >= 0)
        {
            var at = _layout.CaretPosition(caret);
            var p = painter.ToRaylib(new Vector2(item.BottomLeft.X + at.X, item.BottomLeft.Y + at.Y));
            Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y + inset, MathF.Max(2f, fontPx * 0.06f), fontPx), RaylibConvert.ToRaylib(baseColor));
        }
    }

    /// <summary>Draws the laid-out lines run by run, in the runs' colours or, for the shadow, all in one colour.</summary>
    private void DrawLines(in UIDrawItem item, string display, ReadOnlySpan<TextRun> runs, float fontPx, float inset, Vector2 shift, Color shade,
        Tamberlyn.Engine.Core.Color baseColor, bool shadowPass)
    {
        var measurer = painter.Text;
        foreach (ref readonly var line in _layout.Lines)
        {
            var x = item.BottomLeft.X + line.X + shift.X;
            var top = painter.ToRaylib(new Vector2(0f, item.BottomLeft.Y + line.Top)).Y + inset + shift.Y;
            var lineEnd = line.Start + line.Length;
            var last = shadowPass ? shade : RaylibConvert.ToRaylib(baseColor);
            foreach (ref readonly var run in runs)
            {
                var from = Math.Max(run.Start, line.Start);
                var to = Math.Min(run.Start + run.Length, lineEnd);
                if (to <= from)
                {
                    continue;
                }

                last = shadowPass ? shade : RaylibConvert.ToRaylib(run.Resolve(baseColor));
                x = measurer.DrawRun(display.AsSpan(from, to - from), x, top, fontPx, last);
            }

            if (line.Ellipsis)
            {
                measurer.DrawRun(TextLayout.EllipsisText, x, top, fontPx, last);
            }
        }
    }

    private Rectangle Local(in UIDrawItem item) => painter.ToRaylib(item.BottomLeft.X, item.BottomLeft.Y, item.Size.X, item.Size.Y);
}
