using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Everything to draw in one frame, made by <see cref="RenderSystem"/> after animation and inverse kinematics:
/// the sky, the sun and ambient light, and one <see cref="RenderView"/> per enabled camera in drawing order
/// (cameras that draw into textures first, then the window's, each by depth), each with the meshes it sees,
/// the round shadows under them, its trails and its particle systems. The list reuses its buffers from frame
/// to frame; spans from it are valid until the next frame is built.
/// </summary>
/// <remarks>
/// Drawing it, view by view in order: draw into the view's target (its texture, or the window) inside its pixel
/// rectangle (origin bottom-left); clear as its flags say (the sky gradient from top to bottom, or the background
/// colour, or depth only); look from its position along its forward with its up and vertical field of view;
/// draw each item's mesh (upload once per mesh, keyed by <see cref="Mesh.Id"/>) with its world matrix, the base
/// colour times the vertex colours lit by the sun and the ambient colour, plus the emission; draw blended items
/// in the order given without writing depth; then lay the shadows as soft discs on the ground, the trails as
/// camera-facing ribbons through their points, and the particles as camera-facing dots. A right-handed backend
/// negates z of positions, normals and directions, conjugates matrices by the z mirror, and turns each triangle
/// round (engine triangles wind clockwise seen from the front).
/// </remarks>
public sealed class RenderList
{
    internal readonly GrowBuffer<RenderView> ViewBuffer = new(4);
    internal readonly GrowBuffer<RenderItem> ItemBuffer = new(256);
    internal readonly GrowBuffer<ShadowBlob> ShadowBuffer = new(16);
    internal readonly GrowBuffer<TrailRenderer> TrailBuffer = new(16);
    internal readonly GrowBuffer<ParticleSystem> ParticleBuffer = new(16);

    /// <summary>The frame number (<see cref="TimeState.FrameCount"/>) the list was built in; -1 before the first.</summary>
    public int FrameCount { get; internal set; } = -1;

    public SkyGradient Sky { get; internal set; }

    public Color Ambient { get; internal set; }

    public RenderLight Light { get; internal set; }

    /// <summary>The views in the order to draw them.</summary>
    public ReadOnlySpan<RenderView> Views => ViewBuffer.AsSpan();

    /// <summary>The meshes a view sees: opaque ones first in any order, then blended ones from far to near.</summary>
    public ReadOnlySpan<RenderItem> GetItems(in RenderView view) => ItemBuffer.AsSpan(view.ItemStart, view.ItemCount);

    /// <summary>The round shadows of the shadow-casting renderers a view sees.</summary>
    public ReadOnlySpan<ShadowBlob> GetShadows(in RenderView view) => ShadowBuffer.AsSpan(view.ShadowStart, view.ShadowCount);

    /// <summary>The trails with at least two points that a view sees.</summary>
    public ReadOnlySpan<TrailRenderer> GetTrails(in RenderView view) => TrailBuffer.AsSpan(view.TrailStart, view.TrailCount);

    /// <summary>The particle systems with live particles that a view sees.</summary>
    public ReadOnlySpan<ParticleSystem> GetParticleSystems(in RenderView view) => ParticleBuffer.AsSpan(view.ParticleStart, view.ParticleCount);

    internal void Reset()
    {
        ViewBuffer.Clear();
        ItemBuffer.Clear();
        ShadowBuffer.Clear();
        TrailBuffer.Clear();
        ParticleBuffer.Clear();
    }
}
