using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The game scene's level side: the duel timer (kept across loads), the gameplay camera rig with the sky and
/// the sun, the confetti and the upgrade burst, the pools of the effects and pickups, and the level controller.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>
    /// The rig sits this far from the centre of the fighters: far enough back that two fighters on their spots,
    /// 5.2 apart, fit across a 9:16 window with room to spare at the narrow view their spread asks for.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 3f, -66f);

    /// <summary>How much the camera looks down: the fighters stand a little above the middle and the platform's front face just above the drawing strip.</summary>
    public const float CameraPitch = 2.2f;

    public const float CameraSmoothTime = 0.3f;

    /// <summary>
    /// Copies made per pool. A pool hands out its oldest copy even while it shows, so the health bars are one per
    /// enemy of the longest level plus the player's (the player's bar is the oldest of all); coins cover three
    /// bursts at once.
    /// </summary>
    public static readonly IReadOnlyList<(string Tag, string Template, int Size)> Pools =
    [
        (ObjectPooler.Cash, ContentNames.Cash, 30),
        (ObjectPooler.Heart, ContentNames.Heart, 6),
        (ObjectPooler.DamageText, ContentNames.DamageText, 12),
        (ObjectPooler.HealEffect, ContentNames.HealEffect, 3),
        (ObjectPooler.HitEffect, ContentNames.HitEffect, 10),
        (ObjectPooler.YellowHit, ContentNames.YellowHit, 10),
        (ObjectPooler.Healthbar, ContentNames.Healthbar, 32),
    ];

    public static void Build()
    {
        new GameObject(nameof(DuelMgr)).AddComponent<DuelMgr>();
        var camera = BuildView();
        var game = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        game.CameraController = camera;
        game.Confetti = BuildConfetti(camera.Camera!.Transform);
        game.LevelUpEffect = Make(ContentNames.LevelUpEffect, null).GetComponent<ParticleSystem>();
        game.SuperWeaponTemplate = ObjectTemplates.Find(ContentNames.SuperWeapon)?.GetComponent<WeaponData>();
        BuildPools();
    }

    /// <summary>The camera rig, the sky and the sun; the camera leaves the interface layer to the panels' own cameras.</summary>
    private static CameraController BuildView()
    {
        var rig = new GameObject("Camera Rig").AddComponent<CameraController>();
        rig.Offset = CameraOffset;
        rig.SmoothTime = CameraSmoothTime;

        // Where the first stage's fighters will be, so the first frames do not glide in from afar.
        rig.Transform.Position = GameManager.FirstStagePosition with { Y = 0.89f, Z = GameManager.FightLine } + CameraOffset;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask &= ~RenderLayers.Mask(RenderLayers.UI);
        camera.FarClipPlane = 200f;
        cameraObject.AddComponent<PerfectFOV>();
        rig.Camera = camera;
        new GameObject(nameof(Sky)).AddComponent<Sky>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        return rig;
    }

    /// <summary>The confetti rides with the camera, just under the bottom of the view, and bursts up through it on a win.</summary>
    private static GameObject BuildConfetti(Transform camera)
    {
        var confetti = Make(ContentNames.Confetti, camera);
        confetti.Transform.LocalPosition = new Vector3(0f, -2.6f, 22f);
        confetti.SetActive(false);
        return confetti;
    }

    private static void BuildPools()
    {
        var pooler = new GameObject(nameof(ObjectPooler)).AddComponent<ObjectPooler>();

        // Health bars and damage numbers are screen pieces: they live on a canvas of their own under the panels.
        var screenPieces = new GameObject("Pooled screen pieces") { Layer = RenderLayers.UI };
        screenPieces.AddComponent<RectTransform>();
        screenPieces.AddComponent<Canvas>().SortOrder = -1;
        var pools = new Pool[Pools.Count];
        for (var i = 0; i < pools.Length; i++)
        {
            var (tag, template, size) = Pools[i];
            pools[i] = new Pool
            {
                tag = tag,
                template = ObjectTemplates.Find(template),
                size = size,
                parent = tag is ObjectPooler.Healthbar or ObjectPooler.DamageText ? screenPieces.Transform : null,
            };
        }

        pooler.pools = pools;
    }

    private static GameObject Make(string template, Transform? parent) =>
        (ObjectTemplates.Find(template) ?? throw new InvalidOperationException($"The template '{template}' is not registered.")).Instantiate(parent);
}
