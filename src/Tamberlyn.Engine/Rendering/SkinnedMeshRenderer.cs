using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A fighter's body: rigid mesh pieces, each riding on one bone, drawn with one material. Animation, inverse
/// kinematics and the ragdoll move the bones; the pieces follow. Because the whole body has one material, one
/// emission flash lights every piece.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinPart> _parts = [];

    public int PartCount => _parts.Count;

    public SkinPart GetPart(int index) => _parts[index];

    /// <summary>Puts <paramref name="mesh"/> on <paramref name="bone"/> at the bone's origin.</summary>
    public void AddPart(Transform bone, Mesh mesh) => AddPart(bone, mesh, Matrix4x4.Identity);

    /// <summary>Puts <paramref name="mesh"/> on <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4 offset)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinPart(bone, mesh, offset));
    }

    /// <summary>Puts <paramref name="mesh"/> on <paramref name="bone"/> at a local position and rotation.</summary>
    public void AddPart(Transform bone, Mesh mesh, Vector3 localPosition, Quaternion localRotation) =>
        AddPart(bone, mesh, Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition));

    public void ClearParts() => _parts.Clear();

    public override Bounds Bounds
    {
        get
        {
            var any = false;
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var part in _parts)
            {
                if (!part.IsShown)
                {
                    continue;
                }

                var b = part.Mesh.Bounds.Transformed(part.WorldMatrix);
                if (any)
                {
                    bounds.Encapsulate(b);
                }
                else
                {
                    bounds = b;
                    any = true;
                }
            }

            return bounds;
        }
    }

    internal override bool HasContent => _parts.Count > 0;
}
