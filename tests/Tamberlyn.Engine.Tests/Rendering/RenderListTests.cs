/*
 * Checks what RenderSystem hands to the drawing backend: the views, and for each view its visible
 * items, shadows, trails and particle systems, along with the frame's sky and light. Each test
 * builds a small scene, runs a frame through HostDriver so that the list is filled, and then reads
 * the list. Scene changes reach the list only when another frame runs. MakeCamera, Box and Names
 * keep the scenes short and let results be compared by object name.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// The rotation is left alone, so the camera looks along +Z and objects with a larger z are
    /// ahead of it. The field of view is set here because the culling test depends on its value.
    /// </summary>
    private static Camera MakeCamera(string name, Vector3 position)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.FieldOfView = 40f;
        return camera;
    }

    /// <summary>
    /// Makes a unit cube, so its sides lie 0.5 from the given position. A colour with alpha below 1
    /// puts it among the blended items.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Color? color = null)
    {
        var r = MeshRenderer.Create(name, Primitives.Get(PrimitiveType.Box), color ?? Color.White);
        r.Transform.Position = position;
        return r;
    }

    /// <summary>
    /// Keeps the order of the list, so a comparison with the result checks drawing order as well as
    /// visibility.
    /// </summary>
    private static List<string> Names(RenderList list, in RenderView view)
    {
        var names = new List<string>();
        foreach (var item in list.GetItems(view))
        {
            names.Add(item.Renderer.GameObject.Name);
        }

        return names;
    }

    [Fact]
    public void The_interface_layer_is_drawn_only_by_the_preview_camera_into_its_texture()
    {
        var driver = new HostDriver();
        var gameplay = MakeCamera("Main Camera", Vector3.Zero);
        gameplay.Tag = Camera.MainCameraTag;
        // Takes the interface bit out of the full mask, so the two cameras see separate sets of
        // objects.
        gameplay.CullingMask = RenderLayers.Everything & ~RenderLayers.Mask(RenderLayers.UI);
        var preview = MakeCamera("Preview Camera", new Vector3(100f, 0f, 0f));
        preview.TargetTexture = new RenderTexture(256, 256, "Preview");
        preview.CullingMask = RenderLayers.Mask(RenderLayers.UI);
        preview.ClearFlags = CameraClearFlags.SolidColor;
        preview.BackgroundColor = Color.Clear;
        Box("Fighter", new Vector3(0f, 0f, 6f));
        var model = Box("PreviewBody", new Vector3(100f, 0f, 6f));
        // With false the hat keeps its local position of zero and so moves to the body at (100, 0,
        // 6), in front of the preview camera.
        Box("PreviewHat", Vector3.Zero).Transform.SetParent(model.Transform, false);
        // Has to come after the parenting, because the layer is passed down to the children
        // present at the time of the call.
        RenderLayers.SetLayerRecursively(model.GameObject, RenderLayers.UI);

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;

        Assert.Equal(2, list.Views.Length);
        // The preview comes first although its camera was made second: a texture must be finished
        // before the window view that may show it.
        var first = list.Views[0];
        Assert.Same(preview, first.Camera);
        Assert.Same(preview.TargetTexture, first.Target);
        Assert.Equal(new ViewportRect(0f, 0f, 256f, 256f), first.PixelRect);
        Assert.Equal(CameraClearFlags.SolidColor, first.ClearFlags);
        Assert.Equal(["PreviewBody", "PreviewHat"], Names(list, first));
        var second = list.Views[1];
        Assert.Null(second.Target);
        // Without a target texture the view covers the driver's whole window, here 1080 by 1920.
        Assert.Equal(new ViewportRect(0f, 0f, 1080f, 1920f), second.PixelRect);
        Assert.Equal(["Fighter"], Names(list, second));

        // Only a camera drawing into the window can draw over the interface.
        preview.DrawsOverInterface = true;
        // Both cameras ask for it, but only the one without a target texture gets it, hence
        // (false, true).
        gameplay.DrawsOverInterface = true;
        driver.RunFrames(1);
        Assert.Equal((false, true), (list.Views[0].OverInterface, list.Views[1].OverInterface));
    }

    [Fact]
    public void Only_enabled_renderers_in_front_of_the_camera_are_listed()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", Vector3.Zero);
        // Apart from Ahead and Edge, each box breaks a single rule: behind the camera, outside the
        // side of the view, past the far distance, renderer disabled, object inactive, or no mesh.
        Box("Ahead", new Vector3(0f, 0f, 10f));
        Box("Behind", new Vector3(0f, 0f, -10f));
        Box("FarLeft", new Vector3(-60f, 0f, 10f));
        Box("BeyondFar", new Vector3(0f, 0f, 2000f));
        Box("Disabled", new Vector3(0f, 0f, 8f)).Enabled = false;
        Box("Inactive", new Vector3(0f, 0f, 8f)).GameObject.SetActive(false);
        Box("NoMesh", new Vector3(0f, 0f, 8f)).Mesh = null;
        // At depth 10 the 40 degree view reaches 10 * tan(20°), about 3.64, above the axis. The
        // box spans 3.4 to 4.4 in height, so testing only its centre would wrongly drop it.
        Box("Edge", new Vector3(0f, 3.9f, 10f)); // its centre is just out of view, its top edge in it

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;

        Assert.Equal(["Ahead", "Edge"], Names(list, list.Views[0]));
    }

    [Fact]
    public void Skin_pieces_are_drawn_where_their_bones_are_with_the_skin_material()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", new Vector3(0f, 1f, -5f));
        var skin = new GameObject("Skin");
        var body = skin.AddComponent<SkinnedMeshRenderer>();
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(skin.Transform, false);
        arm.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        arm.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var hat = new GameObject("HatBone").Transform;
        hat.SetParent(skin.Transform, false);
        var cube = Primitives.Get(PrimitiveType.Box);
        body.AddPart(skin.Transform, cube);
        // The offset is given in the bone's own space, so it turns along with the arm.
        body.AddPart(arm, cube, new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        body.AddPart(hat, cube);
        // A piece on an inactive bone is left out, so three parts give two items.
        hat.GameObject.SetActive(false);
        // Set once on the renderer, this colour must appear on each piece, since the pieces share
        // the skin's material.
        body.Material.Color = Color.Green;

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;
        var items = list.GetItems(list.Views[0]);

        Assert.Equal(2, items.Length);
        Assert.All(items.ToArray(), i => Assert.Equal(Color.Green, i.BaseColor));
        // The arm piece sits 0.25 along the arm bone's up, which the 90° roll turns to -x.
        Approx.Equal(new Vector3(0.25f, 1.5f, 0f), Vector3.Transform(Vector3.Zero, items[1].World), 1e-4f);
    }

    [Fact]
    public void Blended_items_come_after_opaque_ones_far_to_near()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", Vector3.Zero);
        // Alpha 0.5 makes the two glass boxes blended. They are created near one first, so the
        // expected order cannot come from creation order.
        Box("GlassNear", new Vector3(0f, 0f, 4f), Color.White.WithAlpha(0.5f));
        Box("Solid", new Vector3(0f, 0f, 6f));
        Box("GlassFar", new Vector3(0f, 0f, 9f), Color.White.WithAlpha(0.5f));

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;

        // The opaque box at 6 goes first, then the glass at 9 and at 4. Blending mixes with what
        // is already drawn, so farther glass has to be there before nearer glass.
        Assert.Equal(["Solid", "GlassFar", "GlassNear"], Names(list, list.Views[0]));
    }

    [Fact]
    public void A_hit_flash_reaches_the_draw_data_only_while_emission_is_on()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", Vector3.Zero);
        var fighter = Box("Fighter", new Vector3(0f, 0f, 5f));
        var m = fighter.Material;
        // Only the colour is set, not the keyword, so the first frame must still draw without
        // emission.
        m.SetColor(Material.EmissionColorProperty, Color.White);

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;
        Assert.Equal(Color.Black, list.GetItems(list.Views[0])[0].Emission);

        // The same list reference is read again after the next frame, because each frame refills
        // the list in place.
        m.EnableKeyword(Material.EmissionKeyword);
        driver.RunFrames(1);
        Assert.Equal(Color.White, list.GetItems(list.Views[0])[0].Emission);
    }

    [Fact]
    public void Shadow_casters_get_a_round_shadow_on_the_ground_that_fades_with_height()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", new Vector3(0f, 2f, -8f));
        var standing = Box("Standing", new Vector3(1f, 0.5f, 0f));
        standing.CastShadow = true;
        var jumping = Box("Jumping", new Vector3(-1f, 2f, 0f));
        jumping.CastShadow = true;
        // Prop never asks for a shadow, which is why three boxes give two shadows.
        Box("Prop", new Vector3(0f, 0.5f, 2f));

        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;
        var shadows = list.GetShadows(list.Views[0]);

        Assert.Equal(2, shadows.Length);
        Assert.Same(standing, shadows[0].Caster);
        // The shadow lies at height 0 straight below the caster, whose centre is at 0.5.
        Approx.Equal(new Vector3(1f, 0f, 0f), shadows[0].Center);
        Approx.Equal(0.55f, shadows[0].Radius);
        Approx.Equal(0.35f, shadows[0].Opacity);
        // The standing box has its underside at 0.5 - 0.5 = 0 and the jumping one at 2 - 0.5 =
        // 1.5, so the second shadow must be fainter.
        Assert.True(shadows[1].Opacity < shadows[0].Opacity);
    }

    [Fact]
    public void The_scene_sky_and_sun_replace_the_defaults_while_they_are_on()
    {
        var driver = new HostDriver();
        var system = RenderSystem.Of(driver.Runtime);
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.TopColor = Color.Blue;
        var sun = new GameObject("Sun").AddComponent<Light>();
        // A turn of 90 degrees about X swings the light's forward axis from +Z to straight down,
        // which gives the direction (0, -1, 0) below.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        sun.Intensity = 0.8f;

        driver.RunFrames(1);
        Assert.Equal(Color.Blue, system.List.Sky.Top);
        Approx.Equal(new Vector3(0f, -1f, 0f), system.List.Light.Direction);
        Assert.Equal(0.8f, system.List.Light.Intensity);

        // Two ways of being off are covered: a disabled component for the sky and an inactive
        // object for the sun. Either must bring back the default from the settings.
        sky.Enabled = false;
        sun.GameObject.SetActive(false);
        driver.RunFrames(1);
        Assert.Equal(system.Settings.DefaultSky, system.List.Sky);
        Approx.Equal(system.Settings.DefaultLightDirection, system.List.Light.Direction);
    }

    [Fact]
    public void A_level_sky_set_as_one_gradient_is_drawn_from_the_next_frame()
    {
        var driver = new HostDriver();
        var system = RenderSystem.Of(driver.Runtime);
        var sky = new GameObject("Sky").AddComponent<Sky>();
        var dusk = new SkyGradient(new Color(0.2f, 0.1f, 0.4f), new Color(0.9f, 0.5f, 0.3f), new Color(0.1f, 0.1f, 0.1f));
        // Read before the gradient is assigned, to show that the assignment leaves the ambient
        // colour alone.
        var ambient = sky.AmbientColor;

        sky.Gradient = dusk;
        driver.RunFrames(1);

        Assert.Equal(dusk, system.List.Sky);
        Assert.Equal(ambient, system.List.Ambient);
    }

    [Fact]
    public void Trails_and_particles_are_listed_for_the_cameras_that_see_them()
    {
        var driver = new HostDriver();
        var main = MakeCamera("Main", Vector3.Zero);
        main.CullingMask = RenderLayers.Mask(RenderLayers.Default);
        var trail = new GameObject("Line").AddComponent<TrailRenderer>();
        trail.Transform.Position = new Vector3(0f, 0f, 5f);
        var sparksObject = new GameObject("Sparks");
        sparksObject.Transform.Position = new Vector3(0f, 0f, 5f);
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        var hidden = new GameObject("Hidden").AddComponent<ParticleSystem>();
        // Its layer is outside the camera's mask, so this system must be missing from the view's
        // list.
        hidden.GameObject.Layer = RenderLayers.UI;

        driver.RunFrames(1);
        // The first frame lays one trail point. Moving a whole unit before the second frame adds
        // another, so the trail has some length to draw.
        trail.Transform.Position += Vector3.UnitX;
        driver.RunFrames(1);
        var list = RenderSystem.Of(driver.Runtime).List;
        var view = list.Views[0];

        Assert.Equal([trail], list.GetTrails(view).ToArray());
        Assert.Equal([sparks], list.GetParticleSystems(view).ToArray());
    }

    [Fact]
    public void The_list_shows_this_frame_after_animation_and_inverse_kinematics()
    {
        var driver = new HostDriver();
        MakeCamera("Camera", new Vector3(0f, 1f, -6f));
        var shoulder = new GameObject("Shoulder").Transform;
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(shoulder, false);
        // The hand is one unit from the shoulder, so the chain can reach no farther than 1 from
        // the origin.
        hand.LocalPosition = Vector3.UnitY;
        var sword = MeshRenderer.Create("Sword", Primitives.Get(PrimitiveType.Box), Color.White, hand);
        var animator = shoulder.GameObject.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Attack", 1f).Rotate("", _ => Rotations.Euler(0f, 0f, 45f)));
        animator.Play("Attack");
        var chain = shoulder.GameObject.AddComponent<FabrikChain>();
        chain.AddBone(shoulder);
        chain.AddBone(hand);
        chain.Target = new GameObject("Follower").Transform;
        // The target at 3 is out of reach, so the chain stretches straight towards it and the hand
        // ends at (1, 0, 0). With animation alone it would be near (-0.71, 0.71, 0), and with
        // neither at (0, 1, 0).
        chain.Target.Position = new Vector3(3f, 0f, 0f);
        Vector3? drawnAt = null;
        // Read during drawing, since that is when the list is used. The matching frame count shows
        // that it was built in this frame and not left from an earlier one.
        driver.Backend.OnDraw = rt =>
        {
            var list = RenderSystem.Of(rt).List;
            Assert.Equal(rt.Time.FrameCount, list.FrameCount);
            drawnAt = Vector3.Transform(Vector3.Zero, list.GetItems(list.Views[0])[0].World);
        };

        driver.RunFrames(1);

        Approx.Equal(new Vector3(1f, 0f, 0f), drawnAt!.Value, 1e-3f);
        // The drawn place must also match the sword's final transform, so nothing may move it
        // between filling the list and the end of the frame.
        Approx.Equal(sword.Transform.Position, drawnAt.Value, 1e-6f);
    }
}
