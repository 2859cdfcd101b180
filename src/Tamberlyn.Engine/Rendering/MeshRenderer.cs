using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>Draws one mesh at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => Mesh is null
        ? new Bounds(Transform.Position, Vector3.Zero)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    internal override bool HasContent => Mesh is not null;

    /// <summary>Makes an object that shows <paramref name="mesh"/> in <paramref name="color"/>, under <paramref name="parent"/> at its origin.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        return renderer;
    }
}
