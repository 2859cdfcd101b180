/*
 * Registers two scene builders under fixed names: a showcase of the backend's drawing features and
 * a benchmark load worked out from each object's index. Both start with World for the camera, sky
 * and sun. The showcase then adds its meshes and a preview camera, and passes a TestSceneMotion to
 * Interface, which gives it the bar and ring to animate. Interface elements come from Image and
 * Label, which both build on Element, and their positions are in canvas units with y up. No scene
 * state is kept in the class: what changes later lives in the components and in the button's click
 * handler.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using EngineColor = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Desktop;

/// <summary>
/// The backend's own scene: lit shapes on a ground with blob shadows, a flashing shape, a blade tip with a trail,
/// a particle fountain, a preview model drawn by its own camera into a panel, and an interface with Chinese and
/// Latin text in colour runs, icons, fills, a faded group, a clipped scroll list, an input field and a button.
/// Shown until the game's scenes exist, and with <c>--test-scene</c>. The benchmark variant holds
/// <see cref="BenchShapes"/> turning shapes and <see cref="BenchLabels"/> labels.
/// </summary>
internal static class TestScene
{
    public const string Name = "DesktopTestScene";
    public const string BenchName = "DesktopBenchScene";
    /// <summary>
    /// Five full layers of 40: BenchPosition fills 8 columns, then 5 rows, then steps 1 unit away
    /// from the camera, so the last shape, 199, stands at (2.1, 3.4, 4).
    /// </summary>
    public const int BenchShapes = 200;
    /// <summary>
    /// Ten rows of five; the last label, 49, sits at (400, -490). BenchTexts takes its length from
    /// this, so the two stay in step.
    /// </summary>
    public const int BenchLabels = 50;
    /// <summary>
    /// Must stay below about 0.49: columns are 0.6 apart, and a turning unit box reaches 0.71 ×
    /// scale sideways while its round neighbour reaches 0.5 × scale. At 0.45 that is 0.32 + 0.23 =
    /// 0.55.
    /// </summary>
    public const float BenchScale = 0.45f;
    /// <summary>
    /// Ties the render texture to the panel that shows it: UiRenderer looks a picture up by its
    /// sprite's name, so both sides must use this one value.
    /// </summary>
    public const string PreviewTexture = "TestScenePreview";

    /// <summary>
    /// Anchor used by Image and Label, which makes their positions offsets from the parent's
    /// centre.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Low-poly shapes for the benchmark: 12, 120, 48 and 24 triangles, about 51 on average.</summary>
    public static readonly Mesh[] BenchMeshes =
    [
        Primitives.Box(Vector3.One),
        Primitives.Sphere(0.5f, 10, 7),
        Primitives.Cylinder(0.5f, 1f, 12),
        Primitives.Cone(0.5f, 1f, 12),
    ];

    /// <summary>The bench labels' texts (made once, so drawing them allocates nothing).</summary>
    public static readonly string[] BenchTexts = [.. Enumerable.Range(0, BenchLabels).Select(i => string.Create(CultureInfo.InvariantCulture, $"标签 {i} Label"))];

    /// <summary>
    /// Only stores the builders; nothing is created here. The trace writer is captured for the
    /// showcase and ends up in the button's click handler; null silences it.
    /// </summary>
    public static void Register(SceneManager scenes, TextWriter? trace)
    {
        scenes.Register(Name, scene => Build(trace));
        scenes.Register(BenchName, scene => BuildBench());
    }

    /// <summary>Where shape <paramref name="i"/> of the benchmark stands (a grid in front of the camera).</summary>
    public static Vector3 BenchPosition(int i) => new(((i % 8) - 3.5f) * 0.6f, 0.4f + ((i / 8 % 5) * 0.75f), i / 40 * 1f);

    /// <summary>Where label <paramref name="i"/> of the benchmark sits, in canvas units from the canvas centre.</summary>
    public static Vector2 BenchLabelPosition(int i) => new(((i % 5) - 2f) * 200f, 860f - ((i / 5) * 150f));

    /// <summary>
    /// The multipliers share no factor with 100, so each channel runs through 100 different steps
    /// before repeating, and neighbours differ clearly. Shape 1 gets (0.559, 0.618, 0.755), and
    /// shape 101 the same again.
    /// </summary>
    public static EngineColor BenchColor(int i) => new(0.3f + (0.7f * ((i * 37) % 100) / 100f), 0.3f + (0.6f * ((i * 53) % 100) / 100f), 0.4f + (0.5f * ((i * 71) % 100) / 100f));

    private static void Build(TextWriter? trace)
    {
        // An application-wide setting, not one of the scene's, so each builder sets its own value
        // instead of inheriting the other's.
        Application.TargetFrameRate = 60;
        World(out var camera);
        // Hides the preview model, which is put on the UI layer below, from the main view. The
        // preview camera's mask is the exact counterpart.
        camera.CullingMask &= ~RenderLayers.Mask(RenderLayers.UI);

        var ground = MeshRenderer.Create("Ground", Primitives.Get(PrimitiveType.Plane), new EngineColor(0.45f, 0.55f, 0.42f));
        ground.Transform.LocalScale = new Vector3(16f, 1f, 16f);

        var box = Shape("Box", PrimitiveType.Box, new Vector3(-2.2f, 0.5f, 0.4f), new EngineColor(0.85f, 0.3f, 0.25f));
        box.GameObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 40f, 0f);
        var sphere = Shape("Flashing sphere", PrimitiveType.Sphere, new Vector3(0f, 0.5f, 1.2f), new EngineColor(0.25f, 0.45f, 0.9f));
        Shape("Cylinder", PrimitiveType.Cylinder, new Vector3(2.2f, 0.5f, 0.4f), new EngineColor(0.95f, 0.8f, 0.25f));
        var cone = Shape("Cone", PrimitiveType.Cone, new Vector3(1.2f, 0.5f, -1.6f), new EngineColor(0.6f, 0.35f, 0.8f));
        cone.GameObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 0f, 30f);
        var fighter = Shape("Fighter", PrimitiveType.Capsule, new Vector3(-1f, 1f, -1.2f), new EngineColor(0.9f, 0.9f, 0.92f));
        fighter.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.7f);
        var glass = Shape("Glass", PrimitiveType.Box, new Vector3(0.2f, 0.4f, -2.4f), new EngineColor(0.5f, 0.9f, 1f, 0.45f));
        glass.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.1f);

        // Gets no position here: TestSceneMotion sets it on each update, and the trail is drawn
        // from that movement.
        var tip = new GameObject("Blade tip");
        var tipMesh = tip.AddComponent<MeshRenderer>();
        tipMesh.Mesh = Primitives.Sphere(0.5f, 8, 5);
        tipMesh.Material.Color = EngineColor.White;
        tip.Transform.LocalScale = new Vector3(0.15f);
        var trail = tip.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.Lifetime = 0.6f;
        // Start and end share the same red, green and blue and differ only in alpha, so the trail
        // fades out without shifting in hue.
        trail.StartColor = new EngineColor(0.5f, 0.95f, 1f, 0.9f);
        trail.EndColor = new EngineColor(0.5f, 0.95f, 1f, 0f);

        var fountain = new GameObject("Sparks");
        // Shares the cylinder's x and z, so the sparks rise from above it.
        fountain.Transform.Position = new Vector3(2.2f, 1.05f, 0.4f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.Looping = true;
        // No burst: the particles come only from the steady rate below.
        ps.BurstCount = 0;
        ps.RateOverTime = 40f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 20f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 3.5f;
        ps.GravityModifier = 0.6f;
        ps.StartColor = new EngineColor(1f, 0.65f, 0.2f);
        ps.StartSizeMin = 0.08f;
        ps.StartSizeMax = 0.16f;
        ps.Additive = true;

        // A model on the interface layer, drawn by a camera of its own into a texture that a panel shows.
        var previewTexture = new RenderTexture(256, 256, PreviewTexture);
        // Stands 100 units above the rest of the scene, and the preview camera is placed at the
        // same height, so the two form a small set of their own.
        var model = Shape("Preview model", PrimitiveType.Box, new Vector3(0f, 100f, 0f), new EngineColor(0.95f, 0.55f, 0.2f));
        model.Transform.LocalScale = new Vector3(1.2f);
        model.GameObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(25f, 60f, 0f);
        RenderLayers.SetLayerRecursively(model.GameObject, RenderLayers.UI);
        var previewCamera = new GameObject("Preview camera").AddComponent<Camera>();
        previewCamera.Transform.Position = new Vector3(0f, 100f, -3.2f);
        previewCamera.TargetTexture = previewTexture;
        previewCamera.ClearFlags = CameraClearFlags.SolidColor;
        // A transparent background leaves only the model in the texture, so the interface panel
        // shows the scene around it.
        previewCamera.BackgroundColor = EngineColor.Clear;
        previewCamera.CullingMask = RenderLayers.Mask(RenderLayers.UI);

        // Created before the interface because Interface fills in its Bar and Ring. The component
        // skips any target that is still null.
        var motion = new GameObject("Motion").AddComponent<TestSceneMotion>();
        motion.Tip = tip.Transform;
        motion.Flashing = sphere.Material;

        Interface(trace, motion);
    }

    /// <summary>
    /// Everything here follows from the loop index, with no random values, so each build gives the
    /// same load and runs can be compared.
    /// </summary>
    private static void BuildBench()
    {
        Application.TargetFrameRate = 0;
        World(out _);
        var ground = MeshRenderer.Create("Ground", Primitives.Get(PrimitiveType.Plane), new EngineColor(0.45f, 0.55f, 0.42f));
        ground.Transform.LocalScale = new Vector3(16f, 1f, 16f);
        for (var i = 0; i < BenchShapes; i++)
        {
            // The four meshes take turns, 50 shapes each, which makes 50 × 204 = 10,200 triangles.
            // The shapes are made without the Shape helper, so CastShadow is not set on them.
            var r = MeshRenderer.Create($"Shape {i}", BenchMeshes[i % BenchMeshes.Length], BenchColor(i));
            r.Transform.Position = BenchPosition(i);
            r.Transform.LocalScale = new Vector3(BenchScale);
            // Seven speeds, from 30 to 90 degrees per second, keep neighbours from turning in
            // step.
            r.GameObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 30f + (i % 7 * 10f), 0f);
        }

        var canvas = NewCanvas();
        for (var i = 0; i < BenchLabels; i++)
        {
            Label(canvas, BenchTexts[i], BenchLabelPosition(i), new Vector2(200f, 60f), 36f);
        }
    }

    /// <summary>
    /// The part both scenes share. The camera is handed back so that the caller can adjust its
    /// culling mask.
    /// </summary>
    private static void World(out Camera camera)
    {
        var cameraObject = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 3.4f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.FieldOfView = 45f;

        new GameObject("Sky").AddComponent<Sky>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        // These angles are in radians, unlike the spinners' degrees: a yaw of about -29° and a
        // pitch of about 52°.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
    }

    /// <summary>
    /// Makes a mesh object that casts a shadow; the ground is created directly and so does not go
    /// through this setting.
    /// </summary>
    private static MeshRenderer Shape(string name, PrimitiveType type, Vector3 position, EngineColor color)
    {
        var r = MeshRenderer.Create(name, Primitives.Get(type), color);
        r.Transform.Position = position;
        r.CastShadow = true;
        return r;
    }

    private static void Interface(TextWriter? trace, TestSceneMotion motion)
    {
        var canvas = NewCanvas();
        var title = Label(canvas, "<color=#FFD34A>坦伯林</color> Tamberlyn <color=#7FE0FF>测试场景</color>", new Vector2(0f, 860f), new Vector2(1000f, 90f), 64f);
        title.Color = EngineColor.White;
        Label(canvas, "拖动下方区域挥剑 · drag below to swing", new Vector2(0f, 780f), new Vector2(1000f, 60f), 36f).Color = new EngineColor(1f, 1f, 1f, 0.85f);

        // Icons in a row.
        SpriteShape[] icons = [SpriteShape.Coin, SpriteShape.Heart, SpriteShape.Star, SpriteShape.Gear, SpriteShape.Lock, SpriteShape.Sound, SpriteShape.Mute, SpriteShape.Vibrate, SpriteShape.Ticket, SpriteShape.Sword];
        for (var i = 0; i < icons.Length; i++)
        {
            // Ten icons 100 apart run from x = -450 to 450, centred on the canvas, with gaps of 16
            // between them.
            var img = Image(canvas, new Vector2(-450f + (i * 100f), 680f), new Vector2(84f, 84f), EngineColor.White);
            img.Sprite = Sprite.Of(icons[i]);
        }

        SpriteShape[] glyphs = [SpriteShape.Play, SpriteShape.Close, SpriteShape.Arrow, SpriteShape.Check, SpriteShape.Plus];
        for (var i = 0; i < glyphs.Length; i++)
        {
            // The disc shares the glyph's centre and is created first, as it has to lie behind it.
            var back = Image(canvas, new Vector2(-450f + (i * 100f), 580f), new Vector2(84f, 84f), new EngineColor(0.15f, 0.2f, 0.3f, 0.8f));
            back.Sprite = Sprite.Circle;
            var img = Image(canvas, new Vector2(-450f + (i * 100f), 580f), new Vector2(56f, 56f), new EngineColor(1f, 0.9f, 0.5f));
            img.Sprite = Sprite.Of(glyphs[i]);
        }

        // A health bar (horizontal fill of a rounded bar) and a timer ring (radial fill).
        var barBack = Image(canvas, new Vector2(220f, 580f), new Vector2(400f, 44f), new EngineColor(0.1f, 0.1f, 0.12f, 0.8f));
        barBack.Sprite = new Sprite("bar", SpriteShape.RoundedRect, 0.5f);
        var bar = Image(canvas, new Vector2(220f, 580f), new Vector2(390f, 34f), new EngineColor(0.35f, 0.9f, 0.4f));
        bar.Sprite = new Sprite("bar", SpriteShape.RoundedRect, 0.5f);
        // UiRenderer draws a horizontal fill by clipping the whole shape, so the bar keeps its
        // rounded left end at every amount.
        bar.FillMethod = FillMethod.Horizontal;
        var ring = Image(canvas, new Vector2(460f, 580f), new Vector2(70f, 70f), new EngineColor(1f, 0.8f, 0.3f));
        // The circle matters: only a radial fill on this shape is drawn as a smooth sector. Other
        // shapes are drawn from the fill's polygon.
        ring.Sprite = Sprite.Circle;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        motion.Bar = bar;
        motion.Ring = ring;

        // A faded group and the preview panel.
        var panel = Image(canvas, new Vector2(-330f, 360f), new Vector2(380f, 280f), new EngineColor(0.1f, 0.12f, 0.2f));
        panel.Sprite = new Sprite("panel", SpriteShape.RoundedRect, 0.08f);
        // The label below is a child of this panel, so the group fades it together with the
        // background.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.7f;
        Label(panel, "半透明面板\nCanvasGroup 70%", new Vector2(0f, 0f), new Vector2(360f, 240f), 40f);
        var preview = Image(canvas, new Vector2(360f, 360f), new Vector2(300f, 300f), EngineColor.White);
        preview.Sprite = Sprite.Named(PreviewTexture);

        // A scroll list clipped by its mask, with an inner clipped strip (nested clips intersect).
        var view = Image(canvas, new Vector2(-290f, -440f), new Vector2(460f, 420f), new EngineColor(0.05f, 0.05f, 0.08f, 0.6f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(460f, 12 * 90f));
        // With anchor and pivot both at the top, the content hangs from the view's upper edge. It
        // is 1080 high in a view of 420, which leaves 660 to scroll.
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            // Built with Element because Image would anchor it to the centre. Rows are 80 high at
            // a step of 90: row 0 covers 5 to 85 below the top, and row 11 ends at 1075, within
            // the content's 1080.
            var row = Element($"Row {i}", content, new Vector2(0.5f, 1f), new Vector2(0f, -45f - (i * 90f)), new Vector2(440f, 80f));
            var bg = row.GameObject.AddComponent<Image>();
            bg.Sprite = new Sprite("row", SpriteShape.RoundedRect, 0.2f);
            bg.Color = i % 2 == 0 ? new EngineColor(0.25f, 0.35f, 0.55f) : new EngineColor(0.3f, 0.25f, 0.5f);
            Label(row, string.Create(CultureInfo.InvariantCulture, $"第 {i + 1} 行 · Row {i + 1}"), Vector2.Zero, new Vector2(440f, 70f), 38f);
        }

        // An input field for a typed name.
        var field = Image(canvas, new Vector2(290f, -360f), new Vector2(420f, 90f), new EngineColor(1f, 1f, 1f, 0.92f));
        field.Sprite = new Sprite("field", SpriteShape.RoundedRect, 0.2f);
        var input = field.GameObject.AddComponent<InputField>();
        var typed = Label(field, "", Vector2.Zero, new Vector2(380f, 70f), 40f);
        typed.Color = new EngineColor(0.1f, 0.1f, 0.15f);
        typed.Alignment = TextAnchor.MiddleLeft;
        // Keeps typed text literal, so a name containing something like a colour tag is shown as
        // entered.
        typed.RichText = false;
        input.TextComponent = typed;
        // Same place, size and alignment as the typed text, so the hint stands exactly where
        // typing will appear.
        var hint = Label(field, "输入名字 Name", Vector2.Zero, new Vector2(380f, 70f), 40f);
        hint.Color = new EngineColor(0.1f, 0.1f, 0.15f, 0.45f);
        hint.Alignment = TextAnchor.MiddleLeft;
        input.Placeholder = hint;

        // The drawing strip and a button.
        var strip = Image(canvas, new Vector2(0f, -810f), new Vector2(1080f, 300f), new EngineColor(1f, 1f, 1f, 0.08f));
        // The strip is only a visible marker for the swing area; it must not take the pointer
        // itself.
        strip.RaycastTarget = false;
        var buttonImage = Image(canvas, new Vector2(290f, -560f), new Vector2(380f, 120f), new EngineColor(1f, 0.55f, 0.15f));
        buttonImage.Sprite = new Sprite("button", SpriteShape.RoundedRect, 0.3f);
        var button = buttonImage.GameObject.AddComponent<Button>();
        var caption = Label(buttonImage, "开始 Start", Vector2.Zero, new Vector2(360f, 110f), 56f);
        // Captured by the handler below, so the count lives as long as the listener and starts
        // from zero when the scene is built again.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Value = string.Create(CultureInfo.InvariantCulture, $"开始 ×{clicks}");
            trace?.WriteLine("button clicked");
        });
    }

    private static Canvas NewCanvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// Parents the object first, keeping its local values, and then places it, since anchor,
    /// position and size are relative to the parent. Taking any Component as parent lets canvases,
    /// images and rects all hold children.
    /// </summary>
    private static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    private static Image Image(Component parent, Vector2 position, Vector2 size, EngineColor color)
    {
        var image = Element("Image", parent, Center, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Sets only text and size; callers change colour, alignment or rich text on the returned
    /// component where the defaults do not suit.
    /// </summary>
    private static Text Label(Component parent, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var text = Element("Label", parent, Center, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
