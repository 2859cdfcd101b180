using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>Turns its object steadily (test scene and benchmark shapes).</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
