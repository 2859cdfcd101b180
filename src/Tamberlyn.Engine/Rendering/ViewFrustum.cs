using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>A camera's view volume in view space (looking along +z), for a quick conservative sphere test.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _right;
    private readonly Vector3 _left;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly float _near;
    private readonly float _far;

    public ViewFrustum(float fieldOfView, float aspect, float near, float far)
    {
        var tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var tanX = tanY * aspect;
        _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -tanY));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanY));
        _near = near;
        _far = far;
    }

    /// <summary>False only when a sphere at <paramref name="centre"/> (view space) lies wholly outside the view.</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        centre.Z + radius >= _near &&
        centre.Z - radius <= _far &&
        Vector3.Dot(_right, centre) <= radius &&
        Vector3.Dot(_left, centre) <= radius &&
        Vector3.Dot(_top, centre) <= radius &&
        Vector3.Dot(_bottom, centre) <= radius;
}
