using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A perspective camera placed by its object's transform, looking along its forward axis (+z) with y up.
/// Screen points are pixels with the origin at the bottom-left of the camera's target (the window, or its
/// <see cref="TargetTexture"/>); their z is the depth along the camera's forward axis in world units.
/// Cameras draw in order: those with a target texture first, then the window's, each group by <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour, IRegistryMember
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float MinDepth = 1e-6f;

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private ViewportRect _rect = ViewportRect.Full;
    private int _registrySlot = -1;

    /// <summary>The first enabled camera tagged "MainCamera" in the running game, or null.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.GetSystem<RenderSystem>()?.MainCamera;

    /// <summary>The vertical field of view in degrees (kept within 0.01..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : _fieldOfView;
    }

    /// <summary>The distance of the near clipping plane (above zero).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : _near;
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? value : _far;
    }

    /// <summary>Drawing order among cameras of the same target: lower first, so higher draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the target this camera draws into, in 0..1 of its size, origin bottom-left.</summary>
    public ViewportRect Rect
    {
        get => _rect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
            {
                return;
            }

            var x = Mathf.Clamp01(value.X);
            var y = Mathf.Clamp01(value.Y);
            _rect = new ViewportRect(x, y, Math.Clamp(value.Width, 0f, 1f - x), Math.Clamp(value.Height, 0f, 1f - y));
        }
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The layers this camera draws (a mask of <see cref="RenderLayers"/> bits).</summary>
    public int CullingMask { get; set; } = RenderLayers.Everything;

    /// <summary>
    /// Draws after the interface, over it, instead of under it (window cameras only): for what belongs on top of
    /// the panels, such as the trail under the finger in a framed strip.
    /// </summary>
    public bool DrawsOverInterface { get; set; }

    /// <summary>Where the camera draws: a texture, or the window when null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The size in pixels of what the camera draws into.</summary>
    public (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : GameObject.Runtime.ScreenSize;

    /// <summary>The viewport in pixels of the target, origin bottom-left.</summary>
    public ViewportRect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new ViewportRect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    public float PixelWidth => PixelRect.Width;

    public float PixelHeight => PixelRect.Height;

    /// <summary>Width over height of the viewport in pixels (1 for an empty viewport).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (x right, y up, z forward), in row-vector form; the camera's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View space to clip space for this camera (left-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * Mathf.Deg2Rad, Aspect, _near, MathF.Max(_far, _near * 1.001f));

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    /// <summary>Every enabled camera of the running game, in the order they draw.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        Runtime.CurrentOrNull?.GetSystem<RenderSystem>()?.CamerasInDrawOrder ?? [];

    /// <summary>A world point in view space: x right, y up, z the depth along the forward axis.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>A world point on the viewport: x and y in 0..1 from the bottom-left, z the depth along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraPoint(world);
        var depth = MathF.Abs(v.Z) < MinDepth ? (v.Z < 0f ? -MinDepth : MinDepth) : v.Z;
        var tanHalf = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        var x = v.X / (depth * tanHalf * Aspect);
        var y = v.Y / (depth * tanHalf);
        return new Vector3(0.5f + (x * 0.5f), 0.5f + (y * 0.5f), v.Z);
    }

    /// <summary>A world point in pixels of the target (origin bottom-left); z is the depth along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a viewport point (0..1 from the bottom-left) and a depth z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tanHalf = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        var depth = viewport.Z;
        var local = new Vector3(((viewport.X * 2f) - 1f) * depth * tanHalf * Aspect, ((viewport.Y * 2f) - 1f) * depth * tanHalf, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point under a screen point (pixels, origin bottom-left) at depth z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The ray from the camera through a screen point: its start on the camera and its unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var origin = Transform.Position;
        var through = ScreenToWorldPoint(new Vector3(screen, 1f));
        return (origin, Vector3.Normalize(through - origin));
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => RenderLayers.Contains(CullingMask, layer);

    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Register(this);

    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Unregister(this);
}
