/*
 * Pins down the limits and repeatability of GameRandom and the rounding rule of Mathf.RoundToInt.
 */
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void Integer_range_excludes_the_maximum_and_float_range_includes_both_ends()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = random.Range(0, 3);
            Assert.InRange(n, 0, 2);
            seen.Add(n);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        // All of 0, 1 and 2 must have turned up; the fixed seed makes this outcome the same on
        // each run.
        Assert.Equal(3, seen.Count);
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Value, b.Value);
        }
    }

    /// <summary>
    /// Only exact halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 2.4999 simply
    /// rounds to the nearest.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    public void Rounding_sends_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));
}
