/*
 * Turns a prepared RenderList into raylib and rlgl calls. Call DrawTextureViews first in a frame,
 * since it resets the counters, then DrawWindowViews for each side of the interface. Both hand
 * their views to DrawView, which clears the view's rectangle, sets light and camera, and runs the
 * item, shadow, trail and particle passes in that order. The passes share one rule: rlgl batches
 * vertices, so a pass flushes the batch before it changes depth writes or culling, and restores
 * what it changed before it returns. The class's textures need a live GL context from the
 * constructor until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Rendering;
using EngineColor = Tamberlyn.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Tamberlyn.Desktop;

/// <summary>
/// Draws the engine's <see cref="RenderList"/>: first every camera that draws into a render texture, then the
/// window's cameras by depth. Per view: the clear (sky gradient or colour), the meshes with the lit material
/// (opaque, then see-through far to near without depth writes), blob shadows, trail ribbons and particle quads.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly RenderTargets _targets;
    /// <summary>
    /// Scratch buffer shared by all trails. It only grows, and entries past the count CopyPoints
    /// returned are left over from earlier trails.
    /// </summary>
    private TrailPoint[] _trail = new TrailPoint[64];
    private Texture2D _softDot;
    private Texture2D _shadow;
    /// <summary>
    /// Camera position of the current view in raylib's frame. DrawView sets it before DrawTrails,
    /// which turns the ribbons towards it.
    /// </summary>
    private Vector3 _eye;

    public SceneRenderer(ShaderLibrary shaders, MeshCache meshes, RenderTargets targets)
    {
        _shaders = shaders;
        _meshes = meshes;
        _targets = targets;

        // The density keeps the dot fully white out to about 35% of its radius and fades it to
        // nothing at the edge; the shadow's 15% makes a softer blob. The CPU images can go once
        // uploaded.
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.35f, RlColor.White, RlColor.Blank);
        _softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        var shadow = Raylib.GenImageGradientRadial(64, 64, 0.15f, RlColor.White, RlColor.Blank);
        _shadow = Raylib.LoadTextureFromImage(shadow);
        Raylib.UnloadImage(shadow);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_shadow, TextureFilter.Bilinear);
    }

    /// <summary>Meshes drawn in the last frame (all views).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles sent in the last frame (all views).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>
    /// Draws a lit box, a shadow blob, a ribbon and additive and blended particle dots once, for the GL driver to
    /// build its programs for them now rather than in the frame that first shows a 3D scene (a software driver
    /// takes several milliseconds each). Call right after BeginDrawing, before the frame's clear wipes them.
    /// </summary>
    public void WarmUp()
    {
        var camera = new Camera3D(new Vector3(0f, 0f, -3f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(camera);
        _shaders.SetDiffuse(RlColor.White);
        _shaders.SetEmission(Vector3.Zero);
        Raylib.DrawMesh(_meshes.Get(Primitives.Get(PrimitiveType.Box)), _shaders.Lit, Matrix4x4.Identity);
        BeginShadows();
        ShadowQuad(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f);
        EndShadows();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(new Vector3(-0.5f, 0f, 0f), RlColor.White);
        Vertex(new Vector3(0.5f, 0f, 0f), RlColor.White);
        Vertex(new Vector3(0f, 0.5f, 0f), RlColor.White);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // The flush inside the loop forces a real draw call while each blend mode is active. The
        // steps here mirror the state of the real passes, so a pass that gains a new state needs a
        // matching step.
        foreach (var mode in (ReadOnlySpan<BlendMode>)[BlendMode.Additive, BlendMode.Alpha])
        {
            Raylib.BeginBlendMode(mode);
            Raylib.DrawBillboard(camera, _softDot, Vector3.Zero, 0.5f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Draws the views that render into textures. Call inside BeginDrawing, before any 2D clipping.</summary>
    public void DrawTextureViews(RenderList list)
    {
        // Reset only here, so this must run every frame, even without texture views, before
        // DrawWindowViews adds its meshes to the totals.
        DrawnMeshes = 0;
        DrawnTriangles = 0;
        foreach (ref readonly var view in list.Views)
        {
            if (view.Target is not { } target)
            {
                continue;
            }

            var rt = _targets.Get(target);
            Raylib.BeginTextureMode(rt);
            if (view.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
            {
                // Clears the whole texture, colour and depth. A sky view starts blank because
                // DrawView paints the gradient afterwards; with other flags the texture keeps its
                // contents.
                Raylib.ClearBackground(view.ClearFlags == CameraClearFlags.SolidColor ? RaylibConvert.ToRaylib(view.BackgroundColor) : RlColor.Blank);
            }

            DrawView(list, view, target.Width, target.Height, target.Width, target.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws the views that render into the window (logical size <paramref name="width"/> × <paramref name="height"/>):
    /// those under the interface, or those over it.
    /// </summary>
    public void DrawWindowViews(RenderList list, int width, int height, bool overInterface)
    {
        // Views are drawn in list order and nothing is sorted here, so the list must already hold
        // them by depth.
        foreach (ref readonly var view in list.Views)
        {
            if (view.Target is null && view.OverInterface == overInterface)
            {
                DrawView(list, view, width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_shadow);
    }

    private void DrawView(RenderList list, in RenderView view, int width, int height, int framebufferWidth, int framebufferHeight)
    {
        var px = view.PixelRect;
        // An empty rectangle has nothing to show, and a zero height would break the aspect ratio
        // below.
        if (px.Width <= 0f || px.Height <= 0f)
        {
            return;
        }

        // Engine viewports have their origin at the bottom-left; raylib's 2D has it at the top-left.
        var rect = new Rectangle(px.X, height - (px.Y + px.Height), px.Width, px.Height);
        // This is 2D drawing in logical pixels, so it comes before BeginMode3D. With height 720, a
        // view at Y 0 that is 180 tall gets rect.Y 540.
        Clear(list, view, rect);

        var light = list.Light;
        var lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        _shaders.SetLight(light.Direction, lightColor, new Vector3(list.Ambient.R, list.Ambient.G, list.Ambient.B));

        var camera = new Camera3D(
            RaylibConvert.ToRh(view.Position),
            RaylibConvert.ToRh(view.Position + view.Forward),
            RaylibConvert.ToRh(view.Up),
            view.FieldOfView,
            CameraProjection.Perspective);
        _eye = camera.Position;
        Rlgl.DrawRenderBatchActive();
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(view.NearClipPlane, view.FarClipPlane);
        Raylib.BeginMode3D(camera);
        // Half a pixel of tolerance keeps rounding from making a full-size view count as partial.
        var partial = px.X > 0.5f || px.Y > 0.5f || px.Width < width - 0.5f || px.Height < height - 0.5f;
        if (partial)
        {
            // A camera that covers part of its target: its own viewport and an aspect ratio to match.
            var sx = framebufferWidth / (float)width;
            var sy = framebufferHeight / (float)height;
            // GL viewports start at the bottom-left like the engine's, so Y is not flipped here.
            // On a 1280×720 window with a 2560×1440 framebuffer, a right-half view (640, 0, 640,
            // 720) becomes (1280, 0, 1280, 1440).
            Rlgl.Viewport((int)(px.X * sx), (int)(px.Y * sy), (int)(px.Width * sx), (int)(px.Height * sy));
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // Replaces the projection from BeginMode3D, whose aspect ratio is that of the whole
            // target. System.Numerics takes radians and builds for row vectors, hence the
            // conversion and the transpose.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(
                view.FieldOfView * MathF.PI / 180f, px.Width / px.Height, view.NearClipPlane, view.FarClipPlane)));
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }

        DrawItems(list.GetItems(view));
        DrawShadows(list.GetShadows(view));
        DrawTrails(list.GetTrails(view));
        DrawParticles(list.GetParticleSystems(view), camera);

        // Flushes the last vertices, so it must precede the viewport reset. It restores the
        // matrices but not the viewport, which would otherwise squeeze later drawing into this
        // view's part.
        Raylib.EndMode3D();
        if (partial)
        {
            Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        }
    }

    private static void Clear(RenderList list, in RenderView view, Rectangle rect)
    {
        switch (view.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                {
                    // Two bands meeting at the horizon in the middle of the view; 2D writes no depth, so the scene covers it.
                    var sky = list.Sky;
                    var half = rect.Height / 2f;
                    Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(half),
                        RaylibConvert.ToRaylib(sky.Top), RaylibConvert.ToRaylib(sky.Horizon));
                    // Rounding the start down and the size up avoids a gap: for a height of 721,
                    // the top band covers rows 0 to 360 and this one rows 360 to 720.
                    Raylib.DrawRectangleGradientV((int)rect.X, (int)(rect.Y + half), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height - half),
                        RaylibConvert.ToRaylib(sky.Horizon), RaylibConvert.ToRaylib(sky.Bottom));
                    break;
                }

            // Texture views were already cleared in DrawTextureViews. A window view fills just its
            // own rectangle, leaving the pixels of other views alone.
            case CameraClearFlags.SolidColor when view.Target is null:
                Raylib.DrawRectangleRec(rect, RaylibConvert.ToRaylib(view.BackgroundColor));
                break;
        }
    }

    private void DrawItems(ReadOnlySpan<RenderItem> items)
    {
        var depthWrites = true;
        foreach (ref readonly var item in items)
        {
            var transparent = item.IsTransparent;
            // Equal values mean the depth mask is wrong for this item. With two opaque items
            // followed by two see-through ones, the mask switches once, at the third.
            if (transparent == depthWrites)
            {
                // See-through meshes come last, far to near; they must not hide each other in the depth buffer.
                Rlgl.DrawRenderBatchActive();
                depthWrites = !transparent;
                if (depthWrites)
                {
                    Rlgl.EnableDepthMask();
                }
                else
                {
                    Rlgl.DisableDepthMask();
                }
            }

            var mesh = _meshes.Get(item.Mesh);
            // DrawMesh draws at once instead of batching, so colour and emission must be set
            // before each call.
            _shaders.SetDiffuse(RaylibConvert.ToRaylib(item.BaseColor));
            var e = item.Emission;
            _shaders.SetEmission(new Vector3(e.R, e.G, e.B));
            Raylib.DrawMesh(mesh, _shaders.Lit, RaylibConvert.ToRaylibModel(item.World));
            DrawnMeshes++;
            DrawnTriangles += mesh.TriangleCount;
        }

        if (!depthWrites)
        {
            // A mask left off would carry into later drawing and also stop a later clear from
            // resetting depth.
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawShadows(ReadOnlySpan<ShadowBlob> shadows)
    {
        if (shadows.IsEmpty)
        {
            return;
        }

        BeginShadows();
        foreach (ref readonly var s in shadows)
        {
            ShadowQuad(s.Center, s.Radius, s.Opacity);
        }

        EndShadows();
    }

    private void BeginShadows()
    {
        // Opens a quad batch that only ShadowQuad calls may follow until EndShadows closes it.
        // Depth is still tested, so meshes hide blobs, but blobs do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void ShadowQuad(Vector3 center, float r, float opacity)
    {
        // The small lift keeps a blob centred on a floor from flickering against it. The quad lies
        // flat, and r is half its side.
        var p = RaylibConvert.ToRh(center) + new Vector3(0f, 0.01f, 0f);
        Rlgl.Color4ub(0, 0, 0, RaylibConvert.Byte(Math.Clamp(opacity, 0f, 1f)));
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

    private static void EndShadows()
    {
        // End only queues the vertices, so they are flushed while culling and depth writes are
        // still off.
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTrails(ReadOnlySpan<TrailRenderer> trails)
    {
        if (trails.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var trail in trails)
        {
            // Grows to at least double: from 64 slots, a trail of 65 points gives 128 and one of
            // 200 gives 200.
            if (_trail.Length < trail.PositionCount)
            {
                _trail = new TrailPoint[Math.Max(trail.PositionCount, _trail.Length * 2)];
            }

            var n = trail.CopyPoints(_trail);
            if (n < 2)
            {
                continue;
            }

            Rlgl.Begin(DrawMode.Triangles);
            Vector3 prevL = default, prevR = default;
            RlColor prevC = default;
            for (var i = 0; i < n; i++)
            {
                var pt = _trail[i];
                var p = RaylibConvert.ToRh(pt.Position);
                // Clamped at the ends, so the first and last points use themselves as the missing
                // neighbour.
                var before = RaylibConvert.ToRh(_trail[Math.Max(i - 1, 0)].Position);
                var after = RaylibConvert.ToRh(_trail[Math.Min(i + 1, n - 1)].Position);

                // One side vector per point, from its neighbours, so neighbouring quads share their edges.
                var side = Vector3.Cross(after - before, _eye - p);
                // The side is perpendicular to both the trail and the line to the eye, so the
                // ribbon faces the camera. Where points coincide or the trail runs straight at the
                // eye, the cross product is near zero; the ribbon then narrows to nothing instead
                // of normalizing to NaN.
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (pt.Width * 0.5f) : Vector3.Zero;
                var l = p - side;
                var r = p + side;
                var c = RaylibConvert.ToRaylib(pt.Color);
                if (i > 0)
                {
                    // Two triangles join the previous edge to this one, so 5 points give 4
                    // segments and 24 vertices.
                    Vertex(prevL, prevC);
                    Vertex(l, c);
                    Vertex(r, c);
                    Vertex(prevL, prevC);
                    Vertex(r, c);
                    Vertex(prevR, prevC);
                }

                prevL = l;
                prevR = r;
                prevC = c;
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems, Camera3D camera)
    {
        if (systems.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var ps in systems)
        {
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in ps.Particles)
            {
                // The camera must be the one given to BeginMode3D, as the quad is turned to face
                // it.
                Raylib.DrawBillboard(camera, _softDot, RaylibConvert.ToRh(p.Position), p.Size, RaylibConvert.ToRaylib(p.Color));
            }
        }

        Raylib.EndBlendMode();
        // Ending the blend mode flushes only if the mode changes, so alpha particles may still be
        // waiting and must be drawn before depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, RlColor c)
    {
        // rlgl stamps the current colour on a vertex when its position is given, so colour comes
        // first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

}
