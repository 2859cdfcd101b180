/*
 * Draws the benchmark scene with direct raylib calls. The constructor does the costly work once:
 * it uploads the meshes, works out each shape's colour and speed, and turns the labels into glyph
 * quads. Frame replays that data, adding only the turning of the shapes, and paints back to front:
 * sky, 3D shapes, labels. Uploading, drawing and Dispose all need raylib's window to be open.
 */
using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Desktop;

/// <summary>
/// The benchmark's yardstick: what a hand-written raylib program does to show the benchmark scene. The same
/// meshes with the same lit material, turned the same way, the same sky and ground, and the same labels as
/// glyph quads laid out once up front. No engine, no scene objects, no layout per frame.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Raylib_cs.Mesh _ground;
    private readonly Raylib_cs.Color[] _colors;
    private readonly float[] _speeds;
    private readonly Texture2D[] _atlases;
    /// <summary>
    /// Src is in atlas texels, Dst in window pixels for the size given to the constructor; a
    /// different size passed to Frame changes the sky but not these.
    /// </summary>
    private readonly List<(int Atlas, Rectangle Src, Rectangle Dst)> _glyphs = [];
    private Camera3D _camera;
    private float _time;

    public BareRaylibLoop(ShaderLibrary shaders, TextPainter text, int width, int height)
    {
        _shaders = shaders;
        _meshes = [.. TestScene.BenchMeshes.Select(m => GpuMesh.Upload(m.Vertices, m.Normals, m.Colors, m.Indices))];
        var plane = Primitives.Get(PrimitiveType.Plane);
        _ground = GpuMesh.Upload(plane.Vertices, plane.Normals, plane.Colors, plane.Indices);
        _colors = [.. Enumerable.Range(0, TestScene.BenchShapes).Select(i => RaylibConvert.ToRaylib(TestScene.BenchColor(i)))];
        // Degrees per second, repeating every seven shapes: shape 0 gets 30, shape 6 gets 90,
        // shape 7 gets 30 again.
        _speeds = [.. Enumerable.Range(0, TestScene.BenchShapes).Select(i => 30f + (i % 7 * 10f))];

        var eye = new Vector3(0f, 3.4f, -11f);
        _camera = new Camera3D(RaylibConvert.ToRh(eye), RaylibConvert.ToRh(new Vector3(0f, 0.6f, 0f)), Vector3.UnitY, 45f, CameraProjection.Perspective);

        // Labels: the glyph quads of every label, placed once as the canvas would place them (centred boxes).
        var scale = Tamberlyn.Engine.UI.Canvas.ScaleFor(width, height, Tamberlyn.Engine.UI.Canvas.DefaultReferenceSize);
        var size = 36f * scale;
        var cache = text.Fonts.For(size * text.DpiScale);
        // Converts the cache's glyph measures to layout pixels: with size 36 and a PixelSize of 72
        // it is 0.5, so an advance of 40 moves x by 20.
        var glyphScale = size / cache.PixelSize;
        for (var i = 0; i < TestScene.BenchLabels; i++)
        {
            var label = TestScene.BenchTexts[i];
            cache.Ensure(label);
            var p = TestScene.BenchLabelPosition(i);
            var w = text.MeasureLine(label, size);
            // Centres the label on its position: width 540, scale 1, p.X 100 and w 60 give 270 +
            // 100 - 30 = 340. Below, p.Y is subtracted because window y grows downwards.
            var x = (width / 2f) + (p.X * scale) - (w / 2f);
            var y = (height / 2f) - (p.Y * scale) - (size / 2f);
            foreach (var rune in label.EnumerateRunes())
            {
                if (!cache.TryGet(rune.Value, out var g))
                {
                    continue;
                }

                // A glyph without width adds no quad but still advances x, whereas a rune the
                // cache lacks does neither.
                if (g.Width > 0)
                {
                    // Source and destination both grow by one texel per side, so the glyph keeps
                    // its scale and place.
                    _glyphs.Add((0, new Rectangle(g.X - 1, g.Y - 1, g.Width + 2, g.Height + 2),
                        new Rectangle(x + ((g.OffsetX - 1) * glyphScale), y + ((g.OffsetY - 1) * glyphScale), (g.Width + 2) * glyphScale, (g.Height + 2) * glyphScale)));
                }

                x += g.Advance * glyphScale;
            }
        }

        // Texture2D is a struct, so this copy is taken only after every label has been through
        // Ensure.
        _atlases = [cache.Texture];
    }

    public void Frame(float deltaTime, int width, int height)
    {
        _time += deltaTime;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var half = height / 2;
        Raylib.DrawRectangleGradientV(0, 0, width, half, new Raylib_cs.Color(97, 158, 237, 255), new Raylib_cs.Color(217, 230, 247, 255));
        // Taking height - half covers the odd row: 961 splits into 480 and 481.
        Raylib.DrawRectangleGradientV(0, half, width, height - half, new Raylib_cs.Color(217, 230, 247, 255), new Raylib_cs.Color(140, 153, 173, 255));

        // Must precede BeginMode3D, which reads the clip planes to build its projection.
        Rlgl.SetClipPlanes(0.3, 1000);
        Raylib.BeginMode3D(_camera);
        _shaders.SetEmission(Vector3.Zero);
        _shaders.SetDiffuse(new Raylib_cs.Color(115, 140, 107, 255));
        Raylib.DrawMesh(_ground, _shaders.Lit, RaylibConvert.ToRaylibModel(Matrix4x4.CreateScale(16f, 1f, 16f)));
        for (var i = 0; i < TestScene.BenchShapes; i++)
        {
            // Scale, turn, then move: translating before the rotation would swing the shape around
            // the world's origin.
            var world = Matrix4x4.CreateScale(TestScene.BenchScale)
                * Matrix4x4.CreateRotationY(_speeds[i] * _time * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(TestScene.BenchPosition(i));
            _shaders.SetDiffuse(_colors[i]);
            Raylib.DrawMesh(_meshes[i % _meshes.Length], _shaders.Lit, RaylibConvert.ToRaylibModel(world));
        }

        // Returns to window pixel coordinates, which the label quads need.
        Raylib.EndMode3D();
        foreach (var (atlas, src, dst) in _glyphs)
        {
            Raylib.DrawTexturePro(_atlases[atlas], src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            Raylib.UnloadMesh(m);
        }

        Raylib.UnloadMesh(_ground);
    }
}
