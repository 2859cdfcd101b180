namespace Tamberlyn.Engine.UI;

/// <summary>
/// A reference to a picture by name. The backend resolves the name: built-in shapes (<see cref="Shape"/>
/// other than <see cref="SpriteShape.Picture"/>) it draws itself; pictures it loads or finds among its
/// render textures. Sprites are immutable and can be shared by any number of images.
/// </summary>
public sealed class Sprite
{
    private static readonly Sprite[] Builtins = CreateBuiltins();

    public Sprite(string name, SpriteShape shape = SpriteShape.Picture, float cornerRadius = 0.25f, float lineWidth = 8f)
    {
        Name = name ?? "";
        Shape = shape;
        CornerRadius = Math.Clamp(float.IsNaN(cornerRadius) ? 0f : cornerRadius, 0f, 0.5f);
        LineWidth = float.IsFinite(lineWidth) && lineWidth > 0f ? lineWidth : 0f;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>For rounded rectangles: the corner radius as a fraction of the shorter side, 0..0.5.</summary>
    public float CornerRadius { get; }

    /// <summary>For frames: the width of the outline in canvas units (scaled with the canvas, as sizes are).</summary>
    public float LineWidth { get; }

    public static Sprite Rect => Builtins[(int)SpriteShape.Rect];

    public static Sprite RoundedRect => Builtins[(int)SpriteShape.RoundedRect];

    public static Sprite Circle => Builtins[(int)SpriteShape.Circle];

    /// <summary>The shared sprite of a built-in shape (a rectangle for <see cref="SpriteShape.Picture"/>).</summary>
    public static Sprite Of(SpriteShape shape) =>
        (int)shape > 0 && (int)shape < Builtins.Length ? Builtins[(int)shape] : Builtins[(int)SpriteShape.Rect];

    /// <summary>A picture looked up by name.</summary>
    public static Sprite Named(string name) => new(name);

    public override string ToString() => Shape == SpriteShape.Picture ? Name : $"{Shape}";

    private static Sprite[] CreateBuiltins()
    {
        var shapes = Enum.GetValues<SpriteShape>();
        var result = new Sprite[shapes.Length];
        foreach (var s in shapes)
        {
            result[(int)s] = new Sprite(s.ToString().ToLowerInvariant(), s == SpriteShape.Picture ? SpriteShape.Rect : s);
        }

        return result;
    }
}
