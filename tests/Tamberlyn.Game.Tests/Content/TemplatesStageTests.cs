/*
 * Checks that stages fit the way the level uses them: fighter spots in order on one line, widths
 * that can be read before placing, and edges that meet. The placement tests share FirstStage and
 * Turn, so positions are compared in world space after the quarter turn. The remaining tests look
 * at the chest, the floor and walls, and at whether the stages differ from one another.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesStageTests
{
    /// <summary>Where the level puts its first stage, and how it turns every stage.</summary>
    private static readonly Vector3 FirstStage = new(1.47f, 0.9108599f, -0.8799999f);

    /// <summary>
    /// A quarter turn about the vertical axis swaps a stage's X and Z extents, so what is its depth
    /// when unturned runs along the fight line once placed.
    /// </summary>
    private static readonly Quaternion Turn = Rotations.Euler(0f, -90f, 0f);

    public static TheoryData<StageType> Stages => [.. Enum.GetValues<StageType>()];

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_placed_as_the_level_places_it_puts_its_spots_on_the_fight_line_in_order(StageType type)
    {
        using var world = new TemplatesWorld();
        var stage = TemplatesWorld.Make(ContentNames.Stages[type], FirstStage, Turn).GetComponent<StageData>()!;

        Assert.Equal(type, stage.Type);
        // Listed from left to right; the loop below depends on this order.
        Transform[] spots = [stage.EnemySpawnLeft!, stage.PlayerSpot!, stage.EnemySpot!, stage.EnemySpawnRight!];
        for (var i = 1; i < spots.Length; i++)
        {
            // Neighbours must be more than 1 apart, so a spot at 2.0 needs the next one beyond
            // 3.0.
            Assert.True(spots[i].Position.X > spots[i - 1].Position.X + 1f, $"{spots[i].GameObject.Name} is not right of {spots[i - 1].GameObject.Name}");
        }

        var bounds = stage.Mesh!.Bounds;
        Assert.True(bounds.Size.X > 0f);
        Assert.All(spots, s =>
        {
            Assert.Equal(-2.942f, s.Position.Z, 0.002f);
            Assert.InRange(s.Position.X, bounds.Min.X, bounds.Max.X);
            // A fighter root stands with its capsule's centre 0.89 above the floor, which lies at height 0.
            Assert.Equal(0.89f, s.Position.Y, 0.002f);
        });
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_keeps_the_chest_as_its_first_child_and_is_solid_underfoot(StageType type)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.Stages[type]);
        var chest = root.Transform.GetChild(0);
        var animator = chest.GetComponent<Animator>()!;

        Assert.Equal("Chest", chest.GameObject.Name);
        Assert.True(animator.HasState("Open"));
        // Every stage has the chest, but it is switched on only in the power-up stage.
        Assert.Equal(type == StageType.PowerUp, chest.GameObject.ActiveSelf);
        Assert.Contains(root.GetComponentsInChildren<BoxCollider>(), c => c.GameObject.Name == "Floor");
        var stage = root.GetComponent<StageData>()!;
        // Walls are optional, so a missing one is passed over, while one that exists must be
        // taller than 3.
        foreach (var wall in new[] { stage.LeftWall, stage.RightWall })
        {
            if (wall is not null)
            {
                Assert.True(wall.GetComponent<BoxCollider>()!.Size.Y > 3f);
            }
        }

        // The hidden chest of an ordinary stage stays out of the count; for the power-up stage
        // inactive parts are counted as well.
        Assert.InRange(TemplatesWorld.Triangles(root, includeInactive: type == StageType.PowerUp), 300, 3000);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_width_the_level_reads_from_the_template_is_the_width_it_covers_when_turned(StageType type)
    {
        using var world = new TemplatesWorld();
        var template = ObjectTemplates.Find(ContentNames.Stages[type])!;
        // Read from the template before anything is placed, and it must already equal the turned
        // width. If it gave the unturned width, stages laid by it would overlap or leave gaps.
        var fromTemplate = template.GetComponent<StageData>()!.Mesh!.Bounds.Size.X;
        var placed = TemplatesWorld.Make(template.Name, FirstStage, Turn).GetComponent<StageData>()!.Mesh!.Bounds;

        Assert.Equal(placed.Size.X, fromTemplate, 0.01f);
        // The mesh has to be centred on the stage's position along X, because laying stages by
        // half their width relies on it.
        Assert.Equal(FirstStage.X, placed.Center.X, 0.01f);
    }

    [Fact]
    public void Stages_laid_one_after_another_meet_edge_to_edge()
    {
        using var world = new TemplatesWorld();
        // Vector3 is a value type, so changing X below leaves FirstStage as it is.
        var position = FirstStage;
        StageData? previous = null;
        foreach (var type in new[] { StageType.Tutorial, StageType.Dungeon_Cell, StageType.PowerUp, StageType.Castle_2 })
        {
            var template = ObjectTemplates.Find(ContentNames.Stages[type])!;
            if (previous is not null)
            {
                // The new centre is the last right edge plus half the coming width. With an edge
                // at 5 and a width of 8 the centre is 9, and the stage covers 5 to 13.
                position.X = previous.Mesh!.Bounds.Max.X + (template.GetComponent<StageData>()!.Mesh!.Bounds.Size.X * 0.5f);
            }

            var stage = TemplatesWorld.Make(template.Name, position, Turn).GetComponent<StageData>()!;
            if (previous is not null)
            {
                Assert.Equal(previous.Mesh!.Bounds.Max.X, stage.Mesh!.Bounds.Min.X, 0.01f);
            }

            previous = stage;
        }
    }

    [Fact]
    public void Every_stage_family_looks_its_own()
    {
        using var world = new TemplatesWorld();
        // Tuples compare by value, so two stages count as alike only when both the triangle count
        // and the bounds of their props agree.
        var looks = Enum.GetValues<StageType>()
            .Select(t => TemplatesWorld.Make(ContentNames.Stages[t]).Transform.Find("Layout/Props")!.GetComponent<MeshRenderer>()!.Mesh!)
            .Select(m => (m.TriangleCount, m.Bounds))
            .ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_chest_opens_its_lid_on_Open()
    {
        using var world = new TemplatesWorld();
        // The power-up stage is used because its chest is active, so its animator runs.
        var chest = TemplatesWorld.Make(ContentNames.StagePowerUp).Transform.GetChild(0);
        var lid = chest.Find("Lid")!;
        world.Driver.RunFrames(2);
        // After two frames without a Play call the lid must still be shut, which shows that the
        // chest does not open by itself.
        Assert.Equal(Quaternion.Identity, lid.LocalRotation);

        chest.GetComponent<Animator>()!.Play("Open");
        world.Driver.RunSeconds(0.8f);

        // The 0.8 seconds are 40 frames, enough for the lid to swing back past upright.
        Assert.InRange(Rotations.Angle(Quaternion.Identity, lid.LocalRotation), 100f, 120f);
    }
}
