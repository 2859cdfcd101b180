using System.Numerics;
using Raylib_cs;

using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// The 2D drawing the interface needs, in engine screen pixels (origin bottom-left, y up) converted to raylib's
/// top-left frame: shapes, partial fills, text runs, pictures, and clipping. raylib's scissor does not nest,
/// so the painter keeps its own stack and always applies the intersection of every open clip.
/// </summary>
internal sealed class UiPainter(TextPainter text)
{
    private readonly List<Rectangle> _clips = [];
    private float _screenHeight;

    public TextPainter Text => text;

    public int ClipDepth => _clips.Count;

    /// <summary>The clip in force (raylib frame), or null when nothing clips.</summary>
    public Rectangle? CurrentClip => _clips.Count == 0 ? null : _clips[^1];

    public void Begin(float screenHeight)
    {
        _screenHeight = screenHeight;
        _clips.Clear();

        // Shapes are built in whatever winding is handy; the interface has no back faces to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
            _clips.Clear();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>An engine rectangle (x, y = bottom-left corner, y up) in raylib's frame.</summary>
    public Rectangle ToRaylib(float x, float y, float w, float h) => new(x, _screenHeight - (y + h), w, h);

    public Vector2 ToRaylib(Vector2 p) => new(p.X, _screenHeight - p.Y);

    /// <summary>
    /// Replaces every clip with this one (an interface element's mask rectangle, raylib frame), or with none.
    /// Unchanged clips are not re-applied, since each change of the scissor costs a flush of the batch.
    /// </summary>
    public void SetClip(Rectangle? clip)
    {
        var current = CurrentClip;
        if (_clips.Count <= 1 && current.HasValue == clip.HasValue && (!clip.HasValue || SameRect(current!.Value, clip!.Value)))
        {
            return;
        }

        _clips.Clear();
        if (clip is { } c)
        {
            _clips.Add(c);
            Apply(c);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Clips everything drawn until the matching <see cref="PopClip"/> to this rectangle (raylib frame), within any outer clip.</summary>
    public void PushClip(Rectangle r)
    {
        var clip = _clips.Count == 0 ? r : Intersect(_clips[^1], r);
        _clips.Add(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Apply(_clips[^1]);
        }
    }

    /// <summary>True when a rectangle (raylib frame) is entirely outside the current clip, so drawing it can be skipped.</summary>
    public bool IsClippedAway(Rectangle r)
    {
        if (_clips.Count == 0)
        {
            return false;
        }

        var c = _clips[^1];
        return r.X >= c.X + c.Width || r.X + r.Width <= c.X || r.Y >= c.Y + c.Height || r.Y + r.Height <= c.Y;
    }

    public void Shape(SpriteShape kind, Rectangle r, Color color, float cornerRadius = 0.25f, float lineWidth = 0f) =>
        IconPainter.Draw(kind, r, color, cornerRadius, lineWidth);

    /// <summary>
    /// A shape partly filled: the filled region is given as a fan of points in the shape's normalised
    /// rectangle (0..1, origin bottom-left, first point the hub). Rectangular regions clip the shape itself,
    /// so a rounded bar keeps its rounded ends; other regions are drawn as the fan.
    /// </summary>
    public void FilledShape(SpriteShape kind, Rectangle r, Color color, float cornerRadius, ReadOnlySpan<Vector2> fan)
    {
        if (fan.Length < 3)
        {
            return;
        }

        if (fan.Length == 4 && IsAxisAligned(fan))
        {
            var min = Vector2.Min(Vector2.Min(fan[0], fan[1]), Vector2.Min(fan[2], fan[3]));
            var max = Vector2.Max(Vector2.Max(fan[0], fan[1]), Vector2.Max(fan[2], fan[3]));
            var part = new Rectangle(r.X + (min.X * r.Width), r.Y + ((1f - max.Y) * r.Height), (max.X - min.X) * r.Width, (max.Y - min.Y) * r.Height);
            if (part.Width <= 0 || part.Height <= 0)
            {
                return;
            }

            PushClip(part);
            IconPainter.Draw(kind, r, color, cornerRadius);
            PopClip();
            return;
        }

        var hub = Map(r, fan[0]);
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            Raylib.DrawTriangle(hub, Map(r, fan[i]), Map(r, fan[i + 1]), color);
        }
    }

    /// <summary>A texture (a render texture's colour buffer is stored bottom-up, hence <paramref name="flipY"/>).</summary>
    public void Picture(Texture2D texture, Rectangle r, Color tint, bool flipY)
    {
        var src = new Rectangle(0, 0, texture.Width, flipY ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, src, r, Vector2.Zero, 0f, tint);
    }

    private static Vector2 Map(Rectangle r, Vector2 uv) => new(r.X + (uv.X * r.Width), r.Y + ((1f - uv.Y) * r.Height));

    private static bool IsAxisAligned(ReadOnlySpan<Vector2> q) =>
        (q[0].Y == q[1].Y && q[1].X == q[2].X && q[2].Y == q[3].Y && q[3].X == q[0].X)
        || (q[0].X == q[1].X && q[1].Y == q[2].Y && q[2].X == q[3].X && q[3].Y == q[0].Y);

    private static bool SameRect(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Max(x0, MathF.Min(a.X + a.Width, b.X + b.Width));
        var y1 = MathF.Max(y0, MathF.Min(a.Y + a.Height, b.Y + b.Height));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static void Apply(Rectangle c)
    {
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(c.Y);
        var w = (int)MathF.Ceiling(c.X + c.Width) - x;
        var h = (int)MathF.Ceiling(c.Y + c.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(w, 0), Math.Max(h, 0));
    }
}
