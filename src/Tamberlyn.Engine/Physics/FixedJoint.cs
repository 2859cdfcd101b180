using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tamberlyn.Engine.Physics;

/// <summary>Holds this body rigidly to the connected body, in the relative pose they had when it connected.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(World world, JBody other, JBody self)
    {
        JVector anchor = self.Position;
        var weld = new WeldJoint(world, other, self, anchor);
        var parts = weld.Constraints;
        for (var i = 0; i < parts.Count; i++)
        {
            Parts.Add(parts[i]);
        }
    }
}
