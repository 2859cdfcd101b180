/*
 * Fills a RenderQueue with one fixed camera and one spinning cube, and paints a small labelled
 * panel as the interface. Collect clears the queue on every call and needs a live raylib window,
 * because its first call uploads the cube mesh that later calls reuse. DrawInterface shares no
 * state with it.
 */
using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>Reads what the running scenes describe into the frame's <see cref="RenderQueue"/> and interface drawing.</summary>
internal sealed class SceneCollector(MeshCache meshes)
{
    private Raylib_cs.Mesh _cube;
    private bool _ready;

    public void Collect(Runtime runtime, RenderQueue queue, int width, int height)
    {
        queue.Clear();
        if (!_ready)
        {
            _ready = true;
            _cube = meshes.Adopt(Raylib.GenMeshCube(1f, 1f, 1f));
        }

        var t = runtime.Time.GameTime;
        queue.Cameras.Add(new CameraView
        {
            Camera = new Camera3D(RaylibConvert.ToRh(new Vector3(0f, 2f, -6f)), RaylibConvert.ToRh(new Vector3(0f, 0.5f, 0f)), Vector3.UnitY, 50f, CameraProjection.Perspective),
            Near = 0.1f,
            Far = 200f,
            CullingMask = -1,
            DrawSky = true,
            SkyTop = new Raylib_cs.Color(97, 158, 237, 255),
            SkyHorizon = new Raylib_cs.Color(217, 230, 247, 255),
            SkyBottom = new Raylib_cs.Color(140, 153, 173, 255),
            Viewport = new Rectangle(0, 0, width, height),
        });
        // Row-vector order: the cube first turns about its own centre, then moves to its place.
        // Swapped, it would circle the world origin. One unit of game time turns it one radian.
        var world = Matrix4x4.CreateRotationY((float)t) * Matrix4x4.CreateTranslation(1.5f, 0.5f, 0f);
        queue.Meshes.Add(new MeshItem { Mesh = _cube, Model = RaylibConvert.ToRaylibModel(world), Color = new Raylib_cs.Color(230, 80, 60, 255), Layer = 0 });
    }

    public void DrawInterface(Runtime runtime, UiPainter ui)
    {
        var r = ui.ToRaylib(20, 20, 200, 60);
        ui.Shape(IconKind.RoundedRect, r, new Raylib_cs.Color(40, 40, 60, 220), 0.3f);
        ui.Text.DrawRun("开始 Start", r.X + 16, r.Y + 14, 28, Raylib_cs.Color.White);
    }
}
