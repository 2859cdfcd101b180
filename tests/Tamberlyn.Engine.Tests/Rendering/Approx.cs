/*
 * Asserts that two vectors or two numbers lie within a tolerance of each other, a difference equal
 * to the tolerance still passing.
 */
using System.Numerics;

namespace Tamberlyn.Engine.Tests.Rendering;

/// <summary>Vector comparisons with a tolerance and a readable failure.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // The tolerance limits the straight-line distance, so errors on several axes add together.
        var d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"Expected {expected}, got {actual} (off by {d}).");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
