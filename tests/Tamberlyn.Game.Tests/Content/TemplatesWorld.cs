using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>A headless game at 50 frames a second with every content template registered.</summary>
internal sealed class TemplatesWorld : IDisposable
{
    public TemplatesWorld()
    {
        ContentTemplates.RegisterAll();
        Driver = new HostDriver(frameTime: 0.02f);
        Driver.Runtime.MakeCurrent();
    }

    public HostDriver Driver { get; }

    public static GameObject Make(string name, Transform? parent = null) =>
        (ObjectTemplates.Find(name) ?? throw new InvalidOperationException($"'{name}' is not registered.")).Instantiate(parent);

    public static GameObject Make(string name, Vector3 position, Quaternion rotation) =>
        ObjectTemplates.Find(name)!.Instantiate(position, rotation);

    /// <summary>Every triangle a hierarchy draws with meshes (active or not: armour and chests count).</summary>
    public static int Triangles(GameObject root, bool includeInactive = true)
    {
        var total = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive))
        {
            total += r.Mesh?.TriangleCount ?? 0;
        }

        foreach (var s in root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive))
        {
            for (var i = 0; i < s.PartCount; i++)
            {
                total += s.GetPart(i).Mesh.TriangleCount;
            }
        }

        return total;
    }

    /// <summary>True when <paramref name="t"/> lies at or below <paramref name="root"/>.</summary>
    public static bool IsBelow(Transform t, Transform root) => t == root || t.IsChildOf(root);

    public void Dispose()
    {
        Driver.Dispose();
        Runtime.ClearCurrent();
    }
}
