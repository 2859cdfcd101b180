/*
 * Draws each stage kind from primitive shapes and hands finished game objects to the content
 * system by name. Register stores a factory per stage; when one runs, Build looks in the shared
 * Looks cache, and only on a miss does Draw pick a family method, which fills a StageBuilder that
 * is then baked. Family methods lay the ground first, then the common scenery, then what sets a
 * variant apart, and return nothing because the builder holds the result. Small helpers such as
 * Bars and Palisade draw pieces into the builder they are given.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The stages, one per stage kind, in families: the training yard, the dungeon, the forest, the castle, the
/// wooden fort, the colosseum, the graveyard, the duel arena and the treasure room of the power-up chest.
/// Members of a family share their look and differ in their props and walls.
/// </summary>
internal static class StageTemplates
{
    /// <summary>
    /// Short names for builder constants: F is the height added to every At position, and H is half
    /// the stage's width, so full-width pieces run from -H to H with a size of H * 2.
    /// </summary>
    private const float F = StageBuilder.Floor;
    private const float H = StageBuilder.Half;
    /// <summary>
    /// Depth where the playable floor ends and rear scenery begins. Walls, torches and banners are
    /// placed as offsets from it, and smaller z is nearer the front, so Back - 0.2 stands in front
    /// of Back.
    /// </summary>
    private const float Back = 4.6f;

    /// <summary>
    /// Holds a Lazy rather than a StageLook because GetOrAdd may run its factory more than once
    /// when threads race. Only the stored Lazy has its value read, so a kind is drawn and baked
    /// once. Entries are never removed here, and a Lazy made this way also remembers an exception:
    /// if drawing a kind throws, later builds of it rethrow the same one.
    /// </summary>
    private static readonly ConcurrentDictionary<StageType, Lazy<StageLook>> Looks = new();

    /// <summary>
    /// Registration draws nothing. Each lambda keeps its own type and name, and the meshes are made
    /// when the content is first built, so the cost falls on the first use of a kind. Only stages
    /// listed in ContentNames.Stages become available by name.
    /// </summary>
    public static void Register()
    {
        foreach (var (type, name) in ContentNames.Stages)
        {
            ContentTemplates.Add(name, () => Build(type, name));
        }
    }

    /// <summary>A stage of the kind: its look is drawn and baked into meshes the first time, and shared by every later copy.</summary>
    public static GameObject Build(StageType type, string name) =>
        StageBuilder.Build(Looks.GetOrAdd(type, t => new Lazy<StageLook>(() => Draw(t).Bake(name))).Value, name);

    /// <summary>
    /// Subtracting the family's first enum member gives a zero-based variant, so the members of a
    /// family must stay consecutive and in the order its switch expects: Dungeon_Hall has to be one
    /// above Dungeon_Cell to arrive as 1. Inserting or reordering enum members changes which props
    /// a stage gets.
    /// </summary>
    private static StageBuilder Draw(StageType type)
    {
        var s = new StageBuilder(type);
        switch (type)
        {
            case StageType.Tutorial:
                Tutorial(s);
                break;
            case StageType.PowerUp:
                TreasureRoom(s);
                break;
            case StageType.Dungeon_Cell or StageType.Dungeon_Hall or StageType.Dungeon_Pit or StageType.Dungeon_End:
                Dungeon(s, type - StageType.Dungeon_Cell);
                break;
            case StageType.Forest_Stage_1:
                Forest(s);
                break;
            case StageType.Castle_1 or StageType.Castle_2 or StageType.Castle_3 or StageType.Castle_4:
                Castle(s, type - StageType.Castle_1);
                break;
            case StageType.Fort_1 or StageType.Fort_2 or StageType.Fort_3 or StageType.Fort_4:
                Fort(s, type - StageType.Fort_1);
                break;
            case StageType.Col_1 or StageType.Col_2 or StageType.Col_3:
                Colosseum(s, type - StageType.Col_1);
                break;
            case StageType.PVP:
                DuelArena(s);
                break;
            // Every kind without a case above lands here, not just the graveyards. A new StageType
            // that is given no case is drawn as a graveyard, with its distance from Graveyard_1 as
            // the variant.
            default:
                Graveyard(s, type - StageType.Graveyard_1);
                break;
        }

        return s;
    }

    /// <summary>
    /// Turns a floor position into a world vector. Mind the order: depth comes second and height
    /// last, so At(0, 2.6, 0.25) gives (0, F + 0.25, 2.6). Leaving out the height puts the point on
    /// the floor. Sizes passed beside it are plain vectors in x, y, z order.
    /// </summary>
    private static Vector3 At(float x, float z, float y = 0f) => new(x, F + y, z);

    private static void Tutorial(StageBuilder s)
    {
        s.Slab(Palette.Hex("#8EE06E"), Palette.Hex("#B77E4C"));
        // Centred 0.01 up and 0.02 thick, the path spans 0 to 0.02 above the floor, so its top
        // does not share a plane with the slab and flicker.
        s.Main.Block(At(0f, StageBuilder.FightLine, 0.01f), new Vector3(H * 2f, 0.02f, 1.4f), Palette.Hex("#D9B98A"));
        s.Fence(Back, Palette.Wood);
        foreach (var x in new[] { -4.5f, 4.8f })
        {
            // A straw training dummy.
            s.Main.Rod(At(x, 3f, 0.6f), 0.06f, 1.2f, Palette.WoodDark);
            s.Main.Ellipsoid(At(x, 3f, 1.1f), new Vector3(0.5f, 0.6f, 0.4f), Palette.Hex("#E9C46A"));
            s.Main.Orb(At(x, 3f, 1.55f), 0.2f, Palette.Hex("#E9C46A"));
            s.Main.Block(At(x, 3f, 1.05f), new Vector3(0.9f, 0.08f, 0.08f), Palette.WoodDark);
            // The target is a thin disc turned 90 degrees about x, which points its flat face
            // along z instead of up, and its z of 2.78 brings it forward from the body's centre at
            // 3.
            s.Main.Rod(At(x, 2.78f, 1.1f), 0.14f, 0.02f, Palette.Red, Euler(90f, 0f, 0f), Disc);
        }

        s.Main.Rod(At(1.5f, 3.4f, 0.3f), 0.4f, 0.6f, Palette.Hex("#E9C46A"), Euler(0f, 0f, 90f));
        s.Main.Block(At(-1.4f, 3.6f, 0.9f), new Vector3(1.1f, 0.6f, 0.08f), Palette.Wood);
        // Turning the spike -90 degrees about z swings its tip from up to +x. With the shaft
        // centred at -1.5 and the head at -1.1, the sign's arrow points right.
        s.Main.Point(At(-1.1f, 3.55f, 0.9f), 0.16f, 0.3f, Palette.Red, Euler(0f, 0f, -90f), Spike);
        s.Main.Block(At(-1.5f, 3.55f, 0.9f), new Vector3(0.4f, 0.1f, 0.1f), Palette.Red);
        s.Main.Rod(At(-1.4f, 3.65f, 0.3f), 0.05f, 0.6f, Palette.WoodDark);
        Flowers(s, 9);
        s.Bush(At(-6.3f, 5.6f), 1f, Palette.Green);
        s.Bush(At(6.2f, 5.8f), 1.1f, Palette.Green);
        s.RoundTree(At(-6f, 6.3f), 1.2f, Palette.Hex("#5CCB5F"));
        s.RoundTree(At(5.8f, 6.4f), 1.1f, Palette.Hex("#6BD66A"));
        // A side wall has its own builder with its own origin. Its pieces use raw vectors around x
        // = 0, without At or F, so height is the second number here and z runs along the wall.
        var gate = s.Wall(left: true);
        gate.Block(new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 2.6f), Palette.Wood);
        gate.Block(new Vector3(0f, 0.45f, 0f), new Vector3(0.18f, 0.12f, 2.8f), Palette.WoodDark);
        gate.Block(new Vector3(0f, 0.95f, 0f), new Vector3(0.18f, 0.12f, 2.8f), Palette.WoodDark);
    }

    /// <summary>
    /// Scatters flowers by index. A noise of 0 puts x at -H + 0.6 and a noise of 1 at H - 0.6,
    /// while z runs from 0.4 to 4.0, short of Back. The second noise argument differs for x and z
    /// so that the two do not get the same input and line the flowers up. Colours repeat after
    /// four.
    /// </summary>
    private static void Flowers(StageBuilder s, int count)
    {
        Color[] colours = [Palette.Pink, Palette.Yellow, Palette.White, Palette.Purple];
        for (var i = 0; i < count; i++)
        {
            var x = -H + 0.6f + (StageBuilder.Noise(i, 3) * (H * 2f - 1.2f));
            var z = 0.4f + (StageBuilder.Noise(i, 7) * 3.6f);
            s.Main.Rod(At(x, z, 0.08f), 0.015f, 0.16f, Palette.GreenDark, shape: ThinCylinder);
            s.Main.Orb(At(x, z, 0.18f), 0.06f, colours[i % colours.Length], TinyBall);
        }
    }

    /// <summary>
    /// Variants are 0 for the cell, 1 for the hall, 2 for the pit, and anything else draws the end.
    /// Floor, rear wall and torches are common to them. The cell asks for both side walls, the end
    /// only for the right one, and the hall and pit for neither.
    /// </summary>
    private static void Dungeon(StageBuilder s, int variant)
    {
        var stone = Palette.Hex("#8A87A0");
        s.Slab(Palette.Hex("#6F6C86"), Palette.Hex("#45425A"));
        s.Checker(stone, Palette.Hex("#7A7792"), 1.4f, -H, Back);
        s.BrickWall(Back + 0.4f, 4.4f, Palette.Hex("#7D7A95"), Palette.Hex("#5F5C78"));
        s.Torch(At(-3.5f, Back + 0.1f, 2.4f));
        s.Torch(At(3.5f, Back + 0.1f, 2.4f));
        switch (variant)
        {
            case 0:
                // A barred window and hanging chains.
                s.Main.Block(At(0f, Back + 0.15f, 2.6f), new Vector3(1.6f, 1.1f, 0.1f), Palette.Ink);
                for (var i = 0; i < 5; i++)
                {
                    // Five bars at x = -0.6 to 0.6 in steps of 0.3 stay inside the 1.6 wide
                    // opening, and at depth Back they stand in front of its dark panel at Back +
                    // 0.15.
                    s.Main.Rod(At(-0.6f + (i * 0.3f), Back, 2.6f), 0.035f, 1.2f, Palette.SteelDark, shape: ThinCylinder);
                }

                Chains(s, -1.8f);
                Chains(s, 1.9f);
                s.Main.Block(At(-5.5f, Back - 0.6f, 0.25f), new Vector3(1.8f, 0.5f, 0.8f), Palette.WoodDark);
                s.Main.Block(At(-5.5f, Back - 0.6f, 0.55f), new Vector3(1.6f, 0.1f, 0.7f), Palette.Hex("#D8C38E"));
                Bars(s.Wall(left: true));
                Bars(s.Wall(left: false));
                break;
            case 1:
                s.Main.Block(At(0f, StageBuilder.FightLine, 0.01f), new Vector3(H * 2f, 0.02f, 1.5f), Palette.Hex("#B8323A"));
                // The trim is centred 0.002 higher than the carpet, so its top wins where the two
                // overlap. The carpet ends 0.75 from the fight line and the trim starts at 0.74,
                // which leaves no gap between them.
                s.Main.Block(At(0f, StageBuilder.FightLine - 0.8f, 0.012f), new Vector3(H * 2f, 0.02f, 0.12f), Palette.Gold);
                s.Main.Block(At(0f, StageBuilder.FightLine + 0.8f, 0.012f), new Vector3(H * 2f, 0.02f, 0.12f), Palette.Gold);
                foreach (var x in new[] { -5.8f, -1.9f, 1.9f, 5.8f })
                {
                    s.Pillar(At(x, Back - 0.7f), 4.2f, 0.35f, Palette.Hex("#9B98B2"));
                }

                s.Banner(At(0f, Back + 0.05f, 3.9f), 1.8f, Palette.Purple, Palette.Gold);
                break;
            case 2:
                // A spike pit behind the fight.
                s.Main.Block(At(0f, 2f, -0.02f), new Vector3(10f, 0.06f, 2.8f), Palette.Ink);
                for (var i = 0; i < 18; i++)
                {
                    // Lays the 18 spikes in two rows of nine: i % 9 is the column and the integer
                    // division i / 9 is the row. Spike 13 is column 4 of row 1, so x = -4.6 + 4.6
                    // = 0 and z = 2.1.
                    var x = -4.6f + (i % 9 * 1.15f);
                    var z = 1f + (i / 9 * 1.1f);
                    s.Main.Point(At(x, z, 0.3f), 0.14f, 0.6f, Palette.SteelDark, shape: Spike);
                }

                // Goes into the Glow mesh, which is baked apart from Main. It spans 0.01 to 0.03
                // in height, starting where the dark pit floor's top ends, so the glow is not
                // hidden under it.
                s.Glow.Block(At(0f, 2f, 0.02f), new Vector3(9.6f, 0.02f, 2.5f), Palette.Hex("#FF5A1F"));
                // The two rims hide the pit's edges: the pit runs from z = 0.6 to 3.4, and the
                // rims cover 0.375 to 0.625 and 3.375 to 3.625.
                s.Main.Block(At(0f, 0.5f, 0.15f), new Vector3(10.4f, 0.3f, 0.25f), Palette.Hex("#5F5C78"));
                s.Main.Block(At(0f, 3.5f, 0.15f), new Vector3(10.4f, 0.3f, 0.25f), Palette.Hex("#5F5C78"));
                break;
            default:
                // The great door at the dungeon's end, with skulls.
                s.Main.Block(At(0f, Back + 0.1f, 1.5f), new Vector3(2.6f, 3f, 0.2f), Palette.WoodDark);
                s.Main.Block(At(0f, Back + 0.05f, 1.5f), new Vector3(0.08f, 3f, 0.2f), Palette.Ink);
                for (var i = 0; i < 4; i++)
                {
                    s.Main.Block(At(0f, Back - 0.02f, 0.4f + (i * 0.75f)), new Vector3(2.7f, 0.12f, 0.1f), Palette.SteelDark);
                }

                s.Main.Orb(At(0.35f, Back - 0.1f, 1.4f), 0.07f, Palette.Gold);
                foreach (var x in new[] { -2.2f, 2.2f })
                {
                    s.Main.Orb(At(x, Back, 3.4f), 0.25f, Palette.Tooth);
                    // Eye sockets sit 0.2 in front of the skull's centre and 0.09 to each side, so
                    // they show on the face turned to the fight.
                    s.Main.Orb(At(x - 0.09f, Back - 0.2f, 3.42f), 0.06f, Palette.Ink, TinyBall);
                    s.Main.Orb(At(x + 0.09f, Back - 0.2f, 3.42f), 0.06f, Palette.Ink, TinyBall);
                }

                Bars(s.Wall(left: false));
                break;
        }
    }

    private static void Chains(StageBuilder s, float x)
    {
        for (var i = 0; i < 5; i++)
        {
            // Every second link is turned 90 degrees about the upright axis, so neighbours appear
            // interlocked. Five links hang from height 3.6 down to 2.8.
            s.Main.Ellipsoid(At(x, Back, 3.6f - (i * 0.2f)), new Vector3(0.08f, 0.18f, 0.04f), Palette.SteelDark, Euler(0f, i % 2 * 90f, 0f), TinyBall);
        }
    }

    /// <summary>
    /// Draws a barred side wall into a builder from StageBuilder.Wall. Seven bars run from z =
    /// -1.35 to 1.35 in steps of 0.45, centred within rails 3 long. Each is centred at half its
    /// length, 1.3 of 2.6, so it stands on height 0.
    /// </summary>
    private static void Bars(MeshBuilder wall)
    {
        wall.Block(new Vector3(0f, 2.6f, 0f), new Vector3(0.2f, 0.2f, 3f), Palette.SteelDark);
        wall.Block(new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.1f, 3f), Palette.SteelDark);
        for (var i = 0; i < 7; i++)
        {
            wall.Rod(new Vector3(0f, 1.3f, -1.35f + (i * 0.45f)), 0.05f, 2.6f, Palette.Steel, shape: ThinCylinder);
        }
    }

    private static void Forest(StageBuilder s)
    {
        s.Slab(Palette.Hex("#6FD35E"), Palette.Hex("#9A6A3F"));
        s.Main.Block(At(0f, StageBuilder.FightLine, 0.012f), new Vector3(H * 2f, 0.02f, 1.3f), Palette.Hex("#C7A06A"));
        s.PineTree(At(-5.8f, 4.8f), 1.6f, Palette.Hex("#2FA45A"));
        s.PineTree(At(-3.6f, 6f), 2f, Palette.Hex("#279A50"));
        s.RoundTree(At(-1f, 5.5f), 1.4f, Palette.Hex("#5CCB5F"));
        s.PineTree(At(1.6f, 6.2f), 2.2f, Palette.Hex("#2FA45A"));
        s.RoundTree(At(3.9f, 5f), 1.3f, Palette.Hex("#7ADB62"));
        s.PineTree(At(6f, 5.9f), 1.7f, Palette.Hex("#279A50"));
        s.Bush(At(-2.6f, 3.2f), 0.9f, Palette.Hex("#4CBF55"));
        s.Bush(At(2.8f, 3f), 0.8f, Palette.Hex("#4CBF55"));
        s.Rock(At(-5f, 2.5f), 0.7f, Palette.Stone);
        s.Rock(At(5.3f, 2.4f), 0.55f, Palette.StoneDark);
        // Three mushrooms: a stem, a cap, and one white spot moved towards the front so that it
        // shows on the cap.
        foreach (var (x, z) in new[] { (-4.3f, 1.2f), (4.6f, 1.4f), (0.3f, 3.7f) })
        {
            s.Main.Rod(At(x, z, 0.12f), 0.05f, 0.24f, Palette.Tooth);
            s.Main.Ellipsoid(At(x, z, 0.27f), new Vector3(0.3f, 0.18f, 0.3f), Palette.Red, shape: SmallBall);
            s.Main.Orb(At(x + 0.06f, z - 0.1f, 0.33f), 0.03f, Palette.White, TinyBall);
        }

        s.Main.Rod(At(-0.5f, 2.3f, 0.22f), 0.22f, 1.6f, Palette.Wood, Euler(0f, 0f, 90f));
        // The pale cut end of the log. The log is 1.6 long and centred at -0.5, so it ends at x =
        // -1.3; this 0.02 thick disc at -1.31 covers that end without sinking into it.
        s.Main.Rod(At(-1.31f, 2.3f, 0.22f), 0.2f, 0.02f, Palette.Sand, Euler(0f, 0f, 90f));
        Flowers(s, 7);
    }

    /// <summary>
    /// All variants share the floor, the battlement and the two torches added after the switch. New
    /// props for a single variant belong inside the switch, clear of the torches at x = -2.7 and
    /// 2.7.
    /// </summary>
    private static void Castle(StageBuilder s, int variant)
    {
        var wall = Palette.Hex("#D9D3C7");
        s.Slab(Palette.Hex("#BDB29A"), Palette.Hex("#8C8474"));
        s.Checker(Palette.Hex("#CFC4AC"), Palette.Hex("#A89C84"), 1.4f, -H, Back);
        Battlement(s, Back + 0.5f, 3.2f, wall);
        switch (variant)
        {
            case 0:
                Tower(s, -5.7f, Palette.Hex("#3B7BF6"));
                Tower(s, 5.7f, Palette.Hex("#3B7BF6"));
                s.Main.Block(At(0f, Back + 0.3f, 1.1f), new Vector3(2f, 2.2f, 0.4f), Palette.Ink);
                for (var i = 0; i < 5; i++)
                {
                    s.Main.Rod(At(-0.8f + (i * 0.4f), Back + 0.05f, 1.1f), 0.04f, 2.2f, Palette.SteelDark, shape: ThinCylinder);
                }

                s.Main.Block(At(0f, Back + 0.05f, 1.6f), new Vector3(2f, 0.08f, 0.1f), Palette.SteelDark);
                Portcullis(s.Wall(left: true));
                break;
            case 1:
                for (var i = 0; i < 4; i++)
                {
                    // Banners hang at x = -5.1, -1.7, 1.7 and 5.1, alternating red and blue. The
                    // shields below repeat the colour of the banner above them: blue at -1.7 and
                    // red at 1.7, so changing the order here means changing them as well.
                    var x = -5.1f + (i * 3.4f);
                    s.Banner(At(x, Back + 0.15f, 3f), 1.6f, i % 2 == 0 ? Palette.Red : Palette.Blue, Palette.Gold);
                }

                s.Main.Rod(At(-1.7f, Back + 0.1f, 1.5f), 0.5f, 0.08f, Palette.Blue, Euler(90f, 0f, 0f), Disc);
                s.Main.Rod(At(1.7f, Back + 0.1f, 1.5f), 0.5f, 0.08f, Palette.Red, Euler(90f, 0f, 0f), Disc);
                s.Main.Block(At(-1.7f, Back, 1.5f), new Vector3(0.12f, 0.7f, 0.1f), Palette.Gold);
                s.Main.Block(At(1.7f, Back, 1.5f), new Vector3(0.7f, 0.12f, 0.1f), Palette.Gold);
                break;
            case 2:
                // A courtyard with a fountain and hedges.
                s.Main.Rod(At(0f, 2.6f, 0.25f), 1.3f, 0.5f, Palette.Hex("#BDB6A6"), shape: Disc);
                // The water's top is at 0.51, just over the basin's rim at 0.5. Any lower and the
                // solid basin disc would hide it.
                s.Main.Rod(At(0f, 2.6f, 0.46f), 1.15f, 0.1f, Palette.Sky, shape: Disc);
                s.Main.Rod(At(0f, 2.6f, 0.9f), 0.18f, 0.9f, Palette.Hex("#BDB6A6"));
                s.Main.Rod(At(0f, 2.6f, 1.35f), 0.6f, 0.12f, Palette.Hex("#BDB6A6"), shape: Disc);
                s.Main.Orb(At(0f, 2.6f, 1.5f), 0.25f, Palette.Hex("#8FDBFF"));
                foreach (var x in new[] { -5f, -3f, 3f, 5f })
                {
                    s.Main.Block(At(x, 3.4f, 0.45f), new Vector3(1.6f, 0.9f, 0.8f), Palette.Hex("#3FAE55"));
                }

                Tower(s, 5.9f, Palette.Red);
                break;
            default:
                // The throne room.
                s.Main.Block(At(0f, 1f, 0.012f), new Vector3(1.6f, 0.02f, 7.2f), Palette.Hex("#B8323A"));
                s.Main.Block(At(0f, Back - 0.6f, 0.3f), new Vector3(2f, 0.6f, 1.2f), Palette.Hex("#BDB6A6"));
                s.Main.Block(At(0f, Back - 0.5f, 1.1f), new Vector3(1f, 1f, 0.3f), Palette.Gold);
                s.Main.Block(At(0f, Back - 0.35f, 1.9f), new Vector3(1.1f, 1.4f, 0.25f), Palette.Gold);
                s.Main.Block(At(0f, Back - 0.48f, 0.8f), new Vector3(0.9f, 0.15f, 0.7f), Palette.Red);
                s.Glow.Orb(At(0f, Back - 0.5f, 2.5f), 0.14f, Palette.Hex("#FF4F6A"));
                foreach (var x in new[] { -4.5f, -2.5f, 2.5f, 4.5f })
                {
                    s.Pillar(At(x, Back - 0.9f), 3f, 0.3f, wall);
                }

                s.Banner(At(-3.5f, Back + 0.1f, 3f), 1.5f, Palette.Purple, Palette.Gold);
                s.Banner(At(3.5f, Back + 0.1f, 3f), 1.5f, Palette.Purple, Palette.Gold);
                Portcullis(s.Wall(left: false));
                break;
        }

        s.Torch(At(-2.7f, Back + 0.1f, 2.2f));
        s.Torch(At(2.7f, Back + 0.1f, 2.2f));
    }

    /// <summary>
    /// A brick wall with blocks along its top. The blocks are 0.7 wide and 1.2 apart, leaving gaps
    /// of 0.5, and being 0.6 tall they are centred 0.3 above the wall so that they rest on it.
    /// </summary>
    private static void Battlement(StageBuilder s, float z, float height, Color stone)
    {
        s.BrickWall(z, height, stone, Palette.Hex("#C8C1B2"), 1.75f);
        for (var x = -H + 0.4f; x < H; x += 1.2f)
        {
            s.Main.Block(At(x, z, height + 0.3f), new Vector3(0.7f, 0.6f, 0.6f), stone);
        }
    }

    /// <summary>
    /// A round tower whose centre, Back + 1.1, lies behind the battlement, so its upper part rises
    /// over the wall. The body reaches 4.6 and the roof starts at 4.5; that overlap of 0.1 closes
    /// the seam. The flagpole starts inside the roof, whose tip is at 6.1.
    /// </summary>
    private static void Tower(StageBuilder s, float x, Color roof)
    {
        s.Main.Rod(At(x, Back + 1.1f, 2.3f), 0.95f, 4.6f, Palette.Hex("#E4DED2"));
        s.Main.Block(At(x, Back + 0.2f, 3f), new Vector3(0.3f, 0.6f, 0.1f), Palette.Ink);
        s.Main.Point(At(x, Back + 1.1f, 5.3f), 1.15f, 1.6f, roof);
        s.Main.Beam(At(x, Back + 1.1f, 6f), At(x, Back + 1.1f, 6.7f), 0.03f, Palette.Ink, ThinCylinder);
        s.Main.Block(At(x + 0.25f, Back + 1.1f, 6.55f), new Vector3(0.45f, 0.28f, 0.03f), Palette.Yellow);
    }

    private static void Portcullis(MeshBuilder wall)
    {
        wall.Block(new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 3.4f), Palette.Hex("#BDB6A6"));
        for (var i = 0; i < 6; i++)
        {
            wall.Rod(new Vector3(0f, 1.4f, -1.25f + (i * 0.5f)), 0.05f, 2.8f, Palette.SteelDark, shape: ThinCylinder);
            // Turned 180 degrees so the tip points down. It spans -0.15 to 0.05 around the bar's
            // lower end at 0, overlapping it a little so that bar and tip read as one piece.
            wall.Point(new Vector3(0f, -0.05f, -1.25f + (i * 0.5f)), 0.06f, 0.2f, Palette.SteelDark, Euler(180f, 0f, 0f), Spike);
        }

        wall.Block(new Vector3(0f, 1.8f, 0f), new Vector3(0.08f, 0.08f, 3f), Palette.SteelDark);
        wall.Block(new Vector3(0f, 0.8f, 0f), new Vector3(0.08f, 0.08f, 3f), Palette.SteelDark);
    }

    private static void Fort(StageBuilder s, int variant)
    {
        s.Slab(Palette.Hex("#C98C52"), Palette.Hex("#7A4B28"));
        for (var i = 0; i < 10; i++)
        {
            // Planks are 1.3 deep and placed every 1.4, so a 0.1 strip of the darker slab colour
            // shows between them as a seam. The loop allows ten but stops at the first one centred
            // beyond Back, which keeps the boards from running on behind the palisade.
            var z = -H + 0.7f + (i * 1.4f);
            if (z > Back)
            {
                break;
            }

            s.Main.Block(At(0f, z, 0.01f), new Vector3(H * 2f, 0.02f, 1.3f), i % 2 == 0 ? Palette.Hex("#D69A5E") : Palette.Hex("#C08349"));
        }

        Palisade(s, Back + 0.4f, 3.2f);
        switch (variant)
        {
            case 0:
                // A watch tower.
                foreach (var (dx, dz) in new[] { (-0.8f, -0.6f), (0.8f, -0.6f), (-0.8f, 0.6f), (0.8f, 0.6f) })
                {
                    s.Main.Rod(At(-4.5f + dx, Back - 0.8f + dz, 2f), 0.1f, 4f, Palette.WoodDark, shape: ThinCylinder);
                }

                s.Main.Block(At(-4.5f, Back - 0.8f, 3.6f), new Vector3(2.1f, 0.15f, 1.7f), Palette.Wood);
                s.Main.Block(At(-4.5f, Back - 1.62f, 4f), new Vector3(2.1f, 0.7f, 0.08f), Palette.Wood);
                s.Main.Point(At(-4.5f, Back - 0.8f, 4.9f), 1.5f, 1f, Palette.Red, Euler(0f, 45f, 0f), Spike);
                s.Crate(At(3.5f, 3.2f), 0.8f);
                s.Crate(At(4.4f, 3.4f), 0.7f);
                // Raised by 0.8, the size of the first crate, so that it sits on top of the pile.
                // The third barrel of the next variant is lifted 0.9 for the same reason; resizing
                // the lower ones means changing these heights.
                s.Crate(At(3.9f, 3.3f, 0.8f), 0.6f);
                Gate(s.Wall(left: true));
                break;
            case 1:
                s.Barrel(At(-5f, 3.4f), 0.9f);
                s.Barrel(At(-4.2f, 3.7f), 0.9f);
                s.Barrel(At(-4.6f, 3.5f, 0.9f), 0.8f);
                s.Crate(At(4f, 3.4f), 0.9f);
                s.Crate(At(1.6f, 3.8f), 0.7f);
                Flag(s, 0f, Palette.Blue);
                break;
            case 2:
                // Tents.
                Tent(s, -3.5f, Palette.Hex("#F4E3B5"), Palette.Red);
                Tent(s, 3.2f, Palette.Hex("#F4E3B5"), Palette.Blue);
                s.Main.Rod(At(0f, 2.8f, 0.08f), 0.45f, 0.16f, Palette.StoneDark, shape: Disc);
                s.Fire(At(0f, 2.8f, 0.3f), 0.28f);
                break;
            default:
                // Cannons on the rampart.
                foreach (var x in new[] { -3f, 3f })
                {
                    s.Main.Block(At(x, Back - 0.9f, 0.3f), new Vector3(1.1f, 0.4f, 1.3f), Palette.WoodDark);
                    // A rod stands upright by default, so -78 degrees about x leaves the barrel
                    // tilted 12 degrees from level.
                    s.Main.Rod(At(x, Back - 1.1f, 0.75f), 0.28f, 1.7f, Palette.Ink, Euler(-78f, 0f, 0f));
                    s.Main.Rod(At(x - 0.6f, Back - 0.9f, 0.3f), 0.35f, 0.12f, Palette.Wood, Euler(0f, 0f, 90f), Disc);
                    s.Main.Rod(At(x + 0.6f, Back - 0.9f, 0.3f), 0.35f, 0.12f, Palette.Wood, Euler(0f, 0f, 90f), Disc);
                }

                for (var i = 0; i < 4; i++)
                {
                    // Stacks the balls two by two: i % 2 picks the column and i / 2 the layer.
                    // Ball 3 is at x = 0.25 and height 0.62, while the lowest layer is at 0.22,
                    // the ball's own radius, and so touches the floor.
                    s.Main.Orb(At(-0.3f + (i % 2 * 0.55f), Back - 1f, 0.22f + (i / 2 * 0.4f)), 0.22f, Palette.Ink);
                }

                Flag(s, 5.5f, Palette.Red);
                Gate(s.Wall(left: false));
                break;
        }
    }

    /// <summary>
    /// A row of pointed logs, each 0.5 from the next, which is twice the radius, so they touch.
    /// Noise varies the height while the foot stays on the floor: with height 3.2 and noise 0.5, h
    /// is 3.4, the log is centred at 1.7 and its spike covers 3.4 to 3.8. The counter i runs beside
    /// x to feed the noise and to alternate the wood colour.
    /// </summary>
    private static void Palisade(StageBuilder s, float z, float height)
    {
        var i = 0;
        for (var x = -H + 0.25f; x < H; x += 0.5f, i++)
        {
            var h = height + (StageBuilder.Noise(i, 11) * 0.4f);
            var wood = i % 2 == 0 ? Palette.Wood : Palette.Hex("#A86A3A");
            s.Main.Rod(At(x, z, h * 0.5f), 0.25f, h, wood, shape: ThinCylinder);
            s.Main.Point(At(x, z, h + 0.2f), 0.25f, 0.4f, wood, shape: Spike);
        }

        // Uses the base height rather than a log's own h, so the rail stays level. Its depth of z
        // - 0.3 lets it touch the logs' front at z - 0.25.
        s.Main.Block(At(0f, z - 0.3f, height * 0.7f), new Vector3(H * 2f, 0.15f, 0.1f), Palette.WoodDark);
    }

    /// <summary>
    /// A side wall of six pointed logs, spread evenly from z = -1.25 to 1.25. The two cross rails
    /// are at x = -0.26, just beyond the log radius of 0.24, so they lie on the surface of one face
    /// instead of vanishing inside the logs.
    /// </summary>
    private static void Gate(MeshBuilder wall)
    {
        for (var i = 0; i < 6; i++)
        {
            var z = -1.25f + (i * 0.5f);
            wall.Rod(new Vector3(0f, 1.3f, z), 0.24f, 2.6f, Palette.Wood, shape: ThinCylinder);
            wall.Point(new Vector3(0f, 2.8f, z), 0.24f, 0.4f, Palette.Wood, shape: Spike);
        }

        wall.Block(new Vector3(-0.26f, 1.8f, 0f), new Vector3(0.1f, 0.18f, 3f), Palette.WoodDark);
        wall.Block(new Vector3(-0.26f, 0.7f, 0f), new Vector3(0.1f, 0.18f, 3f), Palette.WoodDark);
    }

    private static void Tent(StageBuilder s, float x, Color cloth, Color stripe)
    {
        s.Main.Point(At(x, 3.5f, 0.9f), 1.3f, 1.8f, cloth, shape: Spike);
        // The coloured top must be wider than the cloth beneath it. It starts near height 1.08,
        // where the main cone has narrowed to about 0.52, and its own radius of 0.62 therefore
        // covers the cloth.
        s.Main.Point(At(x, 3.5f, 1.45f), 0.62f, 0.75f, stripe, shape: Spike);
        s.Main.Block(At(x, 2.45f, 0.45f), new Vector3(0.5f, 0.9f, 0.05f), Palette.WoodDark);
        s.Main.Beam(At(x, 3.5f, 1.8f), At(x, 3.5f, 2.3f), 0.03f, Palette.WoodDark, ThinCylinder);
    }

    private static void Flag(StageBuilder s, float x, Color color)
    {
        s.Main.Rod(At(x, Back - 0.5f, 2.5f), 0.06f, 5f, Palette.WoodDark, shape: ThinCylinder);
        s.Main.Block(At(x + 0.55f, Back - 0.5f, 4.6f), new Vector3(1.1f, 0.7f, 0.04f), color);
        s.Main.Orb(At(x + 0.55f, Back - 0.53f, 4.6f), 0.18f, Palette.White, TinyBall);
    }

    private static void Colosseum(StageBuilder s, int variant)
    {
        s.Slab(Palette.Hex("#E2B871"), Palette.Hex("#B98F5A"));
        s.Main.Rod(At(0f, StageBuilder.FightLine, 0.006f), 3.6f, 0.012f, Palette.Hex("#C98F4E"), shape: Disc);
        // A smaller disc in the slab's colour, slightly higher than the darker one of radius 3.6,
        // so only a ring 0.3 wide stays visible. Change the slab colour and this one has to
        // follow.
        s.Main.Rod(At(0f, StageBuilder.FightLine, 0.01f), 3.3f, 0.012f, Palette.Hex("#E2B871"), shape: Disc);
        var stone = Palette.Hex("#E6C9A0");
        // The arena wall: arches below, a crowd above.
        s.Main.Block(At(0f, Back + 0.6f, 1.2f), new Vector3(H * 2f, 2.4f, 0.8f), stone);
        for (var i = 0; i < 7; i++)
        {
            var x = -H + 1f + (i * 2f);
            s.Main.Block(At(x, Back + 0.19f, 0.75f), new Vector3(1.1f, 1.5f, 0.05f), Palette.Hex("#7A5B3A"));
            // Rounds off the arch: the disc is centred on the panel's top edge at 1.5, and its
            // radius of 0.55 is half the panel's width of 1.1.
            s.Main.Rod(At(x, Back + 0.19f, 1.5f), 0.55f, 0.05f, Palette.Hex("#7A5B3A"), Euler(90f, 0f, 0f), Disc);
            s.Main.Block(At(x + 1f, Back + 0.15f, 1.2f), new Vector3(0.35f, 2.4f, 0.2f), Palette.Hex("#F2DDBB"));
        }

        s.Main.Block(At(0f, Back + 0.2f, 2.45f), new Vector3(H * 2f, 0.15f, 0.2f), Palette.Red);
        Color[] crowd = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Green, Palette.Pink, Palette.Orange, Palette.Purple];
        for (var row = 0; row < 2; row++)
        {
            s.Main.Block(At(0f, Back + 1.2f + (row * 0.7f), 2.6f + (row * 0.45f)), new Vector3(H * 2f, 0.45f, 0.7f), Palette.Darker(stone, 0.1f));
            for (var i = 0; i < 18; i++)
            {
                // The second row is moved 0.35 sideways, close to half the 0.77 spacing, and also
                // sits further back and higher, so its spectators show between those in front.
                var x = -H + 0.4f + (i * 0.77f) + (row * 0.35f);
                // Scales the noise to a colour index, and the remainder guards the upper end: a
                // noise of 0.5 gives 3, green, while exactly 1 would give 7, one past the last
                // colour, and wraps to 0.
                var c = crowd[(int)(StageBuilder.Noise(i, row) * crowd.Length) % crowd.Length];
                s.Main.Block(At(x, Back + 1.1f + (row * 0.7f), 3.1f + (row * 0.45f)), new Vector3(0.36f, 0.45f, 0.3f), c);
                s.Main.Block(At(x, Back + 1.1f + (row * 0.7f), 3.45f + (row * 0.45f)), new Vector3(0.26f, 0.26f, 0.26f), Palette.Hex("#F5C99B"));
            }
        }

        switch (variant)
        {
            case 1:
                s.Pillar(At(-5f, 2.8f), 2.8f, 0.3f, Palette.Hex("#F2DDBB"));
                s.Pillar(At(5f, 2.8f), 2.8f, 0.3f, Palette.Hex("#F2DDBB"));
                s.Fire(At(-5f, 2.8f, 3.15f), 0.3f);
                s.Fire(At(5f, 2.8f, 3.15f), 0.3f);
                break;
            case 2:
                // The emperor's box under a striped awning.
                s.Main.Block(At(0f, Back + 0.3f, 2.7f), new Vector3(3f, 0.6f, 0.6f), Palette.Purple);
                for (var i = 0; i < 6; i++)
                {
                    // Six strips 0.5 wide, placed 0.5 apart from -1.25 to 1.25, join into one
                    // awning 3 wide, the width of the box below. The tilt of -20 degrees is the
                    // same for each, so the strips stay in one plane.
                    s.Main.Block(At(-1.25f + (i * 0.5f), Back + 0.5f, 4.2f), new Vector3(0.5f, 0.08f, 1.2f), i % 2 == 0 ? Palette.Red : Palette.White, Euler(-20f, 0f, 0f));
                }

                s.Main.Block(At(0f, Back + 0.2f, 3.2f), new Vector3(0.5f, 0.5f, 0.3f), Palette.Gold);
                break;
            default:
                s.Rock(At(-4.8f, 2f), 0.5f, Palette.Hex("#CDB08A"));
                s.Main.Rod(At(4.5f, 2.2f, 0.02f), 0.4f, 0.04f, Palette.Hex("#B5473A"), Euler(90f, 0f, 0f), Disc);
                break;
        }
    }

    /// <summary>
    /// Unlike the other families, the variant also feeds the arithmetic: it moves graves and
    /// pumpkins, picks which graves are crosses and chooses the tree's side. The first variant, 0,
    /// gets just this common scenery; 1, 2 and 3 each add their own props at the end.
    /// </summary>
    private static void Graveyard(StageBuilder s, int variant)
    {
        s.Slab(Palette.Hex("#5F7F63"), Palette.Hex("#4A3F52"));
        s.Main.Block(At(0f, StageBuilder.FightLine, 0.012f), new Vector3(H * 2f, 0.02f, 1.3f), Palette.Hex("#7E7560"));
        var iron = Palette.Hex("#2E2A3A");
        for (var x = -H + 0.2f; x < H; x += 0.4f)
        {
            s.Main.Rod(At(x, Back + 1f, 0.7f), 0.025f, 1.4f, iron, shape: ThinCylinder);
            s.Main.Point(At(x, Back + 1f, 1.48f), 0.05f, 0.14f, iron, shape: Spike);
        }

        s.Main.Block(At(0f, Back + 1f, 1.2f), new Vector3(H * 2f, 0.06f, 0.05f), iron);
        var shift = variant * 1.3f;
        for (var i = 0; i < 5; i++)
        {
            // Graves start 2.8 apart, then even ones move right and odd ones left by up to 0.3 of
            // the wrapped shift. In variant 1 the shift is 1.3, so grave 0 goes from -5.6 to -5.21
            // and grave 1 from -2.8 to -3.19.
            var x = -5.6f + (i * 2.8f) + (shift % 2.8f * (i % 2 == 0 ? 0.3f : -0.3f));
            var z = 2.2f + (StageBuilder.Noise(i, variant) * 1.6f);
            // Picks crosses by index and variant so that they differ between graveyards: graves 0
            // and 3 in variant 0, grave 2 in variant 1, graves 1 and 4 in variant 2.
            if ((i + variant) % 3 == 0)
            {
                s.Main.Block(At(x, z, 0.6f), new Vector3(0.16f, 1.2f, 0.16f), Palette.Stone);
                s.Main.Block(At(x, z, 0.85f), new Vector3(0.7f, 0.16f, 0.16f), Palette.Stone);
            }
            else
            {
                // Noise from 0 to 1 becomes a lean of -7 to 7 degrees. The disc that follows
                // rounds the top, with a radius of half the stone's width.
                s.Main.Block(At(x, z, 0.4f), new Vector3(0.8f, 0.8f, 0.2f), Palette.Stone, Euler(0f, 0f, (StageBuilder.Noise(i, 5) - 0.5f) * 14f));
                s.Main.Rod(At(x, z, 0.8f), 0.4f, 0.2f, Palette.Stone, Euler(90f, 0f, 0f), Disc);
                s.Main.Block(At(x, z - 0.11f, 0.55f), new Vector3(0.4f, 0.06f, 0.02f), Palette.StoneDark);
            }

            s.Main.Block(At(x, z - 0.7f, 0.02f), new Vector3(0.8f, 0.05f, 1f), Palette.Hex("#6F5B48"));
        }

        // A bare tree and pumpkins with glowing faces.
        var treeX = variant % 2 == 0 ? -6f : 5.8f;
        var bark = Palette.Hex("#3D3145");
        s.Main.Beam(At(treeX, 5.6f), At(treeX + 0.2f, 5.6f, 3f), 0.22f, bark);
        s.Main.Beam(At(treeX + 0.15f, 5.6f, 2.2f), At(treeX + 1.2f, 5.6f, 3.1f), 0.08f, bark);
        s.Main.Beam(At(treeX + 0.2f, 5.6f, 2.6f), At(treeX - 0.9f, 5.6f, 3.5f), 0.07f, bark);
        s.Main.Beam(At(treeX + 0.2f, 5.6f, 3f), At(treeX + 0.5f, 5.6f, 3.8f), 0.05f, bark);
        // The pumpkins move towards each other as the variant grows: -3.2 and 3.6 in variant 0,
        // -1.9 and 2.3 in variant 1. By variant 3 they have passed, at 0.7 and -0.3.
        foreach (var x in new[] { -3.2f + shift, 3.6f - shift })
        {
            s.Main.Ellipsoid(At(x, 1.2f, 0.22f), new Vector3(0.55f, 0.42f, 0.5f), Palette.Orange);
            s.Main.Rod(At(x, 1.2f, 0.48f), 0.04f, 0.12f, Palette.GreenDark, shape: ThinCylinder);
            s.Glow.Point(At(x - 0.1f, 0.95f, 0.28f), 0.05f, 0.08f, Palette.Yellow, shape: Spike);
            s.Glow.Point(At(x + 0.1f, 0.95f, 0.28f), 0.05f, 0.08f, Palette.Yellow, shape: Spike);
        }

        s.Main.Rod(At(0.5f, 5.2f, 1.1f), 0.05f, 2.2f, iron, shape: ThinCylinder);
        s.Glow.Block(At(0.5f, 5.2f, 2.3f), new Vector3(0.28f, 0.36f, 0.28f), Palette.Hex("#C6A6FF"));
        if (variant == 1)
        {
            foreach (var x in new[] { -4.2f, -1.6f, 2.4f })
            {
                s.Main.Rod(At(x, 4.3f, 0.8f), 0.04f, 1.6f, iron, shape: ThinCylinder);
                s.Main.Block(At(x, 4.3f, 1.62f), new Vector3(0.32f, 0.05f, 0.32f), iron);
                s.Glow.Block(At(x, 4.3f, 1.8f), new Vector3(0.22f, 0.3f, 0.22f), Palette.Hex("#9DFFB0"));
            }
        }

        if (variant == 2)
        {
            // A second bare tree and a broken stone arch.
            var otherX = -treeX * 0.9f;
            s.Main.Beam(At(otherX, 5.2f), At(otherX - 0.3f, 5.2f, 2.4f), 0.18f, bark);
            s.Main.Beam(At(otherX - 0.2f, 5.2f, 1.8f), At(otherX + 0.8f, 5.2f, 2.6f), 0.07f, bark);
            s.Main.Block(At(-1.2f, 4.6f, 1f), new Vector3(0.4f, 2f, 0.4f), Palette.StoneDark);
            s.Main.Block(At(1.2f, 4.6f, 0.7f), new Vector3(0.4f, 1.4f, 0.4f), Palette.StoneDark);
            // The lintel covers roughly -1.4 to 0.4, so it rests over the tall left post and stops
            // short of the right one, which starts at 1.0. That gap makes the arch look broken.
            s.Main.Block(At(-0.5f, 4.6f, 2.1f), new Vector3(1.8f, 0.35f, 0.4f), Palette.StoneDark, Euler(0f, 0f, -8f));
        }

        if (variant == 3)
        {
            // A tomb 2 high with its roof starting at that height. Its front face is at z = 3.3,
            // so the door at 3.29 stands out just enough to be seen.
            s.Main.Block(At(0f, 4.2f, 1f), new Vector3(2.6f, 2f, 1.8f), Palette.StoneDark);
            s.Main.Point(At(0f, 4.2f, 2.5f), 1.8f, 1f, Palette.Stone, Euler(0f, 45f, 0f), Spike);
            s.Main.Block(At(0f, 3.29f, 0.7f), new Vector3(0.9f, 1.4f, 0.05f), Palette.Ink);
        }
    }

    private static void DuelArena(StageBuilder s)
    {
        s.Slab(Palette.Hex("#4B4F72"), Palette.Hex("#2E3150"));
        s.Main.Block(At(-3.5f, StageBuilder.FightLine, 0.01f), new Vector3(7f, 0.02f, 2.4f), Palette.Hex("#3B7BF6"));
        s.Main.Block(At(3.5f, StageBuilder.FightLine, 0.01f), new Vector3(7f, 0.02f, 2.4f), Palette.Hex("#F0433A"));
        s.Main.Rod(At(0f, StageBuilder.FightLine, 0.02f), 0.9f, 0.02f, Palette.Gold, shape: Disc);
        // Repeats the slab colour over the gold disc, leaving a gold ring 0.2 wide around the
        // centre.
        s.Main.Rod(At(0f, StageBuilder.FightLine, 0.025f), 0.7f, 0.02f, Palette.Hex("#4B4F72"), shape: Disc);
        s.BrickWall(Back + 0.4f, 3.6f, Palette.Hex("#5A5E85"), Palette.Hex("#4A4E74"));
        s.Banner(At(-3.6f, Back + 0.1f, 3.4f), 2f, Palette.Blue, Palette.White);
        s.Banner(At(3.6f, Back + 0.1f, 3.4f), 2f, Palette.Red, Palette.White);
        // Crossed swords over the middle.
        s.Main.Block(At(0f, Back + 0.1f, 2.6f), new Vector3(0.12f, 2f, 0.05f), Palette.Steel, Euler(0f, 0f, 35f));
        s.Main.Block(At(0f, Back + 0.1f, 2.6f), new Vector3(0.12f, 2f, 0.05f), Palette.Steel, Euler(0f, 0f, -35f));
        s.Main.Orb(At(0f, Back + 0.05f, 2.6f), 0.25f, Palette.Gold);
        s.Torch(At(-6f, Back + 0.1f, 2.4f));
        s.Torch(At(6f, Back + 0.1f, 2.4f));
        // The sides differ only in the cap's colour, blue on the left and red on the right, which
        // matches the floor halves and banners on the same side.
        foreach (var left in new[] { true, false })
        {
            var wall = s.Wall(left);
            var colour = left ? Palette.Blue : Palette.Red;
            wall.Rod(new Vector3(0f, 1.1f, 0f), 0.3f, 2.2f, Palette.Hex("#8C90B8"));
            wall.Ellipsoid(new Vector3(0f, 2.35f, 0f), new Vector3(0.8f, 0.3f, 0.8f), colour, shape: Disc);
            wall.Orb(new Vector3(0f, 2.6f, 0f), 0.2f, Palette.Gold);
        }
    }

    private static void TreasureRoom(StageBuilder s)
    {
        // The flag travels with the baked look as ChestShown, and no other family sets it. It must
        // be set before Bake is called, which holds for anything done in this method.
        s.ChestShown = true;
        s.Slab(Palette.Hex("#7B5CD6"), Palette.Hex("#4C3690"));
        s.Checker(Palette.Hex("#8E70E8"), Palette.Hex("#6C4FC4"), 1.4f, -H, Back);
        s.BrickWall(Back + 0.4f, 4f, Palette.Hex("#8D74D8"), Palette.Hex("#7258C2"));
        s.Main.Block(At(1.4f, StageBuilder.FightLine + 0.6f, 0.04f), new Vector3(2.2f, 0.08f, 1.6f), Palette.Gold);
        foreach (var x in new[] { -5.2f, 4.9f })
        {
            // Piles of coins and gems.
            for (var i = 0; i < 6; i++)
            {
                // Two rows of three coins, where i / 3 is an integer row that sets both depth and
                // height. Coin 4 is at x + 0.35, z = 3.3 and height 0.15, one coin's thickness
                // above the front row.
                s.Main.Rod(At(x + ((i % 3) * 0.35f), 3f + (i / 3 * 0.3f), 0.05f + (i / 3 * 0.1f)), 0.25f, 0.1f, Palette.Gold);
            }

            s.Main.Ellipsoid(At(x + 0.4f, 3.4f, 0.3f), new Vector3(1.2f, 0.6f, 0.9f), Palette.Gold);
            s.Glow.Point(At(x + 0.1f, 3.3f, 0.7f), 0.16f, 0.45f, Palette.Hex("#4FE3FF"), shape: Spike);
            s.Glow.Point(At(x + 0.7f, 3.5f, 0.65f), 0.13f, 0.38f, Palette.Hex("#FF4F9A"), shape: Spike);
        }

        s.Banner(At(-2.5f, Back + 0.1f, 3.4f), 1.6f, Palette.Gold, Palette.Red);
        s.Banner(At(2.5f, Back + 0.1f, 3.4f), 1.6f, Palette.Gold, Palette.Blue);
        s.Torch(At(-4f, Back + 0.1f, 2.4f));
        s.Torch(At(4f, Back + 0.1f, 2.4f));
    }
}
