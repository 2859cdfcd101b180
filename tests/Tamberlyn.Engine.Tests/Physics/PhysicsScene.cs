/*
 * Builds the floor, boxes and balls that physics tests share and records the contact callbacks
 * they cause. A test creates a driver first, then the bodies, and then runs frames on that driver.
 * Probe attaches a ContactProbe and hands it the test's own list, so several probes given one list
 * leave a single record in the order the callbacks came.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a headless game at 50 frames a second and the usual bodies.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// At 0.02 s a frame, RunFrames(25) covers half a second.
    /// </summary>
    public static HostDriver Driver() => new(frameTime: 0.02f);

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "Floor")
    {
        var go = new GameObject(name);
        // The box is 1 thick and placed by its centre, so a centre at -0.5 puts the top at -0.5 +
        // 0.5 = 0.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return go;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Without a size the box is a unit cube, which touches the floor when placed at y = 0.5.
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static T Probe<T>(this GameObject go, List<string> journal)
        where T : ContactProbe, new()
    {
        var probe = go.AddComponent<T>();
        // Set after AddComponent, so anything the probe heard earlier would be in its own default
        // list instead.
        probe.Journal = journal;
        return probe;
    }
}

/// <summary>Writes every contact callback it hears into a journal, as "object: event other".</summary>
internal class ContactProbe : Behaviour, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public List<Collision> Collisions { get; } = [];

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"{GameObject.Name}: enter {collision.GameObject.Name}");
    }

    public void OnCollisionExit(Collision collision) => Journal.Add($"{GameObject.Name}: exit {collision.GameObject.Name}");

    public void OnTriggerEnter(Collider other) => Journal.Add($"{GameObject.Name}: trigger {other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{GameObject.Name}: untrigger {other.GameObject.Name}");
}
