using System.Numerics;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// Vector helpers that gameplay code leans on and <see cref="Vector3"/> lacks: a direction that is zero
/// (never NaN) for a null vector, a clamped blend, a capped step towards a point and a critically damped
/// follow. All are pure and allocation-free.
/// </summary>
public static class Vectors
{
    /// <summary>Vectors no longer than this have no direction: <see cref="Normalized"/> gives zero for them.</summary>
    public const float NormalizeThreshold = 1e-5f;

    /// <summary>
    /// The unit vector along <paramref name="v"/>, or zero when it is <see cref="NormalizeThreshold"/> long or
    /// shorter (a finger held still, two points in the same place). <see cref="Vector3.Normalize"/> would give NaN,
    /// which then poisons positions and physics.
    /// </summary>
    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The point a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, with
    /// <paramref name="t"/> kept to 0..1: a long frame's factor above 1 lands exactly on <paramref name="b"/>.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        if (!(t > 0f))
        {
            return a;
        }

        return t >= 1f ? b : a + ((b - a) * t);
    }

    /// <summary>
    /// Steps from <paramref name="current"/> straight towards <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/>, never past it (a negative step moves away).
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var to = target - current;
        var squared = to.LengthSquared();
        if (squared == 0f || (maxDistanceDelta >= 0f && squared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (to / MathF.Sqrt(squared) * maxDistanceDelta);
    }

    /// <summary>
    /// One step of a critically damped follow from <paramref name="current"/> towards <paramref name="target"/>
    /// (the camera glide): it takes about <paramref name="smoothTime"/> seconds to arrive, never overshoots, and
    /// keeps its speed between calls in <paramref name="velocity"/>. The step is a whole vector, so the path is
    /// straight and <paramref name="maxSpeed"/> caps the speed, not each axis.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        var change = current - target;
        var goal = target;
        var maxChange = maxSpeed * smoothTime;
        var squared = change.LengthSquared();
        if (squared > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(squared) * maxChange;
        }

        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Past the goal (the step and the remaining way point opposite ways): stop on it.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }

        return output;
    }
}
