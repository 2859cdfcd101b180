/*
 * Draw picks one shape by its SpriteShape and paints it at once with raylib calls, so it has to
 * run while a frame or a render target is being drawn. Icons with fixed proportions are first
 * fitted into a centred square by Square, then laid out in fractions of that square, which P turns
 * into pixels. The rectangles, the ellipse, the frame and the ticket use the full rectangle
 * instead. Parts are painted back to front, so the order of calls inside a shape decides what
 * covers what. The only state is the fixed palette, blended with the caller's tint by Mul.
 */
using System.Numerics;
using Raylib_cs;

using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// Draws the built-in interface shapes into a rectangle (raylib 2D: top-left origin, y down), tinted by a
/// colour. Coins, hearts, stars, tickets and swords have colours of their own, multiplied by the tint; the
/// other icons are white shapes that take the tint as their colour.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The palette holds untinted colours; each passes through Mul before drawing, so a white tint
    /// shows them exactly as written here.
    /// </summary>
    private static readonly Color Gold = new(255, 200, 40, 255);
    private static readonly Color GoldDark = new(200, 135, 20, 255);
    private static readonly Color HeartRed = new(235, 50, 70, 255);
    private static readonly Color StarYellow = new(255, 215, 60, 255);
    private static readonly Color TicketOrange = new(255, 150, 50, 255);
    private static readonly Color Steel = new(215, 225, 235, 255);
    private static readonly Color Leather = new(130, 80, 45, 255);

    /// <summary>Draws one shape; <paramref name="lineWidth"/> (pixels) is the outline of a frame.</summary>
    public static void Draw(SpriteShape kind, Rectangle r, Color tint, float cornerRadius = 0.25f, float lineWidth = 0f)
    {
        // A fully transparent tint or an empty rectangle draws nothing, so the shape methods
        // reached from here can count on a positive width and height.
        if (tint.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        // There is no default case: a shape without a branch here draws nothing and raises no
        // error.
        switch (kind)
        {
            case SpriteShape.Rect:
                Raylib.DrawRectangleRec(r, tint);
                break;
            case SpriteShape.RoundedRect:
                RoundedRect(r, tint, cornerRadius);
                break;
            case SpriteShape.Circle:
                // The ellipse fills the rectangle even when it is not square. raylib takes its
                // centre as whole pixels, so a fraction is cut off, while the radii keep theirs.
                Raylib.DrawEllipse((int)(r.X + (r.Width / 2)), (int)(r.Y + (r.Height / 2)), r.Width / 2, r.Height / 2, tint);
                break;
            case SpriteShape.Coin:
                Coin(r, tint);
                break;
            case SpriteShape.Heart:
                // Heart squares the rectangle itself, so it gets the full one; its colour is
                // already multiplied, unlike Coin and Sword, which blend several colours from the
                // raw tint.
                Heart(r, Mul(HeartRed, tint));
                break;
            case SpriteShape.Star:
                Star(Square(r), Mul(StarYellow, tint));
                break;
            case SpriteShape.Lock:
                Lock(Square(r), tint);
                break;
            case SpriteShape.Gear:
                Gear(Square(r), tint);
                break;
            case SpriteShape.Play:
                {
                    var s = Square(r);
                    // raylib wants triangle corners counter-clockwise as seen on screen and culls
                    // the reverse order. Here that is top left, bottom left, right tip; swapping
                    // two of them would make the triangle vanish.
                    Raylib.DrawTriangle(P(s, 0.25f, 0.15f), P(s, 0.25f, 0.85f), P(s, 0.85f, 0.5f), tint);
                    break;
                }

            case SpriteShape.Close:
                {
                    var s = Square(r);
                    var w = s.Width * 0.14f;
                    Raylib.DrawLineEx(P(s, 0.2f, 0.2f), P(s, 0.8f, 0.8f), w, tint);
                    Raylib.DrawLineEx(P(s, 0.8f, 0.2f), P(s, 0.2f, 0.8f), w, tint);
                    break;
                }

            case SpriteShape.Arrow:
                {
                    var s = Square(r);
                    Raylib.DrawLineEx(P(s, 0.12f, 0.5f), P(s, 0.6f, 0.5f), s.Height * 0.16f, tint);
                    // The head starts at 0.55 while the shaft ends at 0.6, so the two overlap and
                    // no gap shows between them.
                    Raylib.DrawTriangle(P(s, 0.55f, 0.22f), P(s, 0.55f, 0.78f), P(s, 0.92f, 0.5f), tint);
                    break;
                }

            case SpriteShape.Check:
                {
                    var s = Square(r);
                    var w = s.Width * 0.14f;
                    Raylib.DrawLineEx(P(s, 0.15f, 0.52f), P(s, 0.42f, 0.78f), w, tint);
                    // The long stroke starts slightly left of and below the end of the short one,
                    // which closes the corner that two flat-ended lines would leave open.
                    Raylib.DrawLineEx(P(s, 0.38f, 0.8f), P(s, 0.86f, 0.22f), w, tint);
                    break;
                }

            case SpriteShape.Plus:
                {
                    var s = Square(r);
                    var w = s.Width * 0.18f;
                    Raylib.DrawLineEx(P(s, 0.5f, 0.12f), P(s, 0.5f, 0.88f), w, tint);
                    Raylib.DrawLineEx(P(s, 0.12f, 0.5f), P(s, 0.88f, 0.5f), w, tint);
                    break;
                }

            case SpriteShape.Sound:
                Speaker(Square(r), tint, muted: false);
                break;
            case SpriteShape.Mute:
                Speaker(Square(r), tint, muted: true);
                break;
            case SpriteShape.Vibrate:
                Vibrate(Square(r), tint);
                break;
            case SpriteShape.Ticket:
                Ticket(r, Mul(TicketOrange, tint));
                break;
            case SpriteShape.Sword:
                Sword(Square(r), tint);
                break;
            case SpriteShape.Video:
                Video(Square(r), tint);
                break;
            case SpriteShape.Checklist:
                Checklist(Square(r), tint);
                break;
            case SpriteShape.VibrateOff:
                {
                    var s = Square(r);
                    Vibrate(s, tint);
                    // The stroke has the same tint as the phone, so it stands out only where it
                    // runs past the body towards the two corners.
                    Raylib.DrawLineEx(P(s, 0.12f, 0.12f), P(s, 0.88f, 0.88f), s.Width * 0.1f, tint);
                    break;
                }

            case SpriteShape.Shield:
                Shield(Square(r), tint);
                break;
            case SpriteShape.RoundedFrame:
                RoundedFrame(r, tint, cornerRadius, lineWidth);
                break;
            case SpriteShape.Hand:
                Hand(Square(r), tint);
                break;
            case SpriteShape.Target:
                {
                    var s = Square(r);
                    var c = P(s, 0.5f, 0.5f);
                    // The outer ring reaches 0.48 of the side from the centre, just inside the
                    // square. The gaps to the inner ring (0.27 to 0.36) and to the dot (0.08 to
                    // 0.16) stay unpainted, so the background shows through.
                    Raylib.DrawRing(c, s.Width * 0.36f, s.Width * 0.48f, 0, 360, 32, tint);
                    Raylib.DrawRing(c, s.Width * 0.16f, s.Width * 0.27f, 0, 360, 24, tint);
                    Raylib.DrawCircleV(c, s.Width * 0.08f, tint);
                    break;
                }
        }
    }

    /// <summary>
    /// The radius is a fraction of the shorter side: 0.25 on a 200 by 100 rectangle gives roundness
    /// 0.5 and corners of 25 pixels. From 0.5 up the ends are half circles, and zero or less gives
    /// a plain rectangle.
    /// </summary>
    public static void RoundedRect(Rectangle r, Color c, float cornerRadius)
    {
        // raylib's roundness is relative to the shorter side, and 1 means fully round ends: ours is radius/side.
        var roundness = Math.Clamp(cornerRadius * 2f, 0f, 1f);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }

        Raylib.DrawRectangleRounded(r, roundness, 10, c);
    }

    /// <summary>A rounded outline whose outer edge is the rectangle's (raylib draws its lines outside the one it is given).</summary>
    private static void RoundedFrame(Rectangle r, Color c, float cornerRadius, float lineWidth)
    {
        var w = Math.Clamp(lineWidth, 1f, MathF.Min(r.Width, r.Height) / 2f);
        var inner = new Rectangle(r.X + w, r.Y + w, r.Width - (2f * w), r.Height - (2f * w));
        // A line as thick as half the shorter side leaves no hole, so the frame becomes a solid
        // shape. For 40 by 20 with a width of 12, w is held to 10 and the inner height is 0.
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            RoundedRect(r, c, cornerRadius);
            return;
        }

        // The inner corner keeps the outer one's centre, so the line is as wide round the corners as along the sides.
        var outerRadius = cornerRadius * MathF.Min(r.Width, r.Height);
        // For 100 by 60 with a corner radius of 0.25 and a 5 pixel line, the outer radius is 15
        // and the inner one 10. The inner rectangle is 90 by 50, so the roundness is 20 / 50 =
        // 0.4.
        var innerRadius = MathF.Max(0f, outerRadius - w);
        var roundness = Math.Clamp(2f * innerRadius / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 12, w, c);
    }

    /// <summary>
    /// A hand pointing up: the raised index finger, three folded fingers, the palm and the thumb. The parts overlap,
    /// so the hand is meant to be drawn in an opaque colour.
    /// </summary>
    private static void Hand(Rectangle s, Color c)
    {
        var w = s.Width;
        RoundedRect(new Rectangle(s.X + (w * 0.38f), s.Y + (w * 0.04f), w * 0.17f, w * 0.6f), c, 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // Fingers are 0.13 wide but only 0.12 apart, so neighbours overlap by a hair, and each
            // sits 0.025 lower than the one before. Their lower ends run into the palm, which
            // starts at 0.52.
            RoundedRect(new Rectangle(s.X + (w * (0.53f + (i * 0.12f))), s.Y + (w * (0.4f + (i * 0.025f))), w * 0.13f, w * 0.3f), c, 0.5f);
        }

        RoundedRect(new Rectangle(s.X + (w * 0.3f), s.Y + (w * 0.52f), w * 0.58f, w * 0.44f), c, 0.3f);
        Raylib.DrawLineEx(P(s, 0.2f, 0.5f), P(s, 0.38f, 0.74f), w * 0.15f, c);
        // raylib's thick lines end flat; a circle of half the line's width (0.075 against 0.15)
        // rounds the thumb's tip.
        Raylib.DrawCircleV(P(s, 0.2f, 0.5f), w * 0.075f, c);
    }

    /// <summary>
    /// Multiplies channel by channel with 255 counting as one: 200 by 128 gives 25600 / 255 = 100,
    /// rounded down. The products are ints, so they cannot overflow, and the result fits a byte.
    /// Alpha is multiplied too, so a faded tint fades the shape.
    /// </summary>
    public static Color Mul(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// The largest square that fits, centred on the longer axis: 100 by 60 becomes 60 by 60, moved
    /// 20 to the right.
    /// </summary>
    private static Rectangle Square(Rectangle r)
    {
        var s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + ((r.Width - s) / 2), r.Y + ((r.Height - s) / 2), s, s);
    }

    /// <summary>
    /// Maps a fraction of the rectangle to pixels, with (0, 0) at the top left and (1, 1) at the
    /// bottom right, so a larger v lies lower.
    /// </summary>
    private static Vector2 P(Rectangle s, float u, float v) => new(s.X + (u * s.Width), s.Y + (v * s.Height));

    private static void Coin(Rectangle r, Color tint)
    {
        var c = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        var rad = MathF.Min(r.Width, r.Height) / 2;
        // Painted from the back: a dark disc whose uncovered edge is the rim, the gold face, an
        // engraved ring, and a pale glint up and to the left of the centre.
        Raylib.DrawCircleV(c, rad, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c, rad * 0.82f, Mul(Gold, tint));
        Raylib.DrawRing(c, rad * 0.52f, rad * 0.62f, 0, 360, 24, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c - new Vector2(rad * 0.3f, rad * 0.3f), rad * 0.14f, Mul(new Color(255, 245, 200, 255), tint));
    }

    private static void Heart(Rectangle r, Color c)
    {
        var s = Square(r);
        var rad = s.Width * 0.26f;
        Raylib.DrawCircleV(P(s, 0.28f, 0.34f), rad, c);
        Raylib.DrawCircleV(P(s, 0.72f, 0.34f), rad, c);
        Raylib.DrawTriangle(P(s, 0.04f, 0.42f), P(s, 0.5f, 0.92f), P(s, 0.96f, 0.42f), c);
        // The lower triangle makes the point; this flat one fills the notch between the two lobes
        // down to the triangle's top edge.
        Raylib.DrawTriangle(P(s, 0.04f, 0.42f), P(s, 0.96f, 0.42f), P(s, 0.5f, 0.3f), c);
    }

    private static void Star(Rectangle s, Color c)
    {
        // The centre sits a little below the middle because a five-pointed star reaches further up
        // than down: its top is at 0.06 and its lower points at about 0.93.
        var center = P(s, 0.5f, 0.54f);
        var outer = s.Width * 0.48f;
        var inner = outer * 0.45f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, which is minus a quarter turn with y down, and goes clockwise in
            // steps of 36 degrees. Even points are tips and odd ones the inner corners.
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var rr = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }

        for (var i = 0; i < 10; i++)
        {
            // Counter-clockwise on screen (y down): centre, next, this.
            Raylib.DrawTriangle(center, pts[(i + 1) % 10], pts[i], c);
        }
    }

    private static void Lock(Rectangle s, Color c)
    {
        var w = s.Width;
        // Angles grow clockwise from the right on screen, so 180 to 360 is the upper half: the
        // shackle's arch.
        Raylib.DrawRing(P(s, 0.5f, 0.42f), w * 0.18f, w * 0.28f, 180, 360, 16, c);
        // The two short legs are as wide as the ring's band (0.22 to 0.32 on the left) and run
        // down into the body, which begins at 0.46.
        Raylib.DrawRectangleRec(new Rectangle(s.X + (w * 0.22f), s.Y + (w * 0.4f), w * 0.1f, w * 0.08f), c);
        Raylib.DrawRectangleRec(new Rectangle(s.X + (w * 0.68f), s.Y + (w * 0.4f), w * 0.1f, w * 0.08f), c);
        RoundedRect(new Rectangle(s.X + (w * 0.14f), s.Y + (w * 0.46f), w * 0.72f, w * 0.48f), c, 0.12f);
        // The keyhole is not cut out: it is black at 45 percent of the tint's alpha, so it darkens
        // the body and fades along with it.
        Raylib.DrawCircleV(P(s, 0.5f, 0.66f), w * 0.06f, new Color(0, 0, 0, (int)(c.A * 0.45f)));
    }

    private static void Gear(Rectangle s, Color c)
    {
        var center = P(s, 0.5f, 0.5f);
        var w = s.Width;
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            // The origin is half the bar's size, so the bar turns about the gear's centre and
            // sticks out at both ends as teeth. The disc below covers the middle, leaving 0.12 of
            // the side showing per tooth.
            Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, w * 0.2f, w * 0.92f), new Vector2(w * 0.1f, w * 0.46f), a, c);
        }

        Raylib.DrawCircleV(center, w * 0.34f, c);
        Raylib.DrawCircleV(center, w * 0.14f, new Color(0, 0, 0, (int)(c.A * 0.55f)));
    }

    private static void Speaker(Rectangle s, Color c, bool muted)
    {
        Raylib.DrawRectangleRec(new Rectangle(s.X + (s.Width * 0.1f), s.Y + (s.Height * 0.36f), s.Width * 0.18f, s.Height * 0.28f), c);
        Raylib.DrawTriangle(P(s, 0.2f, 0.5f), P(s, 0.5f, 0.85f), P(s, 0.5f, 0.15f), c);
        if (muted)
        {
            var w = s.Width * 0.08f;
            Raylib.DrawLineEx(P(s, 0.6f, 0.35f), P(s, 0.9f, 0.65f), w, c);
            Raylib.DrawLineEx(P(s, 0.9f, 0.35f), P(s, 0.6f, 0.65f), w, c);
            // The cross takes the place of the sound waves, so the muted speaker stops here.
            return;
        }

        var center = P(s, 0.5f, 0.5f);
        // Zero degrees points right, so each arc opens 50 degrees above and below that direction,
        // away from the speaker's body.
        Raylib.DrawRing(center, s.Width * 0.16f, s.Width * 0.22f, -50, 50, 12, c);
        Raylib.DrawRing(center, s.Width * 0.3f, s.Width * 0.36f, -50, 50, 12, c);
    }

    private static void Vibrate(Rectangle s, Color c)
    {
        RoundedRect(new Rectangle(s.X + (s.Width * 0.32f), s.Y + (s.Height * 0.12f), s.Width * 0.36f, s.Height * 0.76f), c, 0.2f);
        var w = s.Width * 0.06f;
        // Two long marks stand close to the phone and two shorter ones further out, mirrored about
        // the middle.
        Raylib.DrawLineEx(P(s, 0.2f, 0.3f), P(s, 0.2f, 0.7f), w, c);
        Raylib.DrawLineEx(P(s, 0.8f, 0.3f), P(s, 0.8f, 0.7f), w, c);
        Raylib.DrawLineEx(P(s, 0.08f, 0.38f), P(s, 0.08f, 0.62f), w, c);
        Raylib.DrawLineEx(P(s, 0.92f, 0.38f), P(s, 0.92f, 0.62f), w, c);
    }

    private static void Video(Rectangle s, Color c)
    {
        RoundedRect(new Rectangle(s.X + (s.Width * 0.06f), s.Y + (s.Height * 0.24f), s.Width * 0.62f, s.Height * 0.52f), c, 0.2f);
        // The lens's tip reaches 0.02 into the body, which ends at 0.68, so the two join without a
        // seam.
        Raylib.DrawTriangle(P(s, 0.66f, 0.5f), P(s, 0.96f, 0.74f), P(s, 0.96f, 0.26f), c);
        var hole = new Color((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.45f));
        Raylib.DrawTriangle(P(s, 0.28f, 0.36f), P(s, 0.28f, 0.64f), P(s, 0.5f, 0.5f), hole);
    }

    private static void Checklist(Rectangle s, Color c)
    {
        RoundedRect(new Rectangle(s.X + (s.Width * 0.16f), s.Y + (s.Height * 0.1f), s.Width * 0.68f, s.Height * 0.84f), c, 0.12f);
        var ink = new Color((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.5f));
        // The clip straddles the board's top edge at 0.1, so it is painted after the board.
        RoundedRect(new Rectangle(s.X + (s.Width * 0.36f), s.Y + (s.Height * 0.04f), s.Width * 0.28f, s.Height * 0.12f), ink, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            // Rows sit at 0.34, 0.54 and 0.74 of the height; each has a tick of two strokes and a
            // line of text beside it.
            var y = 0.34f + (i * 0.2f);
            var w = s.Width * 0.06f;
            Raylib.DrawLineEx(P(s, 0.26f, y), P(s, 0.32f, y + 0.05f), w, ink);
            Raylib.DrawLineEx(P(s, 0.31f, y + 0.05f), P(s, 0.4f, y - 0.05f), w, ink);
            Raylib.DrawLineEx(P(s, 0.46f, y), P(s, 0.74f, y), w, ink);
        }
    }

    private static void Shield(Rectangle s, Color c)
    {
        Raylib.DrawRectangleRec(new Rectangle(s.X + (s.Width * 0.14f), s.Y + (s.Height * 0.1f), s.Width * 0.72f, s.Height * 0.4f), c);
        // The point starts at 0.49, just above the rectangle's lower edge at 0.5, so rounding
        // cannot open a line between them.
        Raylib.DrawTriangle(P(s, 0.14f, 0.49f), P(s, 0.5f, 0.94f), P(s, 0.86f, 0.49f), c);
        var shine = new Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.35f));
        Raylib.DrawRectangleRec(new Rectangle(s.X + (s.Width * 0.46f), s.Y + (s.Height * 0.16f), s.Width * 0.08f, s.Height * 0.6f), shine);
    }

    private static void Ticket(Rectangle r, Color c)
    {
        // The ticket keeps the full width but is at most 0.6 times as high: in a 100 by 100
        // rectangle it is 60 high and starts 20 down.
        var h = MathF.Min(r.Height, r.Width * 0.6f);
        var t = new Rectangle(r.X, r.Y + ((r.Height - h) / 2), r.Width, h);
        RoundedRect(t, c, 0.15f);
        var notch = h * 0.16f;
        var hole = new Color((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.35f));
        Raylib.DrawCircleV(new Vector2(t.X, t.Y + (h / 2)), notch, hole);
        Raylib.DrawCircleV(new Vector2(t.X + t.Width, t.Y + (h / 2)), notch, hole);
        for (var i = 0; i < 4; i++)
        {
            // Four dashes, each a tenth of the height, start at 0.15, 0.35, 0.55 and 0.75 and mark
            // the tear line.
            Raylib.DrawRectangleRec(new Rectangle(t.X + (t.Width * 0.68f), t.Y + (h * (0.15f + (i * 0.2f))), t.Width * 0.03f, h * 0.1f), hole);
        }
    }

    private static void Sword(Rectangle s, Color tint)
    {
        var blade = Mul(Steel, tint);
        var grip = Mul(Leather, tint);
        var guard = Mul(Gold, tint);
        var w = s.Width;
        Raylib.DrawLineEx(P(s, 0.3f, 0.7f), P(s, 0.86f, 0.14f), w * 0.12f, blade);
        Raylib.DrawTriangle(P(s, 0.8f, 0.12f), P(s, 0.88f, 0.2f), P(s, 0.94f, 0.06f), blade);
        // The guard crosses the blade at a right angle with its middle at (0.3, 0.7), where blade
        // and grip meet. It is painted over the blade, and the grip over it.
        Raylib.DrawLineEx(P(s, 0.16f, 0.56f), P(s, 0.44f, 0.84f), w * 0.08f, guard);
        Raylib.DrawLineEx(P(s, 0.1f, 0.9f), P(s, 0.3f, 0.7f), w * 0.09f, grip);
        Raylib.DrawCircleV(P(s, 0.1f, 0.9f), w * 0.06f, guard);
    }
}
