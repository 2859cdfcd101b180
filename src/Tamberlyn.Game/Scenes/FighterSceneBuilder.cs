using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes.Interface;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The game scene's fight side: the player fighter's rig and the drawing strip.
/// </summary>
/// <remarks>
/// The fighter is built like a melee enemy: a dynamic capsule root on the fight line at the enemies' scale,
/// turned to face the camera (its local −x points at the enemies), the body made under "Mesh" at set-up and
/// held by the root's fixed joint, the tip object that rides on the weapon's point, and the follower the
/// arm reaches for. The follower is a child of the root, as an enemy's is, so the steering's reach box
/// (x −1 to 0.75, y 0 to 1.5 at no growth) spans the same room as the enemies' recorded swings: mostly
/// beyond the arm's reach, where the stretched arm and blade point at the follower like a stick. The
/// player's blade swings on the fight line itself: it strikes the bodies it touches, and meets the
/// enemies' big tip spheres, which swing a metre further back.
/// </remarks>
internal static class FighterSceneBuilder
{
    /// <summary>The fighters' common scale (the enemies' default).</summary>
    public const float FighterScale = 2.6728f;

    /// <summary>Where the player waits before the level puts it on its stage.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.89f, EnemyController.FightLine);

    /// <summary>Where the follower starts in the root: the blade raised above the head, on the fight line.</summary>
    public static readonly Vector3 FollowerStart = new(0.05f, 1.3f, 0f);

    /// <summary>The player's tip sphere, in the tip's own units (0.4 m in the world).</summary>
    public const float TipRadius = 0.15f;

    /// <summary>The strip's height on the reference canvas (1080 × 1920).</summary>
    public const float StripHeight = 560f;

    /// <summary>How far the strip's frame sits inside its edges (reference canvas units).</summary>
    public const float StripInset = 22f;

    /// <summary>The strip's face: the cards' inner navy, a little lighter than the dark ground below a stage.</summary>
    public static readonly Color StripFace = UiPalette.CardInner with { A = 0.85f };

    /// <summary>The drag glyph's colour: opaque (its parts overlap), a pale slate that does not outshine the trail.</summary>
    public static readonly Color HintColor = new(0.72f, 0.78f, 0.93f, 1f);

    /// <summary>The render layer of the strip's trail, drawn only by the strip's camera.</summary>
    public const int StripLayer = 13;

    public static void Build()
    {
        var player = BuildPlayer();
        BuildStrip();
        if (EngineObject.FindObjectOfType<GameManager>() is { } gm)
        {
            gm.PlayerController ??= player;
        }

        if (Camera.Main is { } main)
        {
            main.CullingMask &= ~RenderLayers.Mask(StripLayer);
        }
    }

    /// <summary>The player fighter's rig, ready for <see cref="PlayerController.SetupPlayer"/>.</summary>
    public static PlayerController BuildPlayer()
    {
        var root = new GameObject("Player") { Tag = "Player", Layer = PhysicsLayers.FighterRoot };
        root.Transform.LocalScale = new Vector3(FighterScale);
        root.Transform.SetPositionAndRotation(StartPosition, Rotations.Euler(0f, -180f, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = EnemyTemplates.RootMass;
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = EnemyTemplates.CapsuleRadius;
        capsule.Height = EnemyTemplates.CapsuleHeight;
        root.AddComponent<PhysicsGroup>();

        var mesh = Child("Mesh", root.Transform, new Vector3(0f, -EnemyTemplates.CapsuleHeight * 0.5f, 0f));
        // Turned a little towards the camera and towards the enemies, as they are turned towards the player.
        mesh.LocalRotation = Rotations.Euler(0f, -40f, 0f);

        var follower = Child("Follower", root.Transform, FollowerStart);

        var tip = new GameObject(HitDetector.TipName) { Layer = PhysicsLayers.Weapon };
        tip.Transform.SetParent(root.Transform, worldPositionStays: false);
        var tipBody = tip.AddComponent<Rigidbody>();
        tipBody.IsKinematic = true;
        tipBody.UseGravity = false;
        var tipCollider = tip.AddComponent<SphereCollider>();
        tipCollider.Radius = TipRadius;
        // Blows are dealt by the hit handling; the sphere itself never shoves a body.
        tipCollider.PassesThrough = true;
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.22f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.7f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        tip.AddComponent<HitDetector>();
        tip.AddComponent<FabrikChain>().Target = follower;

        var joint = root.AddComponent<FixedJoint>();
        var movement = root.AddComponent<PlayerMovement>();
        var controller = root.AddComponent<PlayerController>();
        controller.SkinData = ObjectTemplates.Find(ContentNames.PlayerSkin)?.GetComponent<SkinData>();
        controller.Mesh = mesh;
        controller.FixedJoint = joint;
        controller.Tip = tip.Transform;
        controller.Follower = follower;
        controller.PlayerMovement = movement;
        controller.Collider = capsule;
        controller.Rb = rb;
        return controller;
    }

    /// <summary>The strip at the bottom of the window, its camera and the trail that follows the pointer in it.</summary>
    public static LineDraw BuildStrip()
    {
        var canvasObject = new GameObject("DrawCanvas") { Layer = RenderLayers.UI };
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        // Under every panel: a button drawn over the strip takes the press.
        canvas.SortOrder = -10;
        var group = canvasObject.AddComponent<CanvasGroup>();

        var panel = Element("DrawPanel", canvasObject.Transform);
        panel.GameObject.Tag = "DrawPanel";
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.SizeDelta = new Vector2(0f, StripHeight);
        panel.AnchoredPosition = Vector2.Zero;
        // A framed panel in the cards' colours, the same over every stage: where the finger goes. The trail is
        // drawn over it by the strip's camera.
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = StripFace;

        var frame = Element("Frame", panel.Transform);
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.One;
        frame.SizeDelta = new Vector2(-2f * StripInset, -2f * StripInset);
        frame.AnchoredPosition = Vector2.Zero;
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Sprite = new Sprite("strip frame", SpriteShape.RoundedFrame, 0.12f, 8f);
        frameImage.Color = UiPalette.CardRim with { A = 0.55f };
        frameImage.RaycastTarget = false;

        var hint = Element("TutorialText", panel.Transform);
        hint.AnchorMin = new Vector2(0f, 1f);
        hint.AnchorMax = Vector2.One;
        hint.Pivot = new Vector2(0.5f, 1f);
        hint.SizeDelta = new Vector2(-120f, 110f);
        hint.AnchoredPosition = new Vector2(0f, -StripInset - 24f);
        var hintText = hint.GameObject.AddComponent<Text>();
        hintText.Value = "在这里拖动来挥剑";
        hintText.FontSize = 54f;
        hintText.Color = Color.White;
        hintText.ShadowColor = UiPalette.Shadow;
        hintText.ShadowOffset = new Vector2(0f, -4f);
        hintText.RaycastTarget = false;
        hint.GameObject.SetActive(false);

        BuildDragHint(panel);

        var cameraObject = new GameObject("DrawCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = RenderLayers.Mask(StripLayer);
        camera.Depth = 10f;
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.1f;
        camera.DrawsOverInterface = true;

        var line = new GameObject("Line") { Layer = StripLayer };
        line.Transform.Position = new Vector3(0f, -7f, 10f);
        var trail = line.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0.01f;
        trail.StartColor = new Color(1f, 0.95f, 0.6f, 0.95f);
        trail.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        trail.MinVertexDistance = 0.004f;

        var fit = cameraObject.AddComponent<DrawStripCamera>();
        fit.Strip = panel;
        fit.Line = line.Transform;
        var draw = cameraObject.AddComponent<LineDraw>();
        draw.TutorialText = hint.GameObject;
        draw.Line = line.Transform;
        draw.CanvasGroup = group;
        draw.DrawPanel = panel.GameObject;
        return draw;
    }

    /// <summary>A hand between two arrows in the middle of the strip, swaying sideways: drag here.</summary>
    private static void BuildDragHint(RectTransform panel)
    {
        var glyph = UiKit.Element("DragHint", panel, UiKit.Centre, new Vector2(0f, -30f), new Vector2(580f, 200f));
        var group = glyph.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arrow = UiKit.Icon(side < 0f ? "ArrowLeft" : "ArrowRight", glyph, new Vector2(side * 235f, 0f), 96f, SpriteShape.Arrow, HintColor);
            arrow.Rect().Rotation = side < 0f ? 180f : 0f;
        }

        var hand = UiKit.Element("Hand", glyph, UiKit.Centre, new Vector2(-70f, 0f), new Vector2(180f));
        UiKit.Image("Shade", hand, UiKit.Centre, new Vector2(0f, -8f), new Vector2(180f), UiPalette.Shadow, Sprite.Of(SpriteShape.Hand));
        UiKit.Image("Glyph", hand, UiKit.Centre, Vector2.Zero, new Vector2(180f), HintColor, Sprite.Of(SpriteShape.Hand));
        hand.Transform.TweenLocalMoveX(70f, 0.75f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var hint = panel.GameObject.AddComponent<DrawStripHint>();
        hint.Group = group;
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name) { Layer = RenderLayers.UI };
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
