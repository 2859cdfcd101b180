using System.Numerics;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class PathTweenTests
{
    [Fact]
    public void A_catmull_rom_path_starts_where_the_object_stands_and_passes_through_every_point_in_3d()
    {
        // Small frames, so the sampled positions come close to each point the curve passes.
        var world = new TweenWorld(frameTime: 0.001f);
        var start = new Vector3(0.2f, 1.1f, -0.376f);
        var weapon = world.Thing("Weapon target", start);
        Vector3[] points =
        [
            start, // a recorded path often begins where the object was just placed
            new(0.8f, 1.6f, -0.1f),
            new(1.2f, 0.9f, 0.4f),
            new(0.5f, 0.3f, 0.2f),
            new(-0.3f, 0.7f, -0.6f),
        ];
        var seen = new List<Vector3>();
        var tween = weapon.TweenLocalPath(points, 1f, PathType.CatmullRom, resolution: 5).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(weapon.LocalPosition));

        world.Frames(999);
        Assert.True(tween.IsActive);
        world.Frames(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(points[^1], weapon.LocalPosition);
        Assert.True(Vector3.Distance(start, seen[0]) < 0.01f, $"started at {seen[0]}");
        Assert.All(seen, p => Assert.False(float.IsNaN(p.X + p.Y + p.Z)));
        foreach (var point in points)
        {
            var nearest = seen.Min(p => Vector3.Distance(p, point));
            Assert.True(nearest < 0.01f, $"path missed {point} by {nearest}");
        }

        // The curve bends through the points rather than cutting straight between them.
        var midway = Vector3.Lerp(points[1], points[2], 0.5f);
        Assert.True(seen.Min(p => Vector3.Distance(p, midway)) > 1e-3f);
    }

    [Fact]
    public void A_path_is_walked_at_an_even_speed()
    {
        var world = new TweenWorld();
        var thing = world.Thing();

        // A short stretch then a long one: half the time is half the length (1 + 3), not half the points.
        thing.TweenLocalPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f, PathType.Linear).SetEase(Ease.Linear);
        world.Frames(25);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), thing.LocalPosition) < 1e-4f, $"{thing.LocalPosition}");
    }

    [Fact]
    public void The_next_pass_of_a_replayed_path_starts_where_the_last_one_ended()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        Vector3[] swing = [new(1f, 1f, 0f), new(2f, 0f, 1f)];
        var first = thing.TweenLocalPath(swing, 0.2f).SetEase(Ease.Linear);
        world.Frames(10);
        Assert.False(first.IsActive);

        var second = thing.TweenLocalPath(swing, 0.2f).SetEase(Ease.Linear);
        world.Frames(1);
        Assert.True(thing.LocalPosition.Length() > 1.5f, $"jumped back to the old start: {thing.LocalPosition}");
        world.Frames(9);
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector3(2f, 0f, 1f), thing.LocalPosition);
    }

    [Fact]
    public void A_paused_path_holds_the_object_still()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var tween = thing.TweenLocalPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 3f, 3f)], 1f);
        world.Frames(10);

        // A blocked swing hangs in place for the pause, then carries on.
        tween.Pause();
        var held = thing.LocalPosition;
        world.Frames(17);
        Assert.Equal(held, thing.LocalPosition);
        tween.Play();
        world.Frames(40);
        Assert.Equal(new Vector3(3f, 3f, 3f), thing.LocalPosition);
    }
}
