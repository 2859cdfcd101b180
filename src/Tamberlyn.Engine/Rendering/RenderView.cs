using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: its placement and lens, where it draws and how it clears, and (through
/// <see cref="RenderList"/>) the meshes, shadows, trails and particles it sees.
/// </summary>
public readonly struct RenderView
{
    public Camera Camera { get; init; }

    /// <summary>The texture drawn into, or null for the window.</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>The viewport in pixels of the target, origin bottom-left, y up.</summary>
    public ViewportRect PixelRect { get; init; }

    public CameraClearFlags ClearFlags { get; init; }

    /// <summary>Drawn after the interface (<see cref="Camera.DrawsOverInterface"/>).</summary>
    public bool OverInterface { get; init; }

    public Color BackgroundColor { get; init; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; }

    /// <summary>The unit direction the camera looks (+z of its transform).</summary>
    public Vector3 Forward { get; init; }

    /// <summary>The camera's unit up direction (+y of its transform).</summary>
    public Vector3 Up { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; }

    public float NearClipPlane { get; init; }

    public float FarClipPlane { get; init; }

    /// <summary>Width over height of <see cref="PixelRect"/>.</summary>
    public float Aspect { get; init; }

    public int CullingMask { get; init; }

    /// <summary>World to view, row-vector form, left-handed (view looks along +z).</summary>
    public Matrix4x4 ViewMatrix { get; init; }

    /// <summary>Left-handed perspective, depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix { get; init; }

    internal int ItemStart { get; init; }

    internal int ItemCount { get; init; }

    internal int ShadowStart { get; init; }

    internal int ShadowCount { get; init; }

    internal int TrailStart { get; init; }

    internal int TrailCount { get; init; }

    internal int ParticleStart { get; init; }

    internal int ParticleCount { get; init; }
}
