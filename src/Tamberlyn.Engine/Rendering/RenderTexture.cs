namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (the customisation preview), shown by an interface image.
/// The backend keeps its pixels; the engine only describes size and who draws into it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} × {height}.");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Free for the backend to keep its GPU texture.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Name} ({Width} × {Height})";
}
