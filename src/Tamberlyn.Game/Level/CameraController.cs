using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The gameplay camera rig: glides towards the centre of its targets and widens or narrows the field of view
/// with their spread, after all per-frame updates. Enemies and the power-up chest come and go as targets;
/// with none the rig stands still and keeps its field of view.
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

    protected override void LateUpdate()
    {
        if (Targets.Count == 0)
        {
            return;
        }

        Move();
        Zoom();
    }

    /// <summary>Glides the rig towards the targets' centre plus the offset.</summary>
    public void Move()
    {
        var goal = GetCenterPoint() + Offset;
        Transform.Position = Vectors.SmoothDamp(Transform.Position, goal, ref Velocity, SmoothTime, Time.DeltaTime);
    }

    /// <summary>Eases the field of view towards the one the targets' spread asks for, by the fraction of a second this frame took.</summary>
    public void Zoom()
    {
        if (Camera is null)
        {
            return;
        }

        var t = Mathf.Clamp01(GetGreatestDistance() / ZoomLimit);
        var wanted = MaxZoom + ((MinZoom - MaxZoom) * t);
        var current = Camera.FieldOfView;
        Camera.FieldOfView = current + ((wanted - current) * MathF.Min(Time.DeltaTime, 1f));
    }

    /// <summary>The centre of the smallest axis-aligned box around the targets (the one target's position when alone).</summary>
    public Vector3 GetCenterPoint() => Targets.Count == 1 ? Targets[0].Position : TargetBox().Center;

    /// <summary>The larger of the targets' box width along x and height along y; depth is left out.</summary>
    public float GetGreatestDistance()
    {
        if (Targets.Count == 0)
        {
            return 0f;
        }

        var size = TargetBox().Size;
        return MathF.Max(size.X, size.Y);
    }

    /// <summary>A position shake of the rig (the player being hit); the glide carries on under it.</summary>
    public void Shake(float duration, float strength, int vibe) =>
        Transform.TweenShakePosition(duration, strength, vibe, randomness: 90f, snapping: true, fadeOut: false);

    private Bounds TargetBox()
    {
        var box = new Bounds(Targets[0].Position, Vector3.Zero);
        for (var i = 1; i < Targets.Count; i++)
        {
            box.Encapsulate(Targets[i].Position);
        }

        return box;
    }
}
