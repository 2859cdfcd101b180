using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Desktop;

/// <summary>
/// The fight benchmark's yardstick: a hand-written raylib loop drawing the meshes of one frame of the game's
/// main view, as the engine last listed them (the same uploaded meshes, world matrices, colours, light, camera
/// and sky), with nothing else: no game, no engine, no interface, no shadows, trails or particles.
/// </summary>
internal sealed class BareSceneLoop
{
    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, Vector3 Emission)> _items = [];
    private Camera3D _camera;
    private Raylib_cs.Color _skyTop;
    private Raylib_cs.Color _skyHorizon;
    private Raylib_cs.Color _skyBottom;
    private Vector3 _lightDirection;
    private Vector3 _lightColor;
    private Vector3 _ambient;
    private float _near;
    private float _far;

    public BareSceneLoop(ShaderLibrary shaders, MeshCache meshes)
    {
        _shaders = shaders;
        _meshes = meshes;
    }

    public int Meshes => _items.Count;

    /// <summary>Takes the first full-window view under the interface from <paramref name="list"/>; false when there is none.</summary>
    public bool Take(RenderList list)
    {
        _items.Clear();
        foreach (ref readonly var view in list.Views)
        {
            if (view.Target is not null || view.OverInterface)
            {
                continue;
            }

            _camera = new Camera3D(RaylibConvert.ToRh(view.Position), RaylibConvert.ToRh(view.Position + view.Forward), RaylibConvert.ToRh(view.Up),
                view.FieldOfView, CameraProjection.Perspective);
            _near = view.NearClipPlane;
            _far = view.FarClipPlane;
            _skyTop = RaylibConvert.ToRaylib(list.Sky.Top);
            _skyHorizon = RaylibConvert.ToRaylib(list.Sky.Horizon);
            _skyBottom = RaylibConvert.ToRaylib(list.Sky.Bottom);
            var light = list.Light;
            _lightDirection = light.Direction;
            _lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            _ambient = new Vector3(list.Ambient.R, list.Ambient.G, list.Ambient.B);
            foreach (ref readonly var item in list.GetItems(view))
            {
                var e = item.Emission;
                _items.Add((_meshes.Get(item.Mesh), RaylibConvert.ToRaylibModel(item.World), RaylibConvert.ToRaylib(item.BaseColor), new Vector3(e.R, e.G, e.B)));
            }

            return true;
        }

        return false;
    }

    public void Frame(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var half = height / 2;
        Raylib.DrawRectangleGradientV(0, 0, width, half, _skyTop, _skyHorizon);
        Raylib.DrawRectangleGradientV(0, half, width, height - half, _skyHorizon, _skyBottom);
        _shaders.SetLight(_lightDirection, _lightColor, _ambient);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_camera);
        foreach (var (mesh, model, color, emission) in _items)
        {
            _shaders.SetDiffuse(color);
            _shaders.SetEmission(emission);
            Raylib.DrawMesh(mesh, _shaders.Lit, model);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
