using System.Numerics;
using Jitter2.LinearMath;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class BrokenBodyTests
{
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void A_body_the_solver_breaks_is_put_back_with_the_bodies_joined_to_it_and_they_go_on_simulating()
    {
        // A fighter's root (it moves in x and y only) with a ball jointed to it, resting on the floor against a wall.
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(1.5f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 4f);
        var root = PhysicsScene.Box("Root", new Vector3(0f, 0.5f, 0f));
        root.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var pelvis = PhysicsScene.Ball("Pelvis", new Vector3(0f, 1.3f, 0f), 0.3f);
        root.GameObject.AddComponent<FixedJoint>().ConnectedBody = pelvis;
        driver.RunSeconds(0.5f);
        var before = root.Transform.Position;

        // What the solver leaves after a blow-up: a NaN in one body's state.
        root.Body!.Velocity = new JVector(float.NaN, 0f, 0f);
        driver.RunFrames(1);

        Assert.True(Finite(root.Transform.Position) && Finite(pelvis.Transform.Position), $"root {root.Transform.Position}, pelvis {pelvis.Transform.Position}");
        Assert.True(PhysicsSystem.Of(driver.Runtime).RecoveredBodies >= 1);

        // Still a body of the world: pushed, the pair moves together and stops at the wall.
        root.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
        driver.RunSeconds(1f);
        var after = root.Transform.Position;
        Assert.True(after.X > before.X + 0.2f && after.X < 1f, $"the root went from {before} to {after}");
        Assert.True(Vector3.Distance(pelvis.Transform.Position - after, new Vector3(0f, 0.8f, 0f)) < 0.05f, $"the pelvis stands at {pelvis.Transform.Position - after} from the root");
    }
}
