using System.Reflection;
using Jitter2.Collision;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Jitter's collision tree widens every moving shape's box by its speed times a random factor, drawn from the
/// tree's own generator in the order the tree meets the shapes. That order follows a hash set of pairs whose
/// hash is seeded anew in every process, so the same game widened its boxes differently from one run to the
/// next: two coins touched in one run and passed each other in another, and a seeded run did not repeat. The
/// tree's generator is swapped for one that always answers the middle of its range, so a box's margin depends
/// on its speed alone.
/// </summary>
internal static class BroadPhaseMargin
{
    private static readonly FieldInfo? Generator = typeof(DynamicTree).GetField("random", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>True once <see cref="MakeRepeatable"/> has found the generator to swap (a later Jitter may lack it).</summary>
    public static bool Available => Generator?.FieldType == typeof(Random);

    public static void MakeRepeatable(DynamicTree tree)
    {
        if (!Available)
        {
            Log.Warning("Jitter's collision tree has no generator to fix: seeded runs may not repeat exactly.");
            return;
        }

        Generator!.SetValue(tree, new Middle());
    }

    /// <summary>A generator that always draws the middle of its range.</summary>
    private sealed class Middle : Random
    {
        public override double NextDouble() => 0.5;

        protected override double Sample() => 0.5;

        public override int Next() => int.MaxValue / 2;

        public override int Next(int maxValue) => maxValue / 2;

        public override int Next(int minValue, int maxValue) => minValue + ((maxValue - minValue) / 2);

        public override float NextSingle() => 0.5f;
    }
}
