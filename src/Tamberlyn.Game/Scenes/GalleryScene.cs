/*
 * Runs an unattended slide show over the game's templates. Register hands Build to the scene
 * manager; Build registers the templates, makes the camera, sky, sun and canvas, and passes them
 * to one Show component. From then on Show.Update does the work: it times the current item, calls
 * ShowItem when the time is up and sways the stand in between. ShowItem replaces the stand, makes
 * the next template under it and takes one of two paths: ShowStage with a fixed camera, or Frame
 * with a camera fitted to the measured bounds.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// "Gallery": every body, weapon, hat, stage, enemy, projectile, pickup and effect in turn, each framed by
/// the camera on a slowly turning stand with a label naming it (and, for weapons and hats, the button
/// picture rendered from the model). Stages are shown as the level places them, with a fighter on the
/// player's spot and one on the enemy's, under the sky of their family. The program's <c>--gallery</c>
/// flag opens it.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Seconds each thing is shown.</summary>
    public static float SecondsPerItem { get; set; } = 2.5f;

    /// <summary>What the gallery shows, in order: a heading and the template's name.</summary>
    public static IReadOnlyList<(string Heading, string Template)> Items { get; } = BuildItems();

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>The index of the thing on show after <paramref name="seconds"/> of the gallery (it starts over after the last).</summary>
    public static int ItemAt(double seconds) => (int)(Math.Max(seconds, 0d) / SecondsPerItem) % Items.Count;

    /// <summary>
    /// Each group keeps the order in which its ContentNames collection enumerates. ShowItem picks
    /// its path from the template name, by the prefixes "Stage_" and "Hat_"; the heading is only
    /// text for the title.
    /// </summary>
    private static List<(string, string)> BuildItems()
    {
        var items = new List<(string, string)>();
        items.AddRange(ContentNames.Skins.Values.Select(n => ("身体 Body", n)));
        items.AddRange(ContentNames.Weapons.Values.Select(n => ("武器 Weapon", n)));
        items.Add(("超级武器 Super weapon", ContentNames.SuperWeapon));
        items.AddRange(ContentNames.Hats.Values.Select(n => ("帽子 Hat", n)));
        items.AddRange(ContentNames.Stages.Values.Select(n => ("舞台 Stage", n)));
        items.AddRange(ContentNames.Enemies.Select(n => ("敌人 Enemy", n)));
        items.Add(("投射物 Projectile", ContentNames.Arrow));
        items.Add(("投射物 Projectile", ContentNames.Bomb));
        items.AddRange(ContentNames.Effects.Where(n => n != ContentNames.Healthbar && n != ContentNames.DamageText).Select(n => ("效果 Effect", n)));
        return items;
    }

    private static void Build(Scene scene)
    {
        // Has to run before the first ShowItem, which finds the things on show, and the bodies and
        // foil added to them, by name among the registered templates.
        ContentTemplates.RegisterAll();
        var cameraObject = new GameObject("Main camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.CullingMask &= ~RenderLayers.Mask(RenderLayers.UI);
        var sky = new GameObject("Sky").AddComponent<Sky>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        IconStudio.Create();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var title = Label(canvasObject.Transform, new Vector2(0f, 840f), 64f);
        var detail = Label(canvasObject.Transform, new Vector2(0f, 760f), 36f);
        // The panel and the icon share one centre; at 240 against 220 units the panel leaves a rim
        // of 10 units around the picture. ShowIcon switches the two on and off together.
        var panel = Image(canvasObject.Transform, new Vector2(380f, -700f), new Vector2(240f, 240f));
        panel.Sprite = new Sprite("panel", SpriteShape.RoundedRect, 0.15f);
        panel.Color = new Color(1f, 1f, 1f, 0.35f);
        var icon = Image(canvasObject.Transform, new Vector2(380f, -700f), new Vector2(220f, 220f));

        // Show's properties are filled here, before its first Update: apart from Sky, which is
        // tested for null, they are used there without a check.
        var show = new GameObject("Gallery").AddComponent<Show>();
        show.Camera = camera;
        show.Sky = sky;
        show.Title = title;
        show.Detail = detail;
        show.Icon = icon;
        show.IconPanel = panel;
    }

    private static Text Label(Transform canvas, Vector2 at, float size)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(canvas, worldPositionStays: false);
        // The box is 1.4 times the font size high: 89.6 units for the 64-unit title and 50.4 for
        // the 36-unit detail, so the two lines, 80 units apart, do not overlap.
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(1040f, size * 1.4f));
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        text.RichText = false;
        return text;
    }

    private static Image Image(Transform canvas, Vector2 at, Vector2 size)
    {
        var go = new GameObject("Image");
        go.Transform.SetParent(canvas, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, size);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Puts the things on show one after another and frames each.</summary>
    private sealed class Show : Behaviour
    {
        private static readonly Vector3 StagePlace = new(0f, 0.9108599f, -0.8799999f);

        private GameObject? _current;
        /// <summary>
        /// Parent of everything on show, extra bodies included, so destroying it clears the whole
        /// item. A fresh one is made for each item.
        /// </summary>
        private Transform? _stand;
        /// <summary>
        /// Stays at −1 until the first Update, which takes that as the sign to show item 0 at once.
        /// </summary>
        private int _index = -1;
        private float _shownFor;
        private float _replay;
        private bool _isStage;
        /// <summary>
        /// The yaw in degrees around which the sway swings, 0 or 180; set by ShowItem for things
        /// other than stages.
        /// </summary>
        private float _facing;

        public Camera? Camera { get; set; }

        public Sky? Sky { get; set; }

        public Text? Title { get; set; }

        public Text? Detail { get; set; }

        public Image? Icon { get; set; }

        public Image? IconPanel { get; set; }

        protected override void Update()
        {
            _shownFor += Time.DeltaTime;
            // Moves on by one item at most per update and wraps from the last to the first.
            // ShowItem sets the timer back to zero, so time beyond the limit is dropped and each
            // item gets at least SecondsPerItem. The limit is read anew each update, so a changed
            // value applies to the item already on show.
            var index = _index < 0 ? 0 : _shownFor >= SecondsPerItem ? (_index + 1) % Items.Count : _index;
            if (index != _index)
            {
                ShowItem(index);
            }

            // The sway is 35 degrees times sin(1.3 t): it peaks after about 1.2 seconds and is
            // back near the middle at the default 2.5, so one side is seen per showing. Stages are
            // left alone because their fighters and camera are placed at fixed world positions.
            if (_stand is not null && !_isStage)
            {
                // Bodies face +z; the stand turns them to the camera and swings them to show their sides.
                _stand.LocalRotation = Rotations.Euler(0f, _facing + (35f * MathF.Sin(_shownFor * 1.3f)), 0f);
            }

            // One-shot effects play again every second.
            _replay += Time.DeltaTime;
            // The wait is 1.2 seconds from the item's start or the last replay, which gives two
            // replays in the default 2.5 seconds. Only the first particle system found decides:
            // when it loops, nothing is restarted.
            if (_replay > 1.2f && _current is not null && _current.GetComponentInChildren<ParticleSystem>() is { Looping: false } ps)
            {
                _replay = 0f;
                _current.SetActive(false);
                _current.SetActive(true);
                ps.Play();
            }
        }

        private void ShowItem(int index)
        {
            // Both timers restart with the item, so the sway begins at the middle and a replay is
            // never carried over from the item before.
            _index = index;
            _shownFor = 0f;
            _replay = 0f;
            if (_stand is not null)
            {
                Destroy(_stand.GameObject);
            }

            var (heading, name) = Items[index];
            _isStage = name.StartsWith("Stage_", StringComparison.Ordinal);
            _stand = new GameObject("Stand").Transform;
            var template = ObjectTemplates.Find(name);
            if (template is null)
            {
                Log.Warning($"Gallery: no template named '{name}'.");
                return;
            }

            Title!.Value = string.Create(CultureInfo.InvariantCulture, $"{heading}  {index + 1}/{Items.Count}");
            if (_isStage)
            {
                _current = ShowStage(template);
            }
            else
            {
                // Melee enemies and the flyer already turn their bodies to the camera inside their roots.
                _facing = template.GetComponent<EnemyStandard>() is not null || template.GetComponent<EnemyFlying>() is not null ? 0f : 180f;
                // Turned before Frame measures, so the camera is fitted to the pose from which the
                // sway starts.
                _stand.LocalRotation = Rotations.Euler(0f, _facing, 0f);
                _current = template.Instantiate(_stand);
                // Dress comes before Hold, so that whatever Dress hangs on the body is also among
                // the rigid bodies Hold stops.
                Dress(_current);
                Hold(_current);
                if (name.StartsWith("Hat_", StringComparison.Ordinal))
                {
                    // Has to come before Frame, so that the head under the hat is measured too.
                    // The hat itself stays the current object, which lets ShowIcon find its
                    // picture.
                    _current = WearHat(_current);
                }

                Frame(_stand.GameObject);
                if (_current.GetComponent<HitEffect>() is { DebriParticles: { } debris })
                {
                    // Sparks take the struck fighter's colour; the gallery shows them in the player's.
                    debris.StartColor = Palette.Hex("#3B82F6");
                }

                // Systems that play on awake are left to start themselves; the others would stay
                // still without this. It runs after the debris colour is set, so sparks started
                // here carry it.
                foreach (var ps in _current.GetComponentsInChildren<ParticleSystem>())
                {
                    if (!ps.PlayOnAwake)
                    {
                        ps.Play();
                    }
                }
            }

            // Counts the whole stand, so a bare body's figure includes its foil, a hat's the head
            // wearing it and a stage's the fighters on it.
            Detail!.Value = string.Create(CultureInfo.InvariantCulture, $"{name}   △ {Triangles(_stand.GameObject)}");
            ShowIcon(_current);
        }

        private GameObject ShowStage(ObjectTemplate template)
        {
            var stage = template.Instantiate(StagePlace, Rotations.Euler(0f, -90f, 0f), _stand);
            var data = stage.GetComponent<StageData>()!;
            var player = ObjectTemplates.Find(ContentNames.PlayerSkin)!.Instantiate(_stand);
            // The same scale as FighterSceneBuilder.FighterScale. In play the fighter's root
            // carries it; this body stands without such a root, so it is set on the body itself.
            player.Transform.LocalScale = new Vector3(2.6728f);
            // Lowered by 0.89, the height at which FighterSceneBuilder starts the player's root,
            // since the bare body has no root to hang below. The enemy further down goes on its
            // spot unchanged.
            player.Transform.Position = data.PlayerSpot!.Position - new Vector3(0f, 0.89f, 0f);
            player.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
            player.GetComponent<SkinData>()!.MeshRenderer!.Material.Color = Palette.Hex("#3B82F6");
            Hold(player);
            if (data.Type != StageType.PowerUp)
            {
                var enemy = ObjectTemplates.Find(ContentNames.EnemyRecruit)!.Instantiate(_stand);
                enemy.Transform.Position = data.EnemySpot!.Position;
                Dress(enemy);
                Hold(enemy);
            }

            // The part of the stage type's name before the first underscore. A name without one is
            // taken whole, so PowerUp matches no family and gets the day sky.
            var family = data.Type.ToString().Split('_')[0];
            ApplySky(family switch
            {
                "Dungeon" => SkyPresets.Dusk,
                "Graveyard" => SkyPresets.Night,
                "Castle" => SkyPresets.Dawn,
                "PVP" => SkyPresets.Storm,
                _ => SkyPresets.Day,
            });
            // Stages skip Frame and get this fixed view: the camera at (0, 7.9, −22.942) looks at
            // (0, 1.9, −1.442), about 16 degrees downwards.
            var fight = new Vector3(0f, 1.4f, -2.942f);
            Camera!.Transform.Position = fight + new Vector3(0f, 6.5f, -20f);
            Camera.Transform.LookAt(fight + new Vector3(0f, 0.5f, 1.5f));
            return stage;
        }

        /// <summary>
        /// A melee enemy dresses itself when made (size, body, colour, weapon in hand); a bare body gets the
        /// player's colour and a foil to hold.
        /// </summary>
        private static void Dress(GameObject go)
        {
            // Things without SkinData on their root, such as a plain weapon or hat, leave here as
            // well as the self-dressing enemies.
            if (go.GetComponent<EnemyController>() is not null || go.GetComponent<SkinData>() is not { } bare)
            {
                return;
            }

            bare.MeshRenderer!.Material.Color = Palette.Hex("#3B82F6");
            var foil = ObjectTemplates.Find(ContentNames.WeaponSafetyFoil)!.Instantiate(bare.WeaponSlot);
            foil.GetComponent<WeaponData>()!.Rb!.IsKinematic = true;
        }

        private static GameObject WearHat(GameObject hat)
        {
            // Made under the hat's own parent, the stand, so it is framed, counted and destroyed
            // with the item. The parent has to be read before the hat moves onto the head.
            var head = ObjectTemplates.Find(ContentNames.PlayerSkin)!.Instantiate(hat.Transform.Parent);
            head.GetComponent<SkinData>()!.MeshRenderer!.Material.Color = Palette.Hex("#22C55E");
            hat.Transform.SetParent(head.GetComponent<SkinData>()!.Head, worldPositionStays: false);
            Hold(head);
            return hat;
        }

        /// <summary>Every body held still (the gallery has no floor to stand on).</summary>
        private static void Hold(GameObject go)
        {
            foreach (var rb in go.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                rb.IsKinematic = true;
                rb.UseGravity = false;
            }
        }

        private void Frame(GameObject stand)
        {
            // Sets the day sky again, because the sky of a stage shown earlier would otherwise
            // remain.
            ApplySky(SkyPresets.Day);
            var bounds = default(Bounds);
            var any = false;
            foreach (var r in stand.GetComponentsInChildren<Renderer>())
            {
                if (r is ParticleSystem or TrailRenderer)
                {
                    continue;
                }

                var b = r.Bounds;
                // The first box replaces the default one instead of growing it; otherwise the
                // empty box at the origin would be drawn into the measurement.
                if (any)
                {
                    bounds.Encapsulate(b);
                }
                else
                {
                    bounds = b;
                    any = true;
                }
            }

            var centre = any ? bounds.Center : Vector3.Zero;
            // Half the box's diagonal, at least 0.25 so that the camera keeps off tiny things.
            // With nothing but particles or trails to measure, a radius of 2.2 around the origin
            // is used.
            var radius = any ? MathF.Max(bounds.Extents.Length(), 0.25f) : 2.2f;
            // With the scene's 40-degree field of view, a radius of 1 gives 1 / tan 20° × 1.25,
            // about 3.43. The factor leaves a margin: a sphere of that radius would just fit at
            // about 2.92.
            var distance = radius / MathF.Tan(Camera!.FieldOfView * 0.5f * Mathf.Deg2Rad) * 1.25f;
            Camera.Transform.Position = centre + (Vector3.Normalize(new Vector3(0f, 0.35f, -1f)) * distance);
            Camera.Transform.LookAt(centre);
        }

        private void ApplySky(SkyGradient g)
        {
            if (Sky is not null)
            {
                Sky.TopColor = g.Top;
                Sky.HorizonColor = g.Horizon;
                Sky.BottomColor = g.Bottom;
                Sky.AmbientColor = SkyPresets.AmbientFor(g);
            }
        }

        private void ShowIcon(GameObject? shown)
        {
            // Looks only at the shown object itself, not its children, so a fighter holding a
            // weapon shows no picture. Without a sprite both the icon and its panel are hidden.
            var sprite = shown?.GetComponent<WeaponData>()?.Icon ?? shown?.GetComponent<HatData>()?.Sprite;
            Icon!.Sprite = sprite;
            Icon.Enabled = sprite is not null;
            IconPanel!.Enabled = sprite is not null;
        }

        private static int Triangles(GameObject root)
        {
            var total = 0;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                total += r.Mesh?.TriangleCount ?? 0;
            }

            foreach (var s in root.GetComponentsInChildren<SkinnedMeshRenderer>())
            {
                // A skinned body is made of several parts, each with its own mesh, so the parts
                // are summed one by one.
                for (var i = 0; i < s.PartCount; i++)
                {
                    total += s.GetPart(i).Mesh.TriangleCount;
                }
            }

            return total;
        }
    }
}
