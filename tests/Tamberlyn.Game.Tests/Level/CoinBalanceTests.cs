using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class CoinBalanceTests
{
    [Theory]
    [InlineData(int.MaxValue - 10, 25, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 500_000_000, int.MaxValue)]
    [InlineData(100, 25, 125)]
    public void A_balance_that_would_pass_the_largest_int_stops_there_instead_of_wrapping_to_a_debt(int balance, int reward, int expected)
    {
        // A long run of the built-in player took the balance past it: a duel paid 3.5 times an upgrade price
        // that grows by a fifth a level.
        using var world = new LevelWorld(save: s => s.Currency = balance);

        world.Game.RunInFrame(() => world.Manager.CollectCurrency(reward));

        Assert.Equal(expected, SaveMgr.SaveData.Currency);
    }
}
