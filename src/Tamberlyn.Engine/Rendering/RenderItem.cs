using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>One mesh to draw in one view: what, where, and its material's colours as they are this frame.</summary>
public readonly struct RenderItem
{
    internal RenderItem(Renderer renderer, Mesh mesh, Matrix4x4 world, Material material, float depth)
    {
        Renderer = renderer;
        Mesh = mesh;
        World = world;
        Material = material;
        BaseColor = material.Color;
        Emission = material.EffectiveEmission;
        Layer = renderer.Layer;
        Depth = depth;
    }

    public Renderer Renderer { get; }

    public Mesh Mesh { get; }

    /// <summary>Local to world, row-vector form (<c>Vector3.Transform(local, World)</c>), left-handed.</summary>
    public Matrix4x4 World { get; }

    public Material Material { get; }

    /// <summary>Multiplies the vertex colours; alpha below 1 means blended.</summary>
    public Color BaseColor { get; }

    /// <summary>Added on top of the lit colour (black while the material's emission is off).</summary>
    public Color Emission { get; }

    public int Layer { get; }

    /// <summary>Distance along the view to the centre of the renderer's bounds (blended items come far to near).</summary>
    public float Depth { get; }

    public bool IsTransparent => BaseColor.A < 0.999f;
}
