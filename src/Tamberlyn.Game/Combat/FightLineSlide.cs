using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The slide of a fighter along the fight line: towards one unit ahead in the walking direction, eased by the
/// fighter's speed. The root is a dynamic body moved by its transform, which would put it inside a fighter
/// in the way and let the physics shove that fighter off at the slide's speed; so a slide stops where the
/// next fighter's root stands, and fighters meet with their blades, not by bulldozing. Every fighter stands
/// on the one fight line, so "in the way" is a matter of x alone. The fighters' roots are kept per game.
/// A slide stops at a stage's wall the same way: moved into the wall by its transform, the root would be
/// pushed out through the wall or the floor, and the fighter would fall out of the stage for good.
/// </summary>
internal sealed class FightLineSlide : IEngineSystem
{
    /// <summary>The gap a slide leaves to the fighter it stops at.</summary>
    public const float Gap = 0.02f;

    /// <summary>Room between two roots, besides their radii, for the bodies around them: an arriving fighter keeps it.</summary>
    public const float SpawnRoom = 0.6f;

    private readonly List<CapsuleCollider> _roots = [];

    public int Order => 0;

    private static Runtime? _cachedFor;
    private static FightLineSlide? _cached;

    /// <summary>The line of the game running on this thread (looked up once per game, as it is asked every frame).</summary>
    public static FightLineSlide Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(runtime, _cachedFor) || _cached is null)
            {
                _cached = runtime.GetOrAddSystem(static _ => new FightLineSlide());
                _cachedFor = runtime;
            }

            return _cached;
        }
    }

    /// <summary>A fighter's root joins the line when it is made (and leaves it when destroyed).</summary>
    public static void Join(Component fighter)
    {
        if (fighter.GetComponent<CapsuleCollider>() is { } root && !Current._roots.Contains(root))
        {
            Current._roots.Add(root);
        }
    }

    public static void Leave(Component fighter)
    {
        if (fighter.GetComponent<CapsuleCollider>() is { } root)
        {
            Current._roots.Remove(root);
        }
    }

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
        if (root.GetComponent<CapsuleCollider>() is { Enabled: true } own)
        {
            next.X = Current.Limit(own, p.X, next.X);
            next.X = LimitByScenery(own, p, next.X);
        }

        root.Position = next;
        return true;
    }

    /// <summary>How far towards <paramref name="toX"/> a root may go before it meets another fighter's root.</summary>
    private float Limit(CapsuleCollider own, float fromX, float toX)
    {
        var sign = MathF.Sign(toX - fromX);
        var ownRadius = Radius(own);
        var limit = toX;
        foreach (var other in _roots)
        {
            if (ReferenceEquals(other, own) || other.IsDestroyed || !other.Enabled || !other.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var otherX = other.Transform.Position.X;
            var ahead = (otherX - fromX) * sign;
            var touch = ownRadius + Radius(other) + Gap;
            if (ahead <= 0f || ahead - touch >= MathF.Abs(toX - fromX))
            {
                continue;
            }

            // Already touching: stay; otherwise stop where the two would touch.
            var stop = fromX + (sign * MathF.Max(ahead - touch, 0f));
            limit = sign > 0f ? MathF.Min(limit, stop) : MathF.Max(limit, stop);
        }

        return limit;
    }

    /// <summary>
    /// Moves a fighter just made at a point of the line to the nearest place between <paramref name="minX"/> and
    /// <paramref name="maxX"/> clear of the fighters already standing there, on <paramref name="side"/> (+1 right,
    /// −1 left) while that side has room, else on the other: a root put inside another is thrown out by the physics
    /// (the player, once, out of the stage for good), and one that may only move up (an archer, a bomber) would
    /// fly. A fighter high above or below, a flyer, is no obstacle. The fighter stays put when its place is clear
    /// or no place in the range is.
    /// </summary>
    public static void StandClear(Component fighter, float side, float minX, float maxX)
    {
        if (fighter.GetComponent<CapsuleCollider>() is not { Enabled: true } own)
        {
            return;
        }

        var root = fighter.Transform;
        var point = root.Position;
        var roots = Current._roots;
        bool Clear(float x)
        {
            foreach (var other in roots)
            {
                if (ReferenceEquals(other, own) || other.IsDestroyed || !other.Enabled || !other.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var at = other.Transform.Position;
                var touch = Radius(own) + Radius(other) + SpawnRoom;
                if (MathF.Abs(at.X - x) < touch && MathF.Abs(at.Y - point.Y) < touch * 2f)
                {
                    return false;
                }
            }

            return true;
        }

        if (Clear(point.X))
        {
            return;
        }

        const float Step = 0.25f;
        var sign = side < 0f ? -1f : 1f;
        foreach (var way in (ReadOnlySpan<float>)[sign, -sign])
        {
            for (var x = point.X + (way * Step); x >= minX && x <= maxX; x += way * Step)
            {
                if (Clear(x))
                {
                    root.Position = point with { X = x };
                    return;
                }
            }
        }
    }

    /// <summary>How far towards <paramref name="toX"/> a root may go before it meets a wall (static scenery on the default layer).</summary>
    private static float LimitByScenery(CapsuleCollider own, Vector3 from, float toX)
    {
        var step = toX - from.X;
        if (step == 0f || PhysicsSystem.Current is not { } physics)
        {
            return toX;
        }

        var reach = Radius(own) + Gap;
        var direction = new Vector3(MathF.Sign(step), 0f, 0f);
        if (!physics.Raycast(from, direction, out var hit, MathF.Abs(step) + reach, 1 << PhysicsLayers.Default) || hit.Rigidbody is not null)
        {
            return toX;
        }

        var stop = hit.Point.X - (direction.X * reach);
        return step > 0f ? MathF.Max(MathF.Min(toX, stop), from.X) : MathF.Min(MathF.Max(toX, stop), from.X);
    }

    private static float Radius(CapsuleCollider c) => c.Radius * MathF.Abs(c.Transform.LossyScale.X);
}
