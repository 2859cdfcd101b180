using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.IK;

/// <summary>
/// Bends a chain of bones so that its end reaches for a target, by forward-and-backward reaching (FABRIK).
/// The bones are listed root first; each must lie below the one before it in the hierarchy, and the last
/// one is the end that reaches (for a fighter: the arm bones, then the weapon's tip). Once a frame, after
/// animation and before drawing, an enabled chain solves the joint positions and turns each bone so that the
/// next one lies where it should; the bones' children (hand, weapon) follow the rotation. Out of reach, the
/// chain stretches straight towards the target.
/// </summary>
public sealed class FabrikChain : Behaviour, IRegistryMember
{
    private readonly List<Transform> _bones = [];
    private Vector3[] _points = new Vector3[4];
    private float[] _lengths = new float[4];
    private int _iterations = 10;
    private float _tolerance = 0.001f;
    private float _weight = 1f;
    private int _registrySlot = -1;

    /// <summary>The bones, root first, the reaching end last.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>What the end reaches for; nothing happens while it is null or destroyed.</summary>
    public Transform? Target { get; set; }

    /// <summary>Most passes (one backward and one forward each) per frame.</summary>
    public int Iterations
    {
        get => _iterations;
        set => _iterations = Math.Max(value, 1);
    }

    /// <summary>The solve stops once the end is this close to the target (world units).</summary>
    public float Tolerance
    {
        get => _tolerance;
        set => _tolerance = float.IsFinite(value) ? MathF.Max(value, 0f) : _tolerance;
    }

    /// <summary>How much of the solved bend is applied: 0 leaves the pose as animated, 1 applies all of it.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Mathf.Clamp01(value) : _weight;
    }

    /// <summary>The sum of the bone lengths at the last solve.</summary>
    public float ChainLength { get; private set; }

    /// <summary>The distance from the end to the target after the last solve.</summary>
    public float LastError { get; private set; }

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    /// <summary>Adds a bone at the end of the chain.</summary>
    public void AddBone(Transform bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        if (_bones.Contains(bone))
        {
            Log.Warning($"IK chain on '{GameObject.Name}' already has bone '{bone.GameObject.Name}'; it was not added again.");
            return;
        }

        if (_bones.Count > 0 && !bone.IsChildOf(_bones[^1]))
        {
            Log.Warning($"IK chain on '{GameObject.Name}': bone '{bone.GameObject.Name}' is not below '{_bones[^1].GameObject.Name}', so it will not follow the bend.");
        }

        _bones.Add(bone);
        if (_points.Length < _bones.Count)
        {
            Array.Resize(ref _points, _bones.Count * 2);
            Array.Resize(ref _lengths, _bones.Count * 2);
        }
    }

    /// <summary>Empties the chain (before the weapon is swapped).</summary>
    public void ClearBones() => _bones.Clear();

    /// <summary>Solves and applies the chain now; true when the end ended within tolerance of the target.</summary>
    public bool Solve()
    {
        var n = _bones.Count;
        var target = Target;
        if (n < 2 || target is null || target.IsDestroyed || _weight <= 0f)
        {
            return false;
        }

        for (var i = 0; i < n; i++)
        {
            if (_bones[i].IsDestroyed)
            {
                return false;
            }

            _points[i] = _bones[i].Position;
        }

        var total = 0f;
        for (var i = 0; i < n - 1; i++)
        {
            _lengths[i] = Vector3.Distance(_points[i], _points[i + 1]);
            total += _lengths[i];
        }

        ChainLength = total;
        var goal = target.Position;
        var root = _points[0];
        if (Vector3.Distance(root, goal) >= total)
        {
            // Out of reach: every bone points straight at the target.
            var dir = Direction(goal - root, _points[n - 1] - root);
            for (var i = 0; i < n - 1; i++)
            {
                _points[i + 1] = _points[i] + (dir * _lengths[i]);
            }
        }
        else
        {
            UnfoldIfStraight(n, goal);
            for (var pass = 0; pass < _iterations && Vector3.Distance(_points[n - 1], goal) > _tolerance; pass++)
            {
                _points[n - 1] = goal;
                for (var i = n - 2; i >= 0; i--)
                {
                    _points[i] = _points[i + 1] + (Direction(_points[i] - _points[i + 1], Vector3.UnitY) * _lengths[i]);
                }

                _points[0] = root;
                for (var i = 0; i < n - 1; i++)
                {
                    _points[i + 1] = _points[i] + (Direction(_points[i + 1] - _points[i], Vector3.UnitY) * _lengths[i]);
                }
            }
        }

        Apply(n);
        LastError = Vector3.Distance(_bones[n - 1].Position, goal);
        return LastError <= MathF.Max(_tolerance, total * 1e-4f);
    }

    protected internal override void OnEnable() => IKSystem.Of(GameObject.Runtime).Register(this);

    protected internal override void OnDisable() => IKSystem.Of(GameObject.Runtime).Unregister(this);

    private static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        if (lengthSquared > 1e-14f)
        {
            return v / MathF.Sqrt(lengthSquared);
        }

        return fallback.LengthSquared() > 1e-14f ? Vector3.Normalize(fallback) : Vector3.UnitY;
    }

    /// <summary>
    /// A chain lying in one straight line cannot bend sideways by reaching along that line; nudge its inner
    /// joints off the line (towards the target's side) so the passes can fold it.
    /// </summary>
    private void UnfoldIfStraight(int n, Vector3 goal)
    {
        if (n < 3)
        {
            return;
        }

        var root = _points[0];
        var axis = _points[n - 1] - root;
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        axis = Vector3.Normalize(axis);
        for (var i = 1; i < n - 1; i++)
        {
            var off = _points[i] - root;
            if ((off - (axis * Vector3.Dot(off, axis))).LengthSquared() > 1e-8f)
            {
                return;
            }
        }

        var side = goal - root;
        side -= axis * Vector3.Dot(side, axis);
        if (side.LengthSquared() < 1e-10f)
        {
            side = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        side = Vector3.Normalize(side) * (ChainLength * 0.01f);
        for (var i = 1; i < n - 1; i++)
        {
            _points[i] += side;
        }
    }

    /// <summary>Turns each bone, root first, so the next bone lies on its solved point; children follow.</summary>
    private void Apply(int n)
    {
        for (var i = 0; i < n - 1; i++)
        {
            var bone = _bones[i];
            var origin = bone.Position;
            var from = _bones[i + 1].Position - origin;
            var to = _points[i + 1] - origin;
            if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var turn = Rotations.FromToRotation(from, to);
            if (_weight < 1f)
            {
                turn = Quaternion.Slerp(Quaternion.Identity, turn, _weight);
            }

            bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
        }
    }
}
