using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using RlColor = Raylib_cs.Color;

namespace Tamberlyn.Desktop;

/// <summary>
/// The window's icon, drawn when the window opens: a new player's fighter as a round face in its body colour
/// (the first of the content's player colours), with the fighters' eyes and blush, holding the interface's sword.
/// Window managers take the size that suits them from the few offered.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>Pixels along each side of the largest icon offered.</summary>
    public const int Size = 256;

    /// <summary>The sizes offered; each is scaled down from a drawing at twice the largest, which smooths its edges.</summary>
    private static readonly int[] Sizes = [Size, 64, 32];

    public static void Apply()
    {
        var drawn = Draw(FighterColour(), 2 * Size);
        var icons = stackalloc Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            icons[i] = Raylib.ImageCopy(drawn);
            Raylib.ImageResize(ref icons[i], Sizes[i], Sizes[i]);
        }

        Raylib.UnloadImage(drawn);
        Raylib.SetWindowIcons(icons, Sizes.Length);
        for (var i = 0; i < Sizes.Length; i++)
        {
            Raylib.UnloadImage(icons[i]);
        }
    }

    /// <summary>A new player's body colour from the content; the palette's blue when the file cannot be read.</summary>
    private static Tamberlyn.Engine.Core.Color FighterColour()
    {
        try
        {
            var json = File.ReadAllText(Path.Combine(DesignData.ContentRoot, DesignData.PlayerColorsFile));
            if (JsonSerializer.Deserialize(json, DesignDataJson.Default.PlayerColorDb)?.Data is [var first, ..])
            {
                return first;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The player colours could not be read for the window's icon ({e.Message}); it is drawn in blue.");
        }

        return Palette.Blue;
    }

    /// <summary>Draws the icon on the GPU and reads it back as an RGBA image (which the caller unloads).</summary>
    private static Image Draw(Tamberlyn.Engine.Core.Color body, int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));

        var skin = RaylibConvert.ToRaylib(body);
        var outline = RaylibConvert.ToRaylib(Palette.Darker(body, 0.35f));
        var centre = new Vector2(size * 0.43f, size * 0.45f);
        var radius = size * 0.4f;
        Raylib.DrawCircleV(centre, radius, outline);
        Raylib.DrawCircleV(centre, radius - (size * 0.035f), skin);
        Raylib.DrawCircleV(centre - new Vector2(size * 0.2f, size * 0.22f), size * 0.05f, RaylibConvert.ToRaylib(Palette.Lighter(body, 0.3f)));

        // The eyes look right, towards where the enemies stand.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = centre + new Vector2(side * size * 0.11f, -size * 0.05f);
            Raylib.DrawEllipse((int)eye.X, (int)eye.Y, size * 0.07f, size * 0.085f, RaylibConvert.ToRaylib(Palette.EyeWhite));
            Raylib.DrawCircleV(eye + new Vector2(size * 0.025f, size * 0.01f), size * 0.042f, RaylibConvert.ToRaylib(Palette.Ink));
            Raylib.DrawCircleV(eye + new Vector2(size * 0.035f, -size * 0.012f), size * 0.013f, RaylibConvert.ToRaylib(Palette.EyeWhite));
            var cheek = centre + new Vector2(side * size * 0.2f, size * 0.07f);
            Raylib.DrawEllipse((int)cheek.X, (int)cheek.Y, size * 0.05f, size * 0.03f, RaylibConvert.ToRaylib(Palette.Blush, 0.8f));
        }

        Raylib.DrawCircleSector(centre + new Vector2(0f, size * 0.1f), size * 0.045f, 0f, 180f, 12, RaylibConvert.ToRaylib(Palette.Mouth));

        // The sword is held up in the lower right, in front of the face's edge.
        IconPainter.Draw(Tamberlyn.Engine.UI.SpriteShape.Sword, new Rectangle(size * 0.5f, size * 0.42f, size * 0.5f, size * 0.56f), RlColor.White);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);

        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
