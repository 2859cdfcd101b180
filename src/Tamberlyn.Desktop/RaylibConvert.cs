using System.Numerics;
using EngineColor = Tamberlyn.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Tamberlyn.Desktop;

/// <summary>
/// The boundary between the engine's frame (left-handed, y up, +z away from the camera; screen origin at the
/// bottom-left) and raylib's (right-handed GL; screen origin at the top-left). Everything crosses it here.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>S = diag(1, 1, -1): mirrors z.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRh(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine transform conjugated by the z mirror (S·M·S): positive determinant, so culling stays right.</summary>
    public static Matrix4x4 ToRh(in Matrix4x4 m) => FlipZ * m * FlipZ;

    /// <summary>An engine world matrix in the layout raylib reads (mirrored, then transposed).</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(ToRh(engineWorld));

    public static RlColor ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor ToRaylib(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static byte Byte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    /// <summary>An engine screen point (origin bottom-left) as a raylib one (origin top-left).</summary>
    public static Vector2 ToTopLeft(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);
}
