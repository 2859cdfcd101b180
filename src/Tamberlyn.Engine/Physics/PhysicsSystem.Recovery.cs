using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<JBody> _broken = [];
    private readonly List<Arbiter> _brokenContacts = [];

    /// <summary>Bodies the solver broke (non-finite state) and that were put back since the world was made.</summary>
    public int RecoveredBodies { get; private set; }

    /// <summary>
    /// Puts back every body a step left with a non-finite pose or velocity. The solver can blow up on a rare
    /// contact manifold: a fighter's root, which may only move in x and y and never turn, pressed into a wall,
    /// gets contact directions that lie almost wholly along its locked axes, with effective masses near 1e16.
    /// Left alone, the NaN reaches every body joined to that one within the step and never leaves: the fighter
    /// is gone from the fight for good. Such a body goes back to the pose it had before the step (its
    /// transform still holds it), at rest, its solver increments and inertia cleared, its contacts dropped so they are found afresh, and its joints are
    /// rebuilt, as their accumulated impulses are poisoned too.
    /// </summary>
    private void RecoverBrokenBodies()
    {
        _broken.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { } body && !rb.IsKinematic && !IsFinite(body))
            {
                _broken.Add(body);
            }
        }

        if (_broken.Count == 0)
        {
            return;
        }

        foreach (var body in _broken)
        {
            var rb = (Rigidbody)body.Tag!;
            body.Position = rb.Transform.Position;
            body.Orientation = rb.Transform.Rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // The solver's per-step increments and the world inertia were worked out from the broken state.
            body.Data.DeltaVelocity = JVector.Zero;
            body.Data.DeltaAngularVelocity = JVector.Zero;
            rb.RefreshMass();
            _brokenContacts.Clear();
            _brokenContacts.AddRange(body.Contacts);
            foreach (var arbiter in _brokenContacts)
            {
                _world.Remove(arbiter);
            }
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if ((j.BuiltSelfBody is { } a && _broken.Contains(a)) || (j.BuiltOtherBody is { } b && _broken.Contains(b)))
            {
                TearDown(j);
            }
        }

        RecoveredBodies += _broken.Count;
        Log.Warning($"The physics step broke {_broken.Count} bodies (first '{((Rigidbody)_broken[0].Tag!).GameObject.Name}'); they were put back where they stood.");
    }

    private static bool IsFinite(JBody body)
    {
        var p = body.Position;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var q = body.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(v.X + v.Y + v.Z) && float.IsFinite(w.X + w.Y + w.Z)
            && float.IsFinite(q.X + q.Y + q.Z + q.W);
    }
}
