/*
 * Checks the tween that shakes an object's local position: how far it strays, where it ends, and
 * how randomness, snapping, fading and the seed affect it. The tests build their own TweenWorld,
 * start a shake and step it frame by frame, mostly sampling the position in an OnUpdate callback.
 * The default frame lasts 0.02 seconds, so 25 frames cover half a second. Several tests also
 * demand a minimum movement, since a shake that stood still would pass the upper limits.
 */
using System.Numerics;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class ShakeTweenTests
{
    private static readonly Vector3 Start = new(0.3f, 1.6f, -2.942f);

    [Theory]
    [InlineData(1f, 10, 90f, false)]
    [InlineData(0.5f, 20, 0f, true)]
    [InlineData(0.1f, 1, 180f, false)]
    public void A_shake_stays_within_its_strength_and_returns_exactly_to_its_start(float duration, int vibrato, float randomness, bool fadeOut)
    {
        var world = new TweenWorld();
        var rig = world.Thing("Rig", Start);
        const float strength = 0.75f;
        var furthest = 0f;
        var frames = 0;
        var shake = rig.TweenShakePosition(duration, strength, vibrato, randomness, snapping: false, fadeOut)
            .OnUpdate(() =>
            {
                frames++;
                furthest = MathF.Max(furthest, Vector3.Distance(Start, rig.LocalPosition));
            });

        world.RunSecondsExactly(duration);
        Assert.True(shake.IsComplete);
        Assert.Equal(Start, rig.LocalPosition);
        // The callback must run once per frame, the finishing frame included.
        Assert.Equal(TweenWorld.FramesFor(duration), frames);
        // The lower bound proves that the object moved at all; the small addition to the upper one
        // allows for float rounding.
        Assert.InRange(furthest, 0.05f, strength + 1e-4f);
    }

    [Fact]
    public void With_randomness_zero_the_shake_swings_back_and_forth_along_one_line()
    {
        // The finer step gives 200 frames in the second, on average twenty for each of the ten
        // moves, so no swing slips between samples.
        var world = new TweenWorld(frameTime: 0.005f);
        var thing = world.Thing();
        Vector3? line = null;
        var crossings = 0;
        var lastSide = 0;
        thing.TweenShakePosition(1f, 1f, vibrato: 10, randomness: 0f, fadeOut: false).OnUpdate(() =>
        {
            var p = thing.LocalPosition;
            // Close to the centre the direction is mostly rounding noise, and normalizing a zero
            // vector gives NaN, so these samples are skipped.
            if (p.Length() < 1e-3f)
            {
                return;
            }

            // The first usable sample fixes the line and its positive side. The cross product of
            // unit vectors is near zero for opposite directions too, so swings to the far side
            // also pass.
            line ??= Vector3.Normalize(p);
            Assert.True(Vector3.Cross(line.Value, Vector3.Normalize(p)).Length() < 1e-3f, $"{p} is off the line");
            var side = MathF.Sign(Vector3.Dot(line.Value, p));
            // lastSide begins at 0, so the first side reached is counted as well.
            if (side != lastSide)
            {
                crossings++;
                lastSide = side;
            }
        });

        world.Frames(200);
        // Of the ten moves, nine head for a new side and the last one only returns to the centre,
        // which makes nine sides.
        Assert.Equal(9, crossings);
    }

    [Fact]
    public void A_snapped_shake_lands_on_whole_numbers_and_ends_where_it_began()
    {
        var world = new TweenWorld();
        var rig = world.Thing("Rig", Start);
        var seen = new List<Vector3>();
        rig.TweenShakePosition(0.5f, 3f, vibrato: 10, randomness: 90f, snapping: true, fadeOut: false)
            .OnUpdate(() => seen.Add(rig.LocalPosition));

        world.Frames(25);
        Assert.Equal(Start, rig.LocalPosition);
        // The final sample is the return to Start, whose coordinates are not whole numbers, so it
        // is left out of the rounding check.
        var during = seen.Take(seen.Count - 1).ToList();
        Assert.NotEmpty(during);
        // Assert.All passes on an empty list, so there must be samples to look at.
        Assert.All(during, p =>
        {
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            Assert.Equal(MathF.Round(p.Z), p.Z);
        });
        // Rounding Start gives (0, 2, -3), only about 0.5 away, so snapping without any shaking
        // could not satisfy this.
        Assert.Contains(during, p => Vector3.Distance(p, Start) > 1f);
    }

    [Fact]
    public void Fading_out_shrinks_the_shake_towards_its_end()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var lateMax = 0f;
        var shake = thing.TweenShakePosition(1f, 2f, vibrato: 10, randomness: 90f, fadeOut: true);
        // The callback reads shake.Elapsed, so it is attached only after the variable has been
        // assigned.
        shake.OnUpdate(() =>
        {
            if (shake.Elapsed >= 0.75f)
            {
                lateMax = MathF.Max(lateMax, thing.LocalPosition.Length());
            }
        });

        world.Frames(50);

        // Ten moves; the last quarter runs between offsets of at most 3/10, 2/10 and 1/10 of the strength.
        Assert.InRange(lateMax, 0f, (2f * 0.3f) + 1e-4f);
    }

    [Fact]
    public void A_shake_rides_on_top_of_movement_made_by_others()
    {
        var world = new TweenWorld();
        var rig = world.Thing("Rig", Start);
        rig.TweenShakePosition(0.4f, 0.5f, vibrato: 10);

        // The camera glide keeps moving the rig while it shakes.
        for (var i = 0; i < 20; i++)
        {
            // Adds to the current position, shake offset included. Twenty steps of 0.05 make 1 on
            // X, which is all that may remain when the shake ends after 0.4 seconds. A tween
            // writing absolute positions would wipe these steps out.
            rig.LocalPosition += new Vector3(0.05f, 0f, 0f);
            world.Frames(1);
        }

        Assert.True(Vector3.Distance(Start + new Vector3(1f, 0f, 0f), rig.LocalPosition) < 1e-4f, $"{rig.LocalPosition}");
    }

    [Fact]
    public void A_flat_strength_keeps_the_shake_in_its_plane()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var furthest = 0f;
        thing.TweenShakePosition(0.5f, new Vector3(10f, 10f, 0f)).OnUpdate(() =>
        {
            // Compared without tolerance: zero strength on Z must not let even a rounding error
            // through.
            Assert.Equal(0f, thing.LocalPosition.Z);
            furthest = MathF.Max(furthest, thing.LocalPosition.Length());
        });
        world.Frames(25);
        Assert.True(furthest > 3f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        Assert.Equal(Record(11), Record(11));
        // Guards against a shake that ignores the seed, which would pass the line above.
        Assert.NotEqual(Record(11), Record(12));

        // Builds a new world for each call, so no random state carries over between recordings.
        // The 15 frames cover the whole 0.3 seconds, and the lists are compared element by
        // element.
        static List<Vector3> Record(int seed)
        {
            var world = new TweenWorld(seed);
            var thing = world.Thing();
            var path = new List<Vector3>();
            thing.TweenShakePosition(0.3f, 1f, 12).OnUpdate(() => path.Add(thing.LocalPosition));
            world.Frames(15);
            return path;
        }
    }
}
