using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class TicketRefreshControllerTests : IDisposable
{
    private const string DueKey = "EXPIREDTIME";

    private readonly ProgressionGame _game = new();
    private int _raised;

    private static UIPanelDuels Duels => UIPanelDuels.Instance!;

    private static bool BadgeShows(int tickets) =>
        Duels.NotifyImage!.ActiveSelf && Duels.NotifyTicketAmount!.Value == tickets.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_start_refills_one_ticket_at_once_and_sets_the_next_ten_minutes_later()
    {
        var timer = Start(s => s.Tickets = 0);

        Assert.Equal(1, ProgressionGame.Save.Tickets);
        Assert.Equal(1, _game.SavedOnDisk().Tickets);
        Assert.True(BadgeShows(1));
        Assert.Equal("1/3", Duels.TicketsText!.Value);
        Assert.Equal(_game.Clock.UtcNow.AddMinutes(10), Due());
        Assert.InRange(timer.TimeLeft, TimeSpan.FromSeconds(598), TimeSpan.FromMinutes(10));
    }

    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(2, 5, 3)]
    [InlineData(3, 5, 3)] // a full count takes nothing, but the badge and the next due time still come
    [InlineData(5, 5, 5)] // at the duel panel's level a count above three is left as it is
    [InlineData(5, 3, 3)] // below it, the refill brings the count down to three
    [InlineData(-2, 5, 1)] // a negative count, which no play writes, reads as 0 when the save loads
    public void A_refill_adds_one_ticket_up_to_three_and_always_stores_a_new_due_time(int tickets, int level, int expected)
    {
        Start(s =>
        {
            s.Tickets = tickets;
            s.CurrentLevel = level;
        });

        Assert.Equal(expected, ProgressionGame.Save.Tickets);
        Assert.True(BadgeShows(expected));
        Assert.Equal(_game.Clock.UtcNow.AddMinutes(10), Due());
    }

    [Fact]
    public void However_long_the_game_was_away_a_load_refills_one_ticket_and_restarts_the_ten_minutes()
    {
        _game.Store(DueKey, StoredTime.Format(_game.Clock.UtcNow.AddHours(-5)));

        Start(s => s.Tickets = 0);

        Assert.Equal(1, ProgressionGame.Save.Tickets);
        Assert.Equal(_game.Clock.UtcNow.AddMinutes(10), Due());
    }

    [Theory]
    [InlineData("garbage", true)]
    [InlineData("", true)]
    [InlineData(null, false)] // the future due time below
    public void An_unreadable_due_time_counts_as_missing(string? stored, bool refills)
    {
        _game.Store(DueKey, stored ?? StoredTime.Format(_game.Clock.UtcNow.AddMinutes(4)));

        var timer = Start(s => s.Tickets = 1);

        Assert.Equal(refills ? 2 : 1, ProgressionGame.Save.Tickets);
        if (!refills)
        {
            Assert.InRange(timer.TimeLeft, TimeSpan.FromSeconds(238), TimeSpan.FromMinutes(4));
        }
    }

    [Fact]
    public void A_due_time_further_off_than_ten_minutes_is_brought_back_to_ten_minutes()
    {
        _game.Store(DueKey, StoredTime.Format(_game.Clock.UtcNow.AddDays(3)));

        var timer = Start(s => s.Tickets = 1);

        Assert.Equal(1, ProgressionGame.Save.Tickets);
        Assert.Equal(_game.Clock.UtcNow.AddMinutes(10), Due());
        Assert.InRange(timer.TimeLeft, TimeSpan.FromSeconds(598), TimeSpan.FromMinutes(10));
    }

    [Fact]
    public void The_running_count_refills_every_ten_minutes_of_game_time_until_three()
    {
        var timer = Start(s => s.Tickets = 1);
        Assert.Equal(2, ProgressionGame.Save.Tickets);

        // The first step ran with the start, so the count reaches 0 a second early.
        _game.Game.Driver.RunSeconds(598f);
        Assert.Equal(2, ProgressionGame.Save.Tickets);
        _game.Game.Driver.RunSeconds(1.5f);
        Assert.Equal(3, ProgressionGame.Save.Tickets);
        _game.Game.Driver.RunSeconds(601f);

        Assert.Equal(3, ProgressionGame.Save.Tickets);
        Assert.Equal(2, _raised);
        Assert.True(timer.TimeLeft > TimeSpan.FromMinutes(9));
    }

    /// <summary>Loads the scene on the record; the duel list's own timer starts with it.</summary>
    private TicketRefreshController Start(Action<SaveData> setup)
    {
        _game.Launch(setup);
        var timer = Duels.Controller!;
        timer.OnTimerExpired += () => _raised++;
        return timer;
    }

    private DateTime Due()
    {
        Assert.True(StoredTime.TryParse(_game.Stored(DueKey), _game.Clock, out var utc));
        return utc;
    }
}
