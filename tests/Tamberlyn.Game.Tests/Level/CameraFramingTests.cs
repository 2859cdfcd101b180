/*
 * Checks how CameraController follows its targets and how PerfectFOV fits the view to the window,
 * by stepping a HostDriver through frames. The constructor makes the driver's runtime current
 * before a test creates objects, and Dispose ends the driver and clears the current runtime for
 * the next test. Rig builds the controller, its child camera and one object for each target
 * position.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Tests.Level;

public sealed class CameraFramingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the window test replaces it; Dispose then ends whichever driver is
    /// held last.
    /// </summary>
    private HostDriver _driver = new();

    public CameraFramingTests() => _driver.Runtime.MakeCurrent();

    public void Dispose()
    {
        _driver.Dispose();
        Runtime.ClearCurrent();
    }

    [Fact]
    public void With_one_target_the_rig_glides_onto_it_plus_the_offset_and_the_view_eases_to_the_narrowest()
    {
        var rig = Rig(new Vector3(4f, 1f, -3f));
        rig.Offset = new Vector3(0f, 3f, -50f);
        rig.SmoothTime = 0.3f;

        Assert.Equal(new Vector3(4f, 1f, -3f), rig.GetCenterPoint());
        Assert.Equal(0f, rig.GetGreatestDistance());
        _driver.RunSeconds(5f);

        // Target plus offset: (4 + 0, 1 + 3, -3 - 50) = (4, 4, -53).
        Assert.True(Vector3.Distance(new Vector3(4f, 4f, -53f), rig.Transform.Position) < 1e-3f);
        Assert.Equal(rig.MaxZoom, rig.Camera!.FieldOfView, 2);
    }

    /// <summary>
    /// The view is 10 + 30 × spread / 50, capped at 40: a spread of 25 gives 25, and 100 would give
    /// 70 but stops at 40. In the third row only the depth differs, so the spread is 0 and the view
    /// stays 10.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 0f, 25f)]
    [InlineData(100f, 0f, 0f, 40f)]
    [InlineData(0f, 0f, 25f, 10f)]
    [InlineData(10f, 25f, 30f, 25f)]
    public void The_wanted_view_grows_with_the_larger_of_the_spread_across_and_up_never_the_depth(float x, float y, float z, float wanted)
    {
        var rig = Rig(Vector3.Zero, new Vector3(x, y, z));
        // The view starts at the expected value, so a controller that wanted another one would
        // pull it away within the 30 frames.
        rig.Camera!.FieldOfView = wanted;

        _driver.RunFrames(30);

        Assert.Equal(MathF.Max(x, y), rig.GetGreatestDistance());
        Assert.Equal(wanted, rig.Camera.FieldOfView, 4);
    }

    [Fact]
    public void The_centre_of_several_targets_is_the_centre_of_their_box_and_the_view_eases_by_the_frame_s_share_of_a_second()
    {
        var rig = Rig(new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 0f), new Vector3(4f, 6f, -8f));
        rig.Camera!.FieldOfView = 30f;

        _driver.RunFrames(1);

        // The box runs from (0, 0, -8) to (10, 6, 0). Its centre differs from the average of the
        // three points, whose x would be 4.67.
        Assert.Equal(new Vector3(5f, 3f, -4f), rig.GetCenterPoint());
        var wanted = 10f + (30f * 10f / 50f);
        // With a spread of 10 the wanted view is 16, so one frame of a sixtieth of a second moves
        // it from 30 to about 29.77.
        Assert.Equal(30f + ((wanted - 30f) / 60f), rig.Camera.FieldOfView, 4);
    }

    [Fact]
    public void Without_targets_the_rig_stands_still_and_keeps_its_view()
    {
        var rig = Rig();
        rig.Transform.Position = new Vector3(1f, 2f, 3f);
        rig.Camera!.FieldOfView = 33f;

        _driver.RunFrames(20);

        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Transform.Position);
        Assert.Equal(33f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void A_shake_moves_the_rig_and_the_glide_goes_on_under_it()
    {
        var rig = Rig(new Vector3(0.4f, 0.4f, 0f));
        rig.SmoothTime = 0.1f;
        _driver.RunSeconds(3f);
        var still = rig.Transform.Position;

        rig.Shake(0.15f, 0.5f, 1);
        var moved = false;
        for (var i = 0; i < 9; i++)
        {
            _driver.RunFrames(1);
            // Gathered over several frames, since a single frame of a shake may happen to fall on
            // the resting place.
            moved |= rig.Transform.Position != still;
        }

        _driver.RunSeconds(2f);
        Assert.True(moved);
        Assert.Equal(still.X, rig.Transform.Position.X, 3);
        Assert.Equal(still.Y, rig.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The height follows the tangent of half the angle: at 1080 × 2400 the window is 1.25 times as
    /// tall for its width as 1080 × 1920, so tan 15° × 1.25 = 0.335, which is half of 37.0 degrees.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 37.0f)]
    [InlineData(1080, 1920, 30f)]
    [InlineData(1920, 1080, 30f)]
    public void The_fitted_view_keeps_the_framed_width_on_narrower_windows(int width, int height, float expected)
    {
        _driver.Dispose();
        _driver = new HostDriver(width: width, height: height);
        _driver.Runtime.MakeCurrent();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        // None of the expected values is 60, so a pass means that PerfectFOV has set the view
        // itself.
        camera.FieldOfView = 60f;
        go.AddComponent<PerfectFOV>();

        _driver.RunFrames(1);

        Assert.Equal(expected, camera.FieldOfView, 1);
    }

    private static CameraController Rig(params Vector3[] targets)
    {
        var rig = new GameObject("Rig").AddComponent<CameraController>();
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        rig.Camera = cameraObject.AddComponent<Camera>();
        rig.Camera.FieldOfView = 10f;
        foreach (var at in targets)
        {
            var target = new GameObject("Target");
            target.Transform.Position = at;
            rig.Targets.Add(target.Transform);
        }

        return rig;
    }
}
