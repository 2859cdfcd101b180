using System.Numerics;

namespace Tamberlyn.Engine.Rendering;

/// <summary>One bone's rotation or position over a clip's time: a function of time, or keys joined linearly.</summary>
internal sealed class AnimationTrack
{
    private readonly Func<float, Quaternion>? _rotation;
    private readonly Func<float, Vector3>? _position;
    private readonly float[] _times = [];
    private readonly Quaternion[] _rotationKeys = [];
    private readonly Vector3[] _positionKeys = [];

    public AnimationTrack(string path, Func<float, Quaternion> rotation)
    {
        Path = path;
        _rotation = rotation;
        IsRotation = true;
    }

    public AnimationTrack(string path, Func<float, Vector3> position)
    {
        Path = path;
        _position = position;
    }

    public AnimationTrack(string path, float[] times, Quaternion[] keys)
    {
        Path = path;
        _times = times;
        _rotationKeys = keys;
        IsRotation = true;
    }

    public AnimationTrack(string path, float[] times, Vector3[] keys)
    {
        Path = path;
        _times = times;
        _positionKeys = keys;
    }

    /// <summary>The bone, as a path of child names below the animator's object ("" for the object itself).</summary>
    public string Path { get; }

    /// <summary>True for a local-rotation track, false for a local-position track.</summary>
    public bool IsRotation { get; }

    public Quaternion SampleRotation(float time)
    {
        if (_rotation is not null)
        {
            return _rotation(time);
        }

        var (i, f) = Locate(time);
        return f <= 0f ? _rotationKeys[i] : Quaternion.Slerp(_rotationKeys[i], _rotationKeys[i + 1], f);
    }

    public Vector3 SamplePosition(float time)
    {
        if (_position is not null)
        {
            return _position(time);
        }

        var (i, f) = Locate(time);
        return f <= 0f ? _positionKeys[i] : Vector3.Lerp(_positionKeys[i], _positionKeys[i + 1], f);
    }

    /// <summary>The key at or before <paramref name="time"/> and how far it is towards the next one.</summary>
    private (int Index, float Fraction) Locate(float time)
    {
        var last = _times.Length - 1;
        if (time <= _times[0] || last == 0)
        {
            return (0, 0f);
        }

        if (time >= _times[last])
        {
            return (last, 0f);
        }

        var i = 0;
        while (_times[i + 1] < time)
        {
            i++;
        }

        var span = _times[i + 1] - _times[i];
        return (i, span > 0f ? (time - _times[i]) / span : 0f);
    }
}
