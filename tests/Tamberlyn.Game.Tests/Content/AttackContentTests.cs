using System.Numerics;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// The recorded attack paths. Points are in the enemy root's space: the player is on the enemy's −x side,
/// y is up, and z is the fight plane's depth, which enemies turned to face the other way are held to.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AttackContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private const string File = "attacks.json";

    // The depth the replay forces on enemies that face the other way; paths at another depth would swing
    // on a different plane depending on where the enemy came in.
    private const float FightPlaneZ = 0.376f;

    // The reach of an enemy's arm and blade, and how far out a path must come for the player's blade to meet it.
    private const float MinX = -1.3f;
    private const float MaxX = 0.4f;
    private const float MinY = 0f;
    private const float MaxY = 1.7f;
    private const float MustReachX = -0.6f;

    private const float MinTime = 0.5f;
    private const float MaxTime = 3f;

    // Local units per second along the path; faster than this the player cannot follow the blade.
    private const float MaxSpeed = 3f;

    private const float MinStep = 0.05f;

    [Fact]
    public void There_are_at_least_eight_named_paths_including_every_one_the_templates_choose()
    {
        var attacks = content.Db.AttackDb.Data;
        var problems = new ContentProblems();
        problems.Check(attacks.Count >= 8, File, $"holds {attacks.Count} attack paths; at least 8 keep duels varied");
        for (var i = 0; i < attacks.Count; i++)
        {
            var where = $"{File}, entry {i} \"{attacks[i].Name}\"";
            problems.Check(attacks[i].Name.Trim().Length > 0, where, "has no name; duel analytics report the opponent's attack by name");
            problems.Check(attacks.Count(a => a.Name == attacks[i].Name) == 1, where, "shares its name with another path");
        }

        foreach (var name in ContentNames.Attacks)
        {
            problems.Check(attacks.Any(a => a.Name == name), File, $"has no path named \"{name}\", which ContentNames.Attacks promises to the enemy templates");
        }

        problems.AssertNone();
    }

    [Fact]
    public void Every_path_lies_on_the_fight_plane_within_reach_and_at_a_speed_the_player_can_follow()
    {
        var problems = new ContentProblems();
        var attacks = content.Db.AttackDb.Data;
        for (var i = 0; i < attacks.Count; i++)
        {
            var attack = attacks[i];
            var where = $"{File}, entry {i} \"{attack.Name}\"";
            var points = attack.Positions;
            if (points.Length < 3)
            {
                problems.Add(where, $"{points.Length} points; a looping swing needs at least 3");
                continue;
            }

            problems.Check(float.IsFinite(attack.TimeToComplete) && attack.TimeToComplete >= MinTime && attack.TimeToComplete <= MaxTime, where,
                $"TimeToComplete {attack.TimeToComplete} is outside {MinTime} to {MaxTime} seconds");
            for (var p = 0; p < points.Length; p++)
            {
                var point = points[p];
                var at = $"{where}, point {p} {Format(point)}";
                problems.Check(MathF.Abs(point.Z - FightPlaneZ) < 1e-4f, at, $"z must be {FightPlaneZ}, the fight plane");
                problems.Check(point.X >= MinX && point.X <= MaxX && point.Y >= MinY && point.Y <= MaxY, at,
                    $"out of the arm's reach (x {MinX} to {MaxX}, y {MinY} to {MaxY})");

                // The replay loops from the last point straight back into the first, so that step counts too.
                var next = points[(p + 1) % points.Length];
                problems.Check(Vector3.Distance(point, next) >= MinStep, at, $"lies within {MinStep} of the next point; the blade would stall there");
            }

            problems.Check(points.Min(p => p.X) <= MustReachX, where, $"never comes out to x = {MustReachX}, so the player's blade can never meet it");
            var speed = LoopLength(points) / attack.TimeToComplete;
            problems.Check(speed <= MaxSpeed, where, $"moves {speed:0.00} units a second; at most {MaxSpeed} can be followed and blocked");
        }

        problems.AssertNone();
    }

    [Fact]
    public void The_paths_range_from_quick_jabs_to_wide_overhead_swings()
    {
        var attacks = content.Db.AttackDb.Data;

        Assert.True(attacks.Any(a => a.TimeToComplete <= 1f && LoopLength(a.Positions) <= 2f),
            $"{File}: no quick jab (a loop of at most 2 units played in at most 1 second)");
        Assert.True(attacks.Any(a => a.Positions.Length > 0 && Span(a, p => p.Y) >= 1.2f && Span(a, p => p.X) >= 1f),
            $"{File}: no wide overhead swing (a path spanning at least 1.2 units of height and 1 of width)");
    }

    private static float LoopLength(Vector3[] points) =>
        points.Select((p, i) => Vector3.Distance(p, points[(i + 1) % points.Length])).Sum();

    private static float Span(RecordedAttackData attack, Func<Vector3, float> axis) =>
        attack.Positions.Max(axis) - attack.Positions.Min(axis);

    private static string Format(Vector3 p) => FormattableString.Invariant($"[{p.X}, {p.Y}, {p.Z}]");
}
