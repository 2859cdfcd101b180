/*
 * Checks that integer addition stops at the limits of int instead of wrapping round.
 */
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class MathfTests
{
    /// <summary>
    /// The last case does not saturate: the two extremes sum to -1, since MinValue lies one further
    /// from zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(-5, 3, -2)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Saturating_addition_holds_at_the_ends_of_the_range(int value, int amount, int expected) =>
        Assert.Equal(expected, Mathf.AddSaturating(value, amount));
}
