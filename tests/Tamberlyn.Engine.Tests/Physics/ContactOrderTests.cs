using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class ContactOrderTests
{
    [Fact]
    public void Contacts_that_begin_in_one_step_are_told_in_the_order_their_colliders_were_made()
    {
        // A blade's point swept into a body that carries many parts: the game decides what a stroke struck by
        // the first contact it hears, so the order must not be the physics engine's, which changes between runs.
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var made = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            var part = new GameObject("Part " + i);
            part.Transform.SetParent(body.Transform, false);
            part.Transform.LocalPosition = new Vector3(MathF.Cos(i * 0.8f) * 0.4f, MathF.Sin(i * 0.8f) * 0.4f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.15f;
            made.Add("Part " + i);
        }

        var tip = new GameObject("Tip");
        tip.Transform.Position = new Vector3(0f, 9f, 0f);
        var tipBody = tip.AddComponent<Rigidbody>();
        tipBody.IsKinematic = true;
        tip.AddComponent<SphereCollider>().Radius = 1f;
        var probe = tip.Probe<ContactProbe>(journal);
        driver.RunFrames(3);

        tip.Transform.Position = body.Transform.Position;
        driver.RunFrames(3);

        Assert.Equal(made, probe.Collisions.Select(c => c.Collider.GameObject.Name));
    }
}
