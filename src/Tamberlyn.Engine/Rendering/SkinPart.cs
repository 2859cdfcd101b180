using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>One rigid piece of a skin: a mesh that rides on a bone, placed by <see cref="Offset"/> in the bone's space.</summary>
public readonly struct SkinPart(Transform bone, Mesh mesh, Matrix4x4 offset)
{
    public Transform Bone { get; } = bone;

    public Mesh Mesh { get; } = mesh;

    /// <summary>The piece's placement relative to its bone (row-vector form, like every engine matrix).</summary>
    public Matrix4x4 Offset { get; } = offset;

    /// <summary>Where the piece is drawn this moment: the offset followed by the bone's world placement.</summary>
    public Matrix4x4 WorldMatrix => Offset * Bone.LocalToWorldMatrix;

    /// <summary>False once the bone was destroyed or switched off, so the piece is not drawn.</summary>
    public bool IsShown => !Bone.IsDestroyed && !Bone.GameObject.IsDestroyed && Bone.GameObject.ActiveInHierarchy;
}
