using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The slide of a fighter along the fight line: towards one unit ahead in the walking direction, eased by the
/// fighter's speed. The root is a dynamic body moved by its transform, which would put it inside a fighter
/// in the way and let the physics shove that fighter off at the slide's speed; so a slide stops where the
/// next fighter's root stands, and fighters meet with their blades, not by bulldozing.
/// </summary>
internal static class FightLineSlide
{
    /// <summary>The gap a slide leaves to the fighter it stops at.</summary>
    public const float Gap = 0.02f;

    private const int Roots = 1 << PhysicsLayers.FighterRoot;

    /// <summary>Slides <paramref name="root"/>; true when it moves (the walking direction's x is not zero).</summary>
    public static bool Slide(Transform root, float dirX, float speed)
    {
        var p = root.Position;
        var target = new Vector3(p.X + dirX, p.Y, p.Z);
        if (target.X == p.X)
        {
            return false;
        }

        var next = Vector3.Lerp(p, target, Mathf.Clamp01(Time.DeltaTime * speed));
        var step = next.X - p.X;
        if (root.GetComponent<CapsuleCollider>() is { Enabled: true } own && step != 0f)
        {
            var radius = own.Radius * MathF.Abs(root.LossyScale.X);
            var direction = new Vector3(MathF.Sign(step), 0f, 0f);
            if (PhysicsSystem.Current.Raycast(p, direction, out var hit, radius + MathF.Abs(step) + Gap, Roots))
            {
                var room = MathF.Max(hit.Distance - radius - Gap, 0f);
                next.X = p.X + (MathF.Sign(step) * MathF.Min(MathF.Abs(step), room));
            }
        }

        root.Position = next;
        return true;
    }
}
