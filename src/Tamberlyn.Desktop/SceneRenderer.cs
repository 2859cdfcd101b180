using System.Numerics;
using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>
/// Draws a <see cref="RenderQueue"/>: for each camera the sky gradient, the opaque meshes with the lit
/// material, the blob shadows, see-through meshes back to front, trail ribbons and particle quads.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly List<int> _transparent = [];
    private readonly Comparison<int> _farFirst;
    private Texture2D _softDot;
    private Texture2D _shadow;
    private Vector3 _eye;
    private RenderQueue? _sorting;

    public SceneRenderer(ShaderLibrary shaders)
    {
        _shaders = shaders;
        _farFirst = CompareFarFirst;

        var dot = Raylib.GenImageGradientRadial(32, 32, 0.3f, Color.White, Color.Blank);
        _softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        var shadow = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Color(0, 0, 0, 150), Color.Blank);
        _shadow = Raylib.LoadTextureFromImage(shadow);
        Raylib.UnloadImage(shadow);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_shadow, TextureFilter.Bilinear);
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draws one camera's view into whatever is bound (screen or render texture) of the given size.</summary>
    public void DrawCamera(RenderQueue queue, in CameraView view, int width, int height)
    {
        var vp = view.Viewport;
        if (view.DrawSky)
        {
            // Two bands meeting at the horizon line in the middle of the view. 2D writes no depth, so the scene covers it.
            var half = (int)(vp.Height / 2);
            Raylib.DrawRectangleGradientV((int)vp.X, (int)vp.Y, (int)vp.Width, half, view.SkyTop, view.SkyHorizon);
            Raylib.DrawRectangleGradientV((int)vp.X, (int)vp.Y + half, (int)vp.Width, (int)vp.Height - half, view.SkyHorizon, view.SkyBottom);
        }
        else if (view.ClearToBackground)
        {
            Raylib.DrawRectangleRec(vp, view.Background);
        }

        _shaders.SetLight(queue.LightDirection, queue.LightColor, queue.Ambient);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        _eye = view.Camera.Position;

        var drawn = 0;
        _transparent.Clear();
        var meshes = queue.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!InMask(view.CullingMask, m.Layer))
            {
                continue;
            }

            if (m.Color.A < 255)
            {
                _transparent.Add(i);
                continue;
            }

            DrawMesh(m);
            drawn++;
        }

        DrawShadows(queue, view.CullingMask);

        if (_transparent.Count > 0)
        {
            _sorting = queue;
            _transparent.Sort(_farFirst);
            _sorting = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var i in _transparent)
            {
                DrawMesh(meshes[i]);
                drawn++;
            }

            Rlgl.EnableDepthMask();
        }

        DrawRibbons(queue, view.CullingMask);
        DrawBillboards(queue, view);

        Raylib.EndMode3D();
        DrawnMeshes = drawn;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_shadow);
    }

    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    private void DrawMesh(in MeshItem m)
    {
        _shaders.SetDiffuse(m.Color);
        _shaders.SetEmission(m.Emission);
        Raylib.DrawMesh(m.Mesh, _shaders.Lit, m.Model);
    }

    private int CompareFarFirst(int a, int b)
    {
        var q = _sorting!;
        var da = Vector3.DistanceSquared(q.Meshes[a].Center, _eye);
        var db = Vector3.DistanceSquared(q.Meshes[b].Center, _eye);
        return db.CompareTo(da);
    }

    private void DrawShadows(RenderQueue queue, int mask)
    {
        var shadows = queue.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (!InMask(mask, s.Layer))
            {
                continue;
            }

            var a = RaylibConvert.Byte(Math.Clamp(s.Alpha, 0f, 1f));
            var p = s.Position + new Vector3(0f, 0.01f, 0f);
            var r = s.Radius;
            Rlgl.Color4ub(255, 255, 255, a);
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawRibbons(RenderQueue queue, int mask)
    {
        var ribbons = queue.Ribbons;
        if (ribbons.Count == 0)
        {
            return;
        }

        var pts = queue.RibbonPoints;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var rb in ribbons)
        {
            if (!InMask(mask, rb.Layer) || rb.Count < 2)
            {
                continue;
            }

            Rlgl.Begin(DrawMode.Triangles);
            Vector3 prevL = default, prevR = default;
            Color prevC = default;
            for (var i = 0; i < rb.Count; i++)
            {
                var pt = pts[rb.First + i];
                var before = pts[rb.First + Math.Max(i - 1, 0)].Position;
                var after = pts[rb.First + Math.Min(i + 1, rb.Count - 1)].Position;

                // One side vector per point, from its neighbours, so neighbouring quads share their edges.
                var side = Vector3.Cross(after - before, _eye - pt.Position);
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (pt.Width * 0.5f) : Vector3.Zero;
                var l = pt.Position - side;
                var r = pt.Position + side;
                if (i > 0)
                {
                    Vertex(prevL, prevC);
                    Vertex(l, pt.Color);
                    Vertex(r, pt.Color);
                    Vertex(prevL, prevC);
                    Vertex(r, pt.Color);
                    Vertex(prevR, prevC);
                }

                prevL = l;
                prevR = r;
                prevC = pt.Color;
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawBillboards(RenderQueue queue, in CameraView view)
    {
        var items = queue.Billboards;
        if (items.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var b in items)
        {
            if (InMask(view.CullingMask, b.Layer))
            {
                Raylib.DrawBillboard(view.Camera, _softDot, b.Position, b.Size, b.Color);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
