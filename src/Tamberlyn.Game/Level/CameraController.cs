using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The gameplay camera rig: glides towards the centre of its targets and widens or narrows the field of view
/// with their spread, after all per-frame updates. Enemies and the power-up chest come and go as targets.
/// </summary>
public sealed class CameraController : Behaviour
{
    public Camera? Camera;

    /// <summary>What must stay in view; the player is in the scene's list.</summary>
    public List<Transform> Targets = [];

    /// <summary>Field of view (degrees) when the targets are spread by <see cref="ZoomLimit"/> or more.</summary>
    public float MinZoom = 40f;

    /// <summary>Field of view (degrees) when all targets are at one point.</summary>
    public float MaxZoom = 10f;

    /// <summary>Spread (world units) at which <see cref="MinZoom"/> is reached.</summary>
    public float ZoomLimit = 50f;

    /// <summary>Added to the targets' centre to get the rig's position.</summary>
    public Vector3 Offset;

    /// <summary>The smoothing state of the position follow.</summary>
    public Vector3 Velocity;

    /// <summary>About how long (seconds) the position follow takes to reach its goal.</summary>
    public float SmoothTime;

    /// <summary>A position shake of the rig (the player being hit).</summary>
    public void Shake(float duration, float strength, int vibe)
    {
    }
}
