using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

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
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = new Color(0.06f, 0.05f, 0.12f, 0.42f);

        var edge = Element("Edge", panel.Transform);
        edge.AnchorMin = new Vector2(0f, 1f);
        edge.AnchorMax = Vector2.One;
        edge.Pivot = new Vector2(0.5f, 1f);
        edge.SizeDelta = new Vector2(0f, 6f);
        edge.AnchoredPosition = Vector2.Zero;
        var edgeImage = edge.GameObject.AddComponent<Image>();
        edgeImage.Color = new Color(1f, 1f, 1f, 0.35f);
        edgeImage.RaycastTarget = false;

        var hint = Element("TutorialText", panel.Transform);
        hint.AnchorMin = new Vector2(0f, 1f);
        hint.AnchorMax = Vector2.One;
        hint.Pivot = new Vector2(0.5f, 0f);
        hint.SizeDelta = new Vector2(-80f, 120f);
        hint.AnchoredPosition = new Vector2(0f, 20f);
        var hintText = hint.GameObject.AddComponent<Text>();
        hintText.Value = "在下方拖动来挥剑";
        hintText.FontSize = 54f;
        hintText.Color = Color.White;
        hintText.RaycastTarget = false;
        hint.GameObject.SetActive(false);

        var cameraObject = new GameObject("DrawCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = RenderLayers.Mask(StripLayer);
        camera.Depth = 10f;
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.1f;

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
