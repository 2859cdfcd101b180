using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Builds one stage. Props are laid out in stage coordinates: x along the level (left to right), y up, z
/// away from the camera, the origin at the stage's centre. The level turns every stage by −90° about its
/// vertical axis when it places it, so everything but the chest hangs under a "Layout" child turned +90°:
/// in the level the stage appears as drawn here. The platform's footprint is a square, so its width along
/// x is the same before and after that turn (the level reads it from the template to space the stages).
/// </summary>
internal sealed class StageBuilder
{
    /// <summary>Half the side of every platform.</summary>
    public const float Half = 7f;

    /// <summary>The floor's top, chosen so that it lies at world height 0 where the level puts its first stage.</summary>
    public const float Floor = -0.91086f;

    /// <summary>The fight line's depth in stage coordinates (world z −2.942 for a stage at z −0.88).</summary>
    public const float FightLine = -2.062f;

    /// <summary>How high a fighter root (its capsule's centre) stands above the floor.</summary>
    public const float StandHeight = 0.89f;

    public static readonly Quaternion LayoutTurn = Rotations.Euler(0f, 90f, 0f);

    private readonly List<Vector3> _fires = [];

    public StageBuilder(StageType type)
    {
        Type = type;
    }

    public StageType Type { get; }

    /// <summary>The platform itself: exactly the square footprint, the stage's visible renderer whose bounds space the stages.</summary>
    public MeshBuilder Ground { get; } = new();

    /// <summary>Every still prop, drawn as one mesh; props may reach beyond the footprint at the back.</summary>
    public MeshBuilder Main { get; } = new();

    /// <summary>Glowing bits (flames, lamps, gems), drawn with emission.</summary>
    public MeshBuilder Glow { get; } = new();

    public MeshBuilder? LeftWall { get; private set; }

    public MeshBuilder? RightWall { get; private set; }

    public bool ChestShown { get; set; }

    /// <summary>Asks for the wall on one side (a collider, with what is drawn into the returned builder).</summary>
    public MeshBuilder Wall(bool left)
    {
        if (left)
        {
            return LeftWall ??= new MeshBuilder();
        }

        return RightWall ??= new MeshBuilder();
    }

    /// <summary>The slab the fight stands on: a top of <paramref name="top"/> over sides of <paramref name="side"/>, with a rim.</summary>
    public void Slab(Color top, Color side, Color? rim = null)
    {
        Ground.Block(new Vector3(0f, Floor - 0.7f, 0f), new Vector3(Half * 2f, 1.34f, Half * 2f), side);
        Ground.Block(new Vector3(0f, Floor - 0.035f, 0f), new Vector3(Half * 2f, 0.07f, Half * 2f), top);
        var r = rim ?? Palette.Darker(side, 0.2f);
        Ground.Block(new Vector3(0f, Floor - 0.2f, -Half + 0.07f), new Vector3(Half * 2f, 0.14f, 0.14f), r);
    }

    /// <summary>Tiles laid in a checker of two shades over the floor between <paramref name="zFrom"/> and <paramref name="zTo"/>.</summary>
    public void Checker(Color a, Color b, float tile, float zFrom, float zTo)
    {
        var n = (int)(Half * 2f / tile);
        var rows = (int)((zTo - zFrom) / tile);
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                if ((i + j) % 2 == 0)
                {
                    continue;
                }

                Ground.Block(new Vector3(-Half + ((i + 0.5f) * tile), Floor + 0.005f, zFrom + ((j + 0.5f) * tile)), new Vector3(tile * 0.96f, 0.012f, tile * 0.96f), Color.Lerp(a, b, 0.5f + (0.5f * Noise(i, j))));
            }
        }
    }

    /// <summary>A wall of staggered bricks across the back of the stage.</summary>
    public void BrickWall(float z, float height, Color a, Color b, float brick = 1.4f)
    {
        var rows = (int)(height / 0.55f);
        Main.Block(new Vector3(0f, Floor + (height * 0.5f), z + 0.3f), new Vector3(Half * 2f, height, 0.5f), Palette.Darker(a, 0.35f));
        for (var r = 0; r < rows; r++)
        {
            var offset = r % 2 == 0 ? 0f : brick * 0.5f;
            for (var x = -Half - offset; x < Half; x += brick)
            {
                var from = MathF.Max(x, -Half);
                var to = MathF.Min(x + brick, Half);
                if (to - from < 0.1f)
                {
                    continue;
                }

                var shade = Color.Lerp(a, b, Noise((int)(x * 3f), r));
                Main.Block(new Vector3((from + to) * 0.5f, Floor + 0.275f + (r * 0.55f), z), new Vector3(to - from - 0.06f, 0.5f, 0.3f), shade);
            }
        }
    }

    /// <summary>A wall torch: bracket, stick and a flame that flickers.</summary>
    public void Torch(Vector3 at)
    {
        Main.Block(at + new Vector3(0f, -0.05f, 0.1f), new Vector3(0.12f, 0.12f, 0.2f), Palette.Ink);
        Main.Beam(at + new Vector3(0f, -0.25f, 0f), at + new Vector3(0f, 0.15f, -0.05f), 0.05f, Palette.WoodDark, ThinCylinder);
        Fire(at + new Vector3(0f, 0.3f, -0.06f), 0.14f);
    }

    /// <summary>A flame with a flicker of sparks.</summary>
    public void Fire(Vector3 at, float size)
    {
        Glow.Point(at, size, size * 2.2f, Palette.Orange, shape: Spike);
        Glow.Point(at + new Vector3(0f, -size * 0.2f, -0.02f), size * 0.6f, size * 1.4f, Palette.Yellow, shape: Spike);
        _fires.Add(at + new Vector3(0f, size, 0f));
    }

    public void PineTree(Vector3 at, float scale, Color leaves)
    {
        Main.Rod(at + new Vector3(0f, 0.3f * scale, 0f), 0.12f * scale, 0.6f * scale, Palette.WoodDark);
        for (var i = 0; i < 3; i++)
        {
            var s = scale * (1f - (i * 0.22f));
            Main.Point(at + new Vector3(0f, (0.75f + (i * 0.55f)) * scale, 0f), 0.7f * s, 0.9f * s, Palette.Darker(leaves, i * 0.06f));
        }
    }

    public void RoundTree(Vector3 at, float scale, Color leaves)
    {
        Main.Rod(at + new Vector3(0f, 0.55f * scale, 0f), 0.13f * scale, 1.1f * scale, Palette.Wood);
        Main.Orb(at + new Vector3(0f, 1.5f * scale, 0f), 0.7f * scale, leaves, Ball);
        Main.Orb(at + new Vector3(0.45f * scale, 1.2f * scale, -0.1f), 0.45f * scale, Palette.Lighter(leaves, 0.08f));
        Main.Orb(at + new Vector3(-0.45f * scale, 1.25f * scale, 0.1f), 0.42f * scale, Palette.Darker(leaves, 0.08f));
    }

    public void Rock(Vector3 at, float size, Color color) =>
        Main.Ellipsoid(at + new Vector3(0f, size * 0.25f, 0f), new Vector3(size * 1.3f, size * 0.8f, size), color, Euler(0f, at.X * 40f, 0f));

    public void Bush(Vector3 at, float size, Color color)
    {
        Main.Orb(at + new Vector3(0f, size * 0.4f, 0f), size * 0.55f, color);
        Main.Orb(at + new Vector3(size * 0.45f, size * 0.3f, 0f), size * 0.4f, Palette.Lighter(color, 0.1f));
        Main.Orb(at + new Vector3(-size * 0.45f, size * 0.28f, 0.05f), size * 0.38f, Palette.Darker(color, 0.08f));
    }

    public void Pillar(Vector3 at, float height, float radius, Color color)
    {
        Main.Block(at + new Vector3(0f, 0.1f, 0f), new Vector3(radius * 2.6f, 0.2f, radius * 2.6f), Palette.Darker(color, 0.1f));
        Main.Rod(at + new Vector3(0f, height * 0.5f, 0f), radius, height, color);
        Main.Block(at + new Vector3(0f, height, 0f), new Vector3(radius * 2.6f, 0.22f, radius * 2.6f), Palette.Darker(color, 0.1f));
    }

    /// <summary>A banner hanging from <paramref name="top"/>: cloth with a pointed end and an emblem.</summary>
    public void Banner(Vector3 top, float length, Color cloth, Color emblem)
    {
        Main.Beam(top + new Vector3(-0.45f, 0f, 0f), top + new Vector3(0.45f, 0f, 0f), 0.04f, Palette.WoodDark, ThinCylinder);
        Main.Block(top + new Vector3(0f, -length * 0.5f, -0.02f), new Vector3(0.7f, length, 0.04f), cloth);
        Main.Point(top + new Vector3(0f, -length - 0.15f, -0.02f), 0.35f, 0.3f, cloth, Euler(180f, 0f, 0f), Spike);
        Main.Orb(top + new Vector3(0f, -length * 0.45f, -0.06f), 0.16f, emblem);
    }

    public void Fence(float z, Color wood, float height = 0.9f)
    {
        for (var x = -Half + 0.3f; x <= Half - 0.2f; x += 1.1f)
        {
            Main.Block(new Vector3(x, Floor + (height * 0.5f), z), new Vector3(0.14f, height, 0.14f), Palette.Darker(wood, 0.1f));
            Main.Point(new Vector3(x, Floor + height + 0.08f, z), 0.1f, 0.16f, Palette.Darker(wood, 0.1f), Euler(0f, 45f, 0f), Spike);
        }

        Main.Block(new Vector3(0f, Floor + (height * 0.4f), z - 0.08f), new Vector3(Half * 2f, 0.12f, 0.05f), wood);
        Main.Block(new Vector3(0f, Floor + (height * 0.75f), z - 0.08f), new Vector3(Half * 2f, 0.12f, 0.05f), wood);
    }

    public void Crate(Vector3 at, float size)
    {
        Main.Block(at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size), Palette.Wood, Euler(0f, at.X * 17f, 0f));
        Main.Block(at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.02f, size * 0.15f, size * 1.02f), Palette.WoodDark, Euler(0f, at.X * 17f, 0f));
    }

    public void Barrel(Vector3 at, float height)
    {
        Main.Rod(at + new Vector3(0f, height * 0.5f, 0f), height * 0.36f, height, Palette.Wood);
        Main.Rod(at + new Vector3(0f, height * 0.2f, 0f), height * 0.375f, height * 0.08f, Palette.SteelDark);
        Main.Rod(at + new Vector3(0f, height * 0.8f, 0f), height * 0.375f, height * 0.08f, Palette.SteelDark);
    }

    /// <summary>A deterministic shade in 0..1 for tile (i, j), so a stage looks the same every time.</summary>
    public static float Noise(int i, int j)
    {
        var h = unchecked((uint)((i * 73856093) ^ (j * 19349663) ^ 0x5bd1e995));
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995);
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    /// <summary>Turns what the family drew into meshes, once per stage kind: every stage of that kind shares them.</summary>
    /// <remarks>
    /// Every stage gets both walls, drawn or not: the next stage is laid only once a section is cleared, so
    /// without a wall a fighter pushed along the fight line would drop off the open end, out of reach for good,
    /// and the section could never end.
    /// </remarks>
    public StageLook Bake(string name) => new(
        Type,
        Ground.ToMesh(name),
        Main.ToMesh(name + " props"),
        Glow.VertexCount > 0 ? Glow.ToMesh(name + " glow") : null,
        WallLook(LeftWall ?? new MeshBuilder(), "LeftWall"),
        WallLook(RightWall ?? new MeshBuilder(), "RightWall"),
        [.. _fires],
        ChestShown);

    /// <summary>Makes a stage object with its chest, platform, spots, walls and effects from its baked look.</summary>
    public static GameObject Build(StageLook look, string name)
    {
        var root = new GameObject(name);
        var chest = ChestTemplate.Build();
        chest.Transform.SetParent(root.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = ToRoot(new Vector3(1.4f, Floor, FightLine + 0.6f));
        chest.Transform.LocalRotation = LayoutTurn;
        chest.SetActive(look.ChestShown);

        var layout = new GameObject("Layout");
        layout.Transform.SetParent(root.Transform, worldPositionStays: false);
        layout.Transform.LocalRotation = LayoutTurn;

        var platform = MeshRenderer.Create("Platform", look.Ground, Color.White, layout.Transform);
        MeshRenderer.Create("Props", look.Main, Color.White, layout.Transform);
        var floor = new GameObject("Floor");
        floor.Transform.SetParent(layout.Transform, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, Floor - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Half * 2f, 1f, Half * 2f);

        if (look.Glow is { } glowMesh)
        {
            var glow = MeshRenderer.Create("Glow", glowMesh, Color.White, layout.Transform);
            glow.Material.EnableKeyword(Material.EmissionKeyword);
            glow.Material.EmissionColor = new Color(0.6f, 0.4f, 0.15f);
        }

        for (var i = 0; i < look.Fires.Length; i++)
        {
            Flicker(layout.Transform, look.Fires[i], i);
        }

        var data = root.AddComponent<StageData>();
        data.Type = look.Type;
        data.Mesh = platform;
        data.PlayerSpot = Spot("PlayerSpot", layout.Transform, -2.6f);
        data.EnemySpot = Spot("EnemySpot", layout.Transform, 2.6f);
        data.EnemySpawnLeft = Spot("EnemySpawnLeft", layout.Transform, -5.6f);
        data.EnemySpawnRight = Spot("EnemySpawnRight", layout.Transform, 5.6f);
        data.LeftWall = look.LeftWall is { } left ? WallObject("LeftWall", layout.Transform, -Half + 0.2f, left) : null;
        data.RightWall = look.RightWall is { } right ? WallObject("RightWall", layout.Transform, Half - 0.2f, right) : null;
        return root;
    }

    /// <summary>Stage coordinates as the root's own (the inverse of the level's turn).</summary>
    public static Vector3 ToRoot(Vector3 stage) => Vector3.Transform(stage, LayoutTurn);

    private static Transform Spot(string name, Transform layout, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(layout, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(x, Floor + StandHeight, FightLine);
        return go.Transform;
    }

    /// <summary>What the family drew for a wall, as a mesh; a wall with nothing drawn is only its collider.</summary>
    private static StageLook.Wall WallLook(MeshBuilder look, string name) => new(look.VertexCount > 0 ? look.ToMesh(name) : null);

    /// <summary>A blocking wall across the fight line; what the family drew for it rides along and vanishes with it.</summary>
    private static GameObject WallObject(string name, Transform layout, float x, StageLook.Wall look)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(layout, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(x, Floor, FightLine);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 8f, 4f);
        box.Center = new Vector3(0f, 4f, 0f);
        if (look.Mesh is { } mesh)
        {
            MeshRenderer.Create("Model", mesh, Color.White, go.Transform).CastShadow = false;
        }

        return go;
    }

    private static void Flicker(Transform layout, Vector3 at, int index)
    {
        var go = new GameObject("Flame");
        go.Transform.SetParent(layout, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.BurstCount = 0;
        ps.RateOverTime = 9f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 12f;
        ps.StartSpeedMin = 0.4f;
        ps.StartSpeedMax = 0.9f;
        ps.StartSizeMin = 0.06f;
        ps.StartSizeMax = 0.14f;
        ps.StartLifetimeMin = 0.3f;
        ps.StartLifetimeMax = 0.6f;
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = Palette.Yellow;
        ps.StartColorVariant = Palette.Orange;
        ps.Additive = true;
        ps.MaxParticles = 12;
        ps.Reseed(1000 + index);
    }
}
