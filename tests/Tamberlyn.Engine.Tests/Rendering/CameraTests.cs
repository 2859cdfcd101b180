/*
 * Checks how cameras map between world and screen, which camera counts as main, and the order in
 * which cameras draw. Each test creates a HostDriver first, since screen size and the camera list
 * belong to the running game, and then makes cameras with MakeCamera. Screen points are in pixels
 * with y growing upwards, and their z is the depth along the view. Unless a test changes it, the
 * screen is 1080 × 1920.
 */
using System.Numerics;
using CsCheck;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 30f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    // Point = (fx · half width, fy · half height) of the view at depth 10; 30° vertical field on 1080 × 1920.
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(0f, 1f, 540f, 1920f)]
    [InlineData(0f, -0.5f, 540f, 480f)]
    [InlineData(1f, 0f, 1080f, 960f)]
    [InlineData(-0.5f, 0.5f, 270f, 1440f)]
    public void A_30_degree_camera_places_points_at_the_expected_pixels(float fx, float fy, float px, float py)
    {
        _ = new HostDriver();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Half of the 30° field is 15°, so at depth 10 the view reaches 10 × tan 15° ≈ 2.68 up
        // and, scaled by the aspect, about 1.51 sideways. Pixels are then 540 + 540 × fx and 960 +
        // 960 × fy: (-0.5, 0.5) lands on (270, 1440).
        var halfHeight = 10f * MathF.Tan(15f * MathF.PI / 180f);
        var halfWidth = halfHeight * (1080f / 1920f);

        var screen = camera.WorldToScreenPoint(new Vector3(fx * halfWidth, fy * halfHeight, 10f));

        Approx.Equal(new Vector3(px, py, 10f), screen, 0.05f);
    }

    [Fact]
    public void Screen_points_follow_the_left_handed_y_up_world()
    {
        _ = new HostDriver();
        // Turned +90° about y the camera looks along +x, and its right is -z.
        var camera = MakeCamera(new Vector3(0f, 1f, 0f), new Vector3(0f, 90f, 0f), 60f);

        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 1f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(10f, 1f, -2f));
        var above = camera.WorldToScreenPoint(new Vector3(10f, 3f, 0f));
        var behind = camera.WorldToScreenPoint(new Vector3(-10f, 1f, 0f));

        Approx.Equal(new Vector3(540f, 960f, 10f), ahead, 0.05f);
        Assert.True(right.X > 540f, $"right of the view came out at {right}");
        Assert.True(above.Y > 960f, $"above the view came out at {above}");
        // A point behind the camera still yields a result, and its negative depth is what tells it
        // apart from one in view.
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void Screen_to_world_puts_the_point_at_the_asked_depth_along_the_view()
    {
        _ = new HostDriver();
        var camera = MakeCamera(new Vector3(1f, 2f, -10f), new Vector3(20f, 0f, 0f));

        var centre = camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        var corner = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));

        Approx.Equal(camera.Transform.Position + (camera.Transform.Forward * 10f), centre);
        // Depth is measured along the view direction, not along the slanted line to the point, so
        // a corner asked for at 10 is also 10 deep in camera space.
        Approx.Equal(10f, camera.WorldToCameraPoint(corner).Z);
    }

    [Fact]
    public void World_to_screen_and_back_returns_the_point()
    {
        var driver = new HostDriver();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var backend = driver.Backend;
        // The viewport fractions run from -0.2 to 1.2, so points somewhat outside the screen must
        // survive the round trip too. Depth starts at 0.5, which keeps the points in front of the
        // camera.
        var gen = Gen.Select(
            Gen.Select(Gen.Float[-30f, 30f], Gen.Float[-30f, 30f], Gen.Float[-30f, 30f]),
            Gen.Select(Gen.Float[0f, 360f], Gen.Float[0f, 360f], Gen.Float[0f, 360f]),
            Gen.Float[5f, 120f],
            Gen.Select(Gen.Int[64, 2560], Gen.Int[64, 2560]),
            Gen.Select(Gen.Float[-0.2f, 1.2f], Gen.Float[-0.2f, 1.2f], Gen.Float[0.5f, 400f]));

        // Every sample changes the same camera and screen size, so the samples must run on one
        // thread.
        gen.Sample((position, euler, fov, size, viewport) =>
        {
            driver.Runtime.MakeCurrent();
            backend.ScreenSize = size;
            // A frame runs after the resize so that the game takes up the new screen size before
            // the camera converts anything.
            driver.RunFrames(1);
            camera.Transform.Position = new Vector3(position.Item1, position.Item2, position.Item3);
            camera.Transform.EulerAngles = new Vector3(euler.Item1, euler.Item2, euler.Item3);
            camera.FieldOfView = fov;
            var screen = new Vector3(viewport.Item1 * size.Item1, viewport.Item2 * size.Item2, viewport.Item3);

            var world = camera.ScreenToWorldPoint(screen);
            var back = camera.WorldToScreenPoint(world);
            var again = camera.ScreenToWorldPoint(back);

            const float pixelTolerance = 0.5f;
            Assert.True(MathF.Abs(back.X - screen.X) < pixelTolerance && MathF.Abs(back.Y - screen.Y) < pixelTolerance,
                $"{screen} came back as {back}");
            // The allowed error grows with depth, as float rounding does: 0.0005 at depth 0.5 and
            // 0.4 at depth 400.
            Approx.Equal(screen.Z, back.Z, 1e-3f * screen.Z);
            Approx.Equal(world, again, 1e-3f * (1f + screen.Z));
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void A_viewport_rect_and_a_target_texture_set_the_pixel_space()
    {
        _ = new HostDriver();
        var left = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Despite the variable's name, this rect is the right half of the screen. Its pixels run
        // from 540 to 1080, so a point straight ahead lands at x = 810 and the aspect is 540 /
        // 1920.
        left.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        var preview = MakeCamera(Vector3.Zero, Vector3.Zero);
        preview.TargetTexture = new RenderTexture(200, 100);

        var ahead = new Vector3(0f, 0f, 5f);

        Approx.Equal(new Vector3(810f, 960f, 5f), left.WorldToScreenPoint(ahead), 0.05f);
        Approx.Equal(540f / 1920f, left.Aspect, 1e-5f);
        // With a target texture the pixel space is the texture's, not the screen's: the centre of
        // 200 × 100 is (100, 50).
        Approx.Equal(new Vector3(100f, 50f, 5f), preview.WorldToScreenPoint(ahead), 0.05f);
        Approx.Equal(2f, preview.Aspect, 1e-5f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        _ = new HostDriver();
        Assert.Null(Camera.Main);
        // The camera made first has no tag, so being oldest is not enough to become the main one.
        _ = MakeCamera(Vector3.Zero, Vector3.Zero);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        first.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        second.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_texture_targets_first_then_the_window_by_depth()
    {
        _ = new HostDriver();
        var top = MakeCamera(Vector3.Zero, Vector3.Zero);
        top.Depth = 5f;
        var gameplay = MakeCamera(Vector3.Zero, Vector3.Zero);
        gameplay.Depth = -1f;
        var preview = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The highest depth of the three would put this camera last, so it comes first only
        // because a texture target outranks depth.
        preview.Depth = 10f;
        preview.TargetTexture = new RenderTexture(64, 64);

        Assert.Equal([preview, gameplay, top], Camera.AllCameras);
    }

    [Fact]
    public void Bad_lens_values_are_kept_within_sane_ranges()
    {
        _ = new HostDriver();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        camera.FieldOfView = float.NaN;
        camera.NearClipPlane = -1f;
        camera.Rect = new ViewportRect(0.8f, -1f, 5f, 2f);

        // MakeCamera had already set 30, so this holds whether NaN is replaced by 30 or simply
        // ignored.
        Assert.Equal(30f, camera.FieldOfView);
        Assert.True(camera.NearClipPlane > 0f);
        // The rect starts at 0.8 and asks for a width of 5, so it is cut at the right edge.
        Assert.Equal(1f, camera.Rect.XMax, 1e-6f);
        Assert.Equal((0f, 1f), (camera.Rect.Y, camera.Rect.YMax));
        // Unlike the lens values, a zero texture size is refused with an exception rather than
        // adjusted.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }
}
