/*
 * Checks the small lookup tables behind the design data, built here by hand so that no scene or
 * content file is needed. A table takes its rows or text through a property and is then queried;
 * NameDb needs ParseData in between, and its random draw runs under a current Runtime.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Foundation;

public sealed class DatabaseTests
{
    private static readonly int[] Costs = [100, 150, 200, 250, 300, 400, 500, 600, 700, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000, 4000, 5000];

    /// <summary>
    /// The expected prices fit 5000, the last table entry, plus 10 × 1.2^level with the fraction
    /// dropped: 1.2^25 is about 95.396, so level 25 gives 5953 and not 5954.
    /// </summary>
    [Theory]
    [InlineData(20, 5383)]
    [InlineData(25, 5953)]
    [InlineData(21, 5460)]
    [InlineData(0, 5010)]
    public void The_growth_formula_uses_the_level_itself_as_exponent(int level, int expected)
    {
        var db = new UpgradeCostDb { Data = Costs };

        Assert.Equal(expected, db.GetMaxCost(level));
    }

    /// <summary>
    /// Costs has indexes 0 to 19, so 20 is the first level priced by the formula; a negative level
    /// gets the first price.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(19, 5000)]
    [InlineData(20, 5383)]
    [InlineData(-1, 100)]
    public void The_table_holds_up_to_its_last_index_then_the_formula_takes_over(int level, int expected)
    {
        var db = new UpgradeCostDb { Data = Costs };

        Assert.Equal(expected, db.GetCost(level));
    }

    [Fact]
    public void A_price_past_what_an_int_holds_stops_at_the_largest_int()
    {
        var db = new UpgradeCostDb { Data = Costs };

        Assert.Equal(int.MaxValue, db.GetCost(200));
        Assert.Equal(int.MaxValue, db.GetCost(int.MaxValue));
    }

    [Theory]
    [InlineData("ALICE\nBOB\n", new[] { "ALICE", "BOB", "" })]
    [InlineData("ALICE\r\nBOB", new[] { "ALICE\r", "BOB" })]
    [InlineData(" Zed \n\nAmy", new[] { " Zed ", "", "Amy" })]
    [InlineData("", new[] { "" })]
    public void Names_split_at_line_feeds_and_nothing_is_trimmed(string text, string[] expected)
    {
        var db = new NameDb { TextAsset = text };

        db.ParseData();

        Assert.Equal(expected, db.Data);
    }

    [Fact]
    public void A_random_name_is_drawn_from_the_whole_list()
    {
        // The seeded Runtime is made current before drawing and cleared in the finally block, so a
        // failed assertion cannot leave it current for later tests.
        var runtime = new Runtime(seed: 5);
        runtime.MakeCurrent();
        try
        {
            var db = new NameDb { TextAsset = "A\nB\nC" };
            db.ParseData();

            var drawn = Enumerable.Range(0, 200).Select(_ => db.GetRandom()).Distinct().Order().ToList();

            Assert.Equal(["A", "B", "C"], drawn);
            Assert.Null(new NameDb().GetRandom());
        }
        finally
        {
            Runtime.ClearCurrent();
        }
    }

    [Fact]
    public void Find_returns_the_first_of_a_kind_or_null()
    {
        var first = new PowerUpData { Type = PowerUpTypes.Armor, Name = "first" };
        var db = new PowerUpDb { Data = [new PowerUpData { Type = PowerUpTypes.Damage }, first, new PowerUpData { Type = PowerUpTypes.Armor, Name = "second" }] };

        Assert.Same(first, db.Find(PowerUpTypes.Armor));
        Assert.Null(db.Find(PowerUpTypes.BigHead));
        Assert.Null(new WeaponDb().Find(WeaponType.Katana));
    }

    /// <summary>
    /// With two levels, index 2 is the first past the end.
    /// </summary>
    [Fact]
    public void A_level_outside_the_list_is_none()
    {
        var db = new LevelDb { Data = [new LevelData(), new LevelData()] };

        Assert.Same(db.Data[1], db.Get(1));
        Assert.Null(db.Get(2));
        Assert.Null(db.Get(-1));
    }
}
