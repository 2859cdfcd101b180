using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Tweens of a transform's placement, started in the transform's own game. Every one targets the
/// transform, so it dies silently with its object and is found by <see cref="KillTweens"/>. Start values
/// are read when the tween starts playing (after its delay).
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformTween.Channel.Position, -1, end, duration);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween TweenMoveX(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.Position, 0, new Vector3(end, 0f, 0f), duration);

    /// <summary>Moves the world y (the height) to <paramref name="end"/>, leaving x and z free.</summary>
    public static Tween TweenMoveY(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.Position, 1, new Vector3(0f, end, 0f), duration);

    /// <summary>Moves the world z to <paramref name="end"/>, leaving x and y free.</summary>
    public static Tween TweenMoveZ(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.Position, 2, new Vector3(0f, 0f, end), duration);

    /// <summary>Moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformTween.Channel.LocalPosition, -1, end, duration);

    /// <summary>Moves the local x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.LocalPosition, 0, new Vector3(end, 0f, 0f), duration);

    /// <summary>Moves the local y to <paramref name="end"/>, leaving x and z free.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.LocalPosition, 1, new Vector3(0f, end, 0f), duration);

    /// <summary>Moves the local z to <paramref name="end"/>, leaving x and y free.</summary>
    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.LocalPosition, 2, new Vector3(0f, 0f, end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEulerDegrees"/>, the shortest way round.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Tween.Start(new RotateTween(Tween.Checked(transform), local: false, endEulerDegrees, duration));

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endEulerDegrees"/>, the shortest way round.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Tween.Start(new RotateTween(Tween.Checked(transform), local: true, endEulerDegrees, duration));

    /// <summary>Scales (the local scale) to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Move(transform, TransformTween.Channel.LocalScale, -1, end, duration);

    /// <summary>Scales (the local scale) to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Move(transform, TransformTween.Channel.LocalScale, -1, new Vector3(end), duration);

    /// <summary>
    /// Shakes the local position around where it stands and brings it back there exactly at the end.
    /// Other movement during the shake is kept (the shake rides on top). Plays with linear easing unless set.
    /// </summary>
    /// <param name="duration">Seconds the shake lasts.</param>
    /// <param name="strength">Largest offset, in the parent's units (world units for a root object).</param>
    /// <param name="vibrato">Changes of direction per second; the shake makes at least one move out and one back.</param>
    /// <param name="randomness">Degrees (0..180) by which each move may turn away from heading straight back.</param>
    /// <param name="snapping">Rounds the shaken position to whole numbers (the final return is exact).</param>
    /// <param name="fadeOut">Shrinks the offsets towards the end instead of shaking at full strength throughout.</param>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TweenShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Shakes the local position with a separate strength per axis (0 keeps an axis still, so (x, y, 0) shakes
    /// in a plane); otherwise as <see cref="TweenShakePosition(Transform, float, float, int, float, bool, bool)"/>.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Start(new ShakeTween(Tween.Checked(transform), duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>
    /// Moves the local position along a path from where the object stands through <paramref name="points"/>
    /// (in the parent's space, full 3D) at an even speed, ending on the last point. The points are copied.
    /// </summary>
    /// <param name="points">The points to pass through, in order.</param>
    /// <param name="duration">Seconds for the whole path.</param>
    /// <param name="pathType">Straight lines or a Catmull-Rom curve through the points.</param>
    /// <param name="resolution">Pieces per stretch used to measure the curve; more give a more even speed.</param>
    public static Tween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new Vector3[points.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = points[i];
        }

        return Tween.Start(new PathTween(Tween.Checked(transform), copy, pathType, resolution, duration));
    }

    /// <summary>
    /// Kills every active tween of this object (for a game object: of its components too, its transform
    /// included). With <paramref name="complete"/> each jumps to its end and calls its completion callback first.
    /// </summary>
    /// <returns>How many tweens were killed.</returns>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tween.KillAll(target, complete);

    private static Tween Move(Transform transform, TransformTween.Channel channel, int axis, Vector3 end, float duration) =>
        Tween.Start(new TransformTween(Tween.Checked(transform), channel, axis, end, duration));
}
