using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A procedural animation: tracks that set the local rotation or position of named bones over time, each
/// either a function of the clip's time in seconds or a few keys joined linearly. Bones are named by a path
/// of child names below the animator's object ("Hips/LeftLeg"); a single name also finds a deeper descendant.
/// Clips hold no scene state, so one clip can serve every fighter.
/// </summary>
/// <example>
/// <code>
/// var run = new AnimationClip("Run", 0.6f)
///     .Rotate("Hips/LeftLeg", t => Rotations.Euler(35f * MathF.Sin(t / 0.6f * MathF.Tau), 0, 0))
///     .Rotate("Hips/RightLeg", (0f, new(-35, 0, 0)), (0.3f, new(35, 0, 0)), (0.6f, new(-35, 0, 0)));
/// </code>
/// </example>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];

    /// <param name="name">The state name the animator plays it by ("Run", "Dance", "Shoot", ...).</param>
    /// <param name="length">Seconds one pass lasts.</param>
    /// <param name="loop">Start over at the end (otherwise hold the last pose).</param>
    public AnimationClip(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = float.IsFinite(length) && length > 1e-3f ? length : 1e-3f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public int TrackCount => _tracks.Count;

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Poses a bone's local rotation by a function of the clip's time in seconds.</summary>
    public AnimationClip Rotate(string bone, Func<float, Quaternion> rotation)
    {
        ArgumentNullException.ThrowIfNull(rotation);
        _tracks.Add(new AnimationTrack(bone ?? "", rotation));
        return this;
    }

    /// <summary>Poses a bone's local rotation through keys of (time in seconds, Euler angles in degrees).</summary>
    public AnimationClip Rotate(string bone, params ReadOnlySpan<(float Time, Vector3 Euler)> keys)
    {
        var (times, order) = SortedTimes(keys.Length, keys, static k => k.Time);
        var values = new Quaternion[keys.Length];
        for (var i = 0; i < order.Length; i++)
        {
            values[i] = Rotations.ToQuaternion(keys[order[i]].Euler);
        }

        _tracks.Add(new AnimationTrack(bone ?? "", times, values));
        return this;
    }

    /// <summary>Poses a bone's local position by a function of the clip's time in seconds.</summary>
    public AnimationClip Move(string bone, Func<float, Vector3> position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _tracks.Add(new AnimationTrack(bone ?? "", position));
        return this;
    }

    /// <summary>Poses a bone's local position through keys of (time in seconds, position).</summary>
    public AnimationClip Move(string bone, params ReadOnlySpan<(float Time, Vector3 Position)> keys)
    {
        var (times, order) = SortedTimes(keys.Length, keys, static k => k.Time);
        var values = new Vector3[keys.Length];
        for (var i = 0; i < order.Length; i++)
        {
            values[i] = keys[order[i]].Position;
        }

        _tracks.Add(new AnimationTrack(bone ?? "", times, values));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loops" : "")})";

    private static (float[] Times, int[] Order) SortedTimes<T>(int count, ReadOnlySpan<T> keys, Func<T, float> time)
    {
        if (count == 0)
        {
            throw new ArgumentException("A keyed track needs at least one key.", nameof(keys));
        }

        var times = new float[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            times[i] = time(keys[i]);
            order[i] = i;
        }

        Array.Sort(times, order);
        return (times, order);
    }
}
