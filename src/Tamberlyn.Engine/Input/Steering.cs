using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Input;

/// <summary>
/// Steering without the pointer: the arrow keys or a gamepad's left stick of the running game, x right and
/// y up, each in −1..1 (a diagonal of two keys is longer than 1; only its direction should count).
/// </summary>
public static class Steering
{
    /// <summary>Below this length a stick at rest (or drifting) does not steer.</summary>
    public const float DeadZone = 0.2f;

    public static Vector2 Axis => Runtime.Current.Input.Steer;

    /// <summary>True while the keys or the stick steer beyond the dead zone.</summary>
    public static bool IsSteering => Axis.LengthSquared() > DeadZone * DeadZone;
}
