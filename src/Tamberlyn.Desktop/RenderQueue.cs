using System.Numerics;
using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>
/// One frame's 3D drawing, gathered from the scene before any of it is drawn: the cameras, the meshes with
/// their colours, trails, particles and blob shadows, and the light. Positions are already in raylib's
/// right-handed frame. The lists are reused frame after frame, so filling them allocates nothing.
/// </summary>
internal sealed class RenderQueue
{
    public readonly List<CameraView> Cameras = [];
    public readonly List<MeshItem> Meshes = [];
    public readonly List<RibbonItem> Ribbons = [];

    /// <summary>The points of every ribbon, one after another (see <see cref="RibbonItem.First"/>).</summary>
    public readonly List<RibbonPoint> RibbonPoints = [];

    public readonly List<BillboardItem> Billboards = [];
    public readonly List<ShadowItem> Shadows = [];

    /// <summary>Direction the light travels, in the engine frame.</summary>
    public Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Vector3 LightColor = new(0.7f);
    public Vector3 Ambient = new(0.35f);

    public int TriangleCount;

    public void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
        Ribbons.Clear();
        RibbonPoints.Clear();
        Billboards.Clear();
        Shadows.Clear();
        LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        LightColor = new Vector3(0.7f);
        Ambient = new Vector3(0.35f);
        TriangleCount = 0;
    }
}

/// <summary>A camera of this frame: raylib camera (right-handed), clip planes, layers, sky and where it draws.</summary>
internal struct CameraView
{
    public Camera3D Camera;
    public float Near;
    public float Far;
    public int CullingMask;
    public float Depth;

    /// <summary>Fill the view with the sky gradient (top, horizon, bottom) first.</summary>
    public bool DrawSky;

    /// <summary>Without the sky: clear to <see cref="Background"/> (a render texture's camera clears to transparent).</summary>
    public bool ClearToBackground;

    public Color Background;
    public Color SkyTop;
    public Color SkyHorizon;
    public Color SkyBottom;

    /// <summary>The viewport in raylib's frame (top-left origin) of the target it draws into.</summary>
    public Rectangle Viewport;

    /// <summary>The render texture this camera draws into (0 = the screen).</summary>
    public int TargetSlot;
}

/// <summary>One mesh to draw with the lit material.</summary>
internal struct MeshItem
{
    public Mesh Mesh;

    /// <summary>Model matrix as raylib takes it: mirrored and transposed.</summary>
    public Matrix4x4 Model;

    public Color Color;
    public Vector3 Emission;
    public int Layer;

    /// <summary>World position (right-handed), for sorting see-through meshes back to front.</summary>
    public Vector3 Center;
}

internal struct RibbonItem
{
    public int First;
    public int Count;
    public int Layer;
}

internal struct RibbonPoint
{
    public Vector3 Position;
    public float Width;
    public Color Color;
}

internal struct BillboardItem
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public int Layer;
}

/// <summary>A soft dark disc on the ground under something standing there.</summary>
internal struct ShadowItem
{
    public Vector3 Position;
    public float Radius;
    public float Alpha;
    public int Layer;
}
