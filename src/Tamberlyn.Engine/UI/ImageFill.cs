using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The geometry of a partly filled image, in the image's normalised rectangle (0..1 on both axes, origin
/// bottom-left, which is also the texture coordinate of a picture). Backends draw
/// <see cref="GetPolygon(FillMethod, FillOrigin, bool, float, Span{Vector2})"/> as a triangle fan around its
/// first point; <see cref="Covers"/> answers the same question for one point.
/// </summary>
public static class ImageFill
{
    /// <summary>The most points <see cref="GetPolygon(FillMethod, FillOrigin, bool, float, Span{Vector2})"/> writes.</summary>
    public const int MaxPoints = 8;

    private const float Tau = MathF.PI * 2f;

    /// <summary>Writes the filled region of an image as a fan of points (the first is its hub).</summary>
    /// <returns>The number of points written; 0 when nothing is filled.</returns>
    public static int GetPolygon(Image image, Span<Vector2> points) =>
        GetPolygon(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, points);

    /// <inheritdoc cref="GetPolygon(Image, Span{Vector2})"/>
    public static int GetPolygon(FillMethod method, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"Room for {MaxPoints} points is needed.", nameof(points));
        }

        amount = Clamp01(amount);
        if (method == FillMethod.None || amount >= 1f)
        {
            return WriteRect(points, 0f, 0f, 1f, 1f);
        }

        if (amount <= 0f)
        {
            return 0;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == FillOrigin.Right
                    ? WriteRect(points, 1f - amount, 0f, 1f, 1f)
                    : WriteRect(points, 0f, 0f, amount, 1f);
            case FillMethod.Vertical:
                return origin == FillOrigin.Top
                    ? WriteRect(points, 0f, 1f - amount, 1f, 1f)
                    : WriteRect(points, 0f, 0f, 1f, amount);
            default:
                return WriteRadial(points, origin, clockwise, amount);
        }
    }

    /// <summary>Whether a point of the normalised rectangle is inside the filled region.</summary>
    public static bool Covers(FillMethod method, FillOrigin origin, bool clockwise, float amount, Vector2 point)
    {
        if (point.X < 0f || point.X > 1f || point.Y < 0f || point.Y > 1f)
        {
            return false;
        }

        amount = Clamp01(amount);
        if (method == FillMethod.None || amount >= 1f)
        {
            return true;
        }

        if (amount <= 0f)
        {
            return false;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == FillOrigin.Right ? point.X >= 1f - amount : point.X <= amount;
            case FillMethod.Vertical:
                return origin == FillOrigin.Top ? point.Y >= 1f - amount : point.Y <= amount;
            default:
                var d = point - new Vector2(0.5f, 0.5f);
                if (d.LengthSquared() < 1e-12f)
                {
                    return true;
                }

                // Angle swept from the origin direction in the fill's own sense, 0..2π.
                var angle = MathF.Atan2(d.Y, d.X) - StartAngle(origin);
                if (clockwise)
                {
                    angle = -angle;
                }

                angle %= Tau;
                if (angle < 0f)
                {
                    angle += Tau;
                }

                return angle <= amount * Tau;
        }
    }

    /// <summary>The area of a fan polygon as written by <see cref="GetPolygon(FillMethod, FillOrigin, bool, float, Span{Vector2})"/>.</summary>
    public static float Area(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(sum) * 0.5f;
    }

    private static int WriteRect(Span<Vector2> points, float x0, float y0, float x1, float y1)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y0);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x0, y1);
        return 4;
    }

    private static int WriteRadial(Span<Vector2> points, FillOrigin origin, bool clockwise, float amount)
    {
        var sign = clockwise ? -1f : 1f;
        var start = StartAngle(origin);
        var sweep = amount * Tau;

        // The square's corners lie at 45°, 135°, 225° and 315°; keep those the sweep passes, in sweep order.
        Span<float> offsets = stackalloc float[4];
        var corners = 0;
        for (var k = 0; k < 4; k++)
        {
            var offset = Wrap(sign * ((MathF.PI / 4f) + (k * MathF.PI / 2f) - start));
            if (offset <= 1e-6f || offset >= sweep - 1e-6f)
            {
                continue;
            }

            var at = corners++;
            while (at > 0 && offsets[at - 1] > offset)
            {
                offsets[at] = offsets[at - 1];
                at--;
            }

            offsets[at] = offset;
        }

        var count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = OnSquare(start);
        for (var i = 0; i < corners; i++)
        {
            points[count++] = OnSquare(start + (sign * offsets[i]));
        }

        points[count++] = OnSquare(start + (sign * sweep));
        return count;
    }

    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var p = new Vector2(0.5f, 0.5f) + (dir * scale);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float angle)
    {
        angle %= Tau;
        return angle < 0f ? angle + Tau : angle;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
