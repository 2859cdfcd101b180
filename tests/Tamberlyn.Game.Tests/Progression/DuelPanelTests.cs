/*
 * Tests the duel list: the records it shows, the tickets a challenge spends, the ticket badge at
 * the start of a level and the player's typed name. Most tests store a ticket expiry, launch with
 * a chosen save, open the panel inside a frame and tap a row. A challenge loads the scene again,
 * so tests that go on past it wait on a marker object that the load destroys. Results are read
 * both from the save in memory and from the file on disk.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed partial class DuelPanelTests : IDisposable
{
    private readonly ProgressionGame _game = new();

    /// <summary>
    /// Read afresh on each use, because a scene load replaces the panel and a stored reference
    /// would point at the old one.
    /// </summary>
    private static UIPanelDuels Panel => UIPanelDuels.Instance!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Each_opening_draws_opponents_with_records_from_the_players_wins(int duelWins)
    {
        _game.Launch(s => s.DuelWins = duelWins);
        var records = new List<(int Wins, int Losses)>();
        for (var i = 0; i < 10; i++)
        {
            _game.Game.RunInFrame(UIPanelDuels.Open);
            // The texts are parsed while the panel is open, since the next opening overwrites the
            // same rows.
            records.AddRange(Panel.ChallengeButtons.Select(b => Record(b.StatsText!.Value)));
            _game.Game.RunInFrame(UIPanelDuels.Close);
        }

        Assert.Equal(duelWins.ToString(CultureInfo.InvariantCulture) + "获胜", Panel.WinsText!.Value);
        foreach (var (wins, losses) in records)
        {
            // Without any duel wins the rows follow another rule: at least 1 win, and losses drawn
            // independently of the wins.
            if (duelWins == 0)
            {
                Assert.InRange(wins, 1, 9);
                Assert.InRange(losses, 0, 9);
            }
            else
            {
                Assert.InRange(wins, 0, 9);
                // Below the wins; a row of 0 wins therefore shows 0 losses too.
                Assert.True(losses < wins || losses == 0, $"{wins} wins, {losses} losses");
            }
        }

        // Ten openings give many records, and more than five different ones rule out a list that
        // is drawn once and kept.
        Assert.True(records.Distinct().Count() > 5, "the records are drawn anew at each opening");
        var row = Panel.ChallengeButtons[0];
        Assert.Equal(Text(row.MyName), row.NameText!.Value);
    }

    [Fact]
    public void After_reopening_the_list_one_tap_spends_one_ticket_on_one_duel_against_that_name()
    {
        // The stored expiry lies five minutes ahead, and the test counts on no ticket being added
        // to the saved two meanwhile.
        _game.Store("EXPIREDTIME", Engine.Storage.StoredTime.Format(_game.Clock.UtcNow.AddMinutes(5)));
        _game.Launch(s => s.Tickets = 2);
        // The list is opened twice so that a tap handler bound again at the second opening would
        // show up as a second ticket spent.
        _game.Game.RunInFrame(UIPanelDuels.Open);
        _game.Game.RunInFrame(UIPanelDuels.Close);
        _game.Game.RunInFrame(UIPanelDuels.Open);
        var row = Panel.ChallengeButtons[1];
        var campaign = new GameObject("Of the campaign scene");

        _game.Tap(row.Button!);
        // This tap on another row comes after the duel has been chosen, and it must neither spend
        // a ticket nor change the opponent's name.
        _game.Tap(Panel.ChallengeButtons[2].Button!);

        Assert.Equal(1, _game.SavedOnDisk().Tickets);
        Assert.Equal(1, ProgressionGame.KitEvents("duel_challenge_ticket"));
        Assert.True(GameManager.PvpMode);
        Assert.True(GameManager.PvpChallenge);
        Assert.Equal(row.MyName, GameManager.PvpName);
        _game.Game.Driver.RunUntil(() => campaign.IsDestroyed, what: "the duel to load");
        // Read from the save in use after the load, to show that the spent ticket does not come
        // back with the new scene.
        Assert.Equal(1, ProgressionGame.Save.Tickets);
    }

    [Fact]
    public void Without_a_ticket_a_tap_does_nothing()
    {
        _game.Store("EXPIREDTIME", Engine.Storage.StoredTime.Format(_game.Clock.UtcNow.AddMinutes(5)));
        _game.Launch(s => s.Tickets = 0);
        _game.Game.RunInFrame(UIPanelDuels.Open);

        _game.Tap(Panel.ChallengeButtons[0].Button!);
        // A few frames are run so that a load started by the tap would have had time to show.
        _game.Game.Driver.RunFrames(3);

        Assert.False(GameManager.PvpMode);
        Assert.Equal(0, ProgressionGame.KitEvents("duel_challenge_ticket"));
        Assert.False(SceneLoader.Instance.DidStartLevelLoad);
        Assert.True(UIPanelDuels.IsOpen);
    }

    [Fact]
    public void A_full_count_reads_three_of_three_without_a_timer_and_after_the_reload_the_spent_ticket_shows()
    {
        _game.Launch(s =>
        {
            s.Tickets = 3;
            s.CurrentLevel = 5;
        });
        _game.Game.RunInFrame(UIPanelDuels.Open);
        Assert.Equal("3/3", Panel.TicketsText!.Value);
        Assert.False(Panel.TimerText!.GameObject.ActiveSelf);

        var campaign = new GameObject("Of the campaign scene");
        _game.Tap(Panel.ChallengeButtons[0].Button!);
        // Waiting for the marker alone is not enough, because the new scene's panel must also
        // exist before it can be opened.
        _game.Game.Driver.RunUntil(() => campaign.IsDestroyed && UIPanelDuels.Instance is not null, what: "the duel to load");
        _game.Game.RunInFrame(UIPanelDuels.Open);

        Assert.Equal("2/3", Panel.TicketsText!.Value);
        Assert.True(Panel.TimerText!.GameObject.ActiveSelf);
        // The timer text is checked after one more frame, in which the open panel can write it.
        _game.Game.Driver.RunFrames(1);
        // Only the minutes are compared, since the seconds depend on how many frames the load
        // took.
        Assert.StartsWith("门票补充: 9分 ", Panel.TimerText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lost_ticket_duel_leaves_its_flag_so_a_later_offered_win_gives_no_ticket_and_clears_it()
    {
        _game.Store("EXPIREDTIME", Engine.Storage.StoredTime.Format(_game.Clock.UtcNow.AddMinutes(5)));
        _game.Launch(s =>
        {
            s.Tickets = 2;
            s.LogLevel = 9;
        });
        _game.Game.RunInFrame(UIPanelDuels.Open);
        // This spends one of the two tickets, so the single ticket expected at the end means that
        // the later win added none.
        _game.Tap(Panel.ChallengeButtons[0].Button!);
        Reloaded();
        _game.Game.RunInFrame(() => GameManager.Instance.Lose());
        // The lose panel's way out of the duel.
        GameManager.PvpMode = false;
        _game.Game.RunInFrame(SceneLoader.Instance.ReloadLevel);
        Reloaded();
        // Neither losing nor reloading resets the challenge flag, so it is still set when the
        // offered duel begins.
        Assert.True(GameManager.PvpChallenge);

        _game.Game.RunInFrame(() => GameManager.Instance.AcceptDuel_RV("unit", default));
        Reloaded();
        _game.Game.RunInFrame(() => GameManager.Instance.WinPvpDuel());

        // The win is counted and the ticket total stays at 1, and only this win clears the flag.
        Assert.Equal((1, 1), (ProgressionGame.Save.Tickets, ProgressionGame.Save.DuelWins));
        Assert.False(GameManager.PvpChallenge);
    }

    /// <summary>
    /// The badge needs both conditions: level count 7 and at least one ticket. The second row
    /// breaks the first condition and the third row breaks the other.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true)]
    [InlineData(8, 2, false)]
    [InlineData(7, 0, false)]
    public void At_the_duel_level_a_level_starts_with_the_ticket_badge_when_tickets_are_there(int logLevel, int tickets, bool badge)
    {
        _game.Store("EXPIREDTIME", Engine.Storage.StoredTime.Format(_game.Clock.UtcNow.AddMinutes(5)));

        _game.Launch(s =>
        {
            s.LogLevel = logLevel;
            s.Tickets = tickets;
        });

        Assert.Equal(badge, Panel.NotifyImage!.ActiveSelf);
        if (badge)
        {
            // The literal 2 is enough, because the only row that expects a badge has two tickets.
            Assert.Equal("2", Panel.NotifyTicketAmount!.Value);
        }
    }

    /// <summary>
    /// Pairs of typed and kept names: an overlong name is cut to the maximum length, direction
    /// controls, line breaks and a bell character are dropped, and an emoji family stays whole. The
    /// family is held together by zero-width joiners, which belong to the same Unicode format
    /// category as the direction controls, so dropping that whole category would break it.
    /// </summary>
    public static TheoryData<string, string> TypedNames() => new()
    {
        { new string('剑', 10_000), new string('剑', PlayerName.MaxLength) },
        { "👨‍👩‍👧 Zed", "👨‍👩‍👧 Zed" },
        { "\u202Eدينا\u202C", "دينا" },
        { "Ze\r\nd\u0007", "Zed" },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void A_typed_name_is_kept_cleaned_in_a_valid_save_file_and_shown_as_kept(string typed, string kept)
    {
        _game.Launch();
        _game.Game.RunInFrame(UIPanelDuels.Open);

        // Raises the event that the input field sends when editing ends, so the panel's own
        // handler does the cleaning and saving.
        _game.Game.RunInFrame(() => Panel.PlayerNameInput!.OnEndEdit.Invoke(typed));

        Assert.Equal(kept, ProgressionGame.Save.Name);
        Assert.Equal(kept, Panel.PlayerNameInput!.Text);
        Assert.Equal(1, ProgressionGame.KitEvents("changed_name"));
        // Parsing the raw file fails on malformed JSON, so this checks the file as a whole and not
        // just the name.
        using var file = JsonDocument.Parse(File.ReadAllText(_game.Game.SavePath));
        Assert.Equal(kept, file.RootElement.GetProperty("Name").GetString());
        _game.Relaunch();
        _game.Game.RunInFrame(UIPanelDuels.Open);
        Assert.Equal(kept, Panel.PlayerNameInput!.Text);
    }

    private static string Text(string name) => Engine.UI.Text.ToDisplayUpper(name);

    /// <summary>
    /// Waits for a requested scene load to finish. Call it right after the request: the marker has
    /// to be created in the outgoing scene, and if the load were already over nothing would destroy
    /// it.
    /// </summary>
    private void Reloaded()
    {
        var marker = new GameObject("Before the load");
        _game.Game.Driver.RunUntil(() => marker.IsDestroyed && GameManager.Instance.CurrentLevel is not null, what: "the scene to load again");
        _game.Game.Driver.RunFrames(2);
    }

    /// <summary>
    /// Turns a row's text into numbers, with the first group as wins and the second as losses. A
    /// text that does not match fails the test and is printed in the message.
    /// </summary>
    private static (int, int) Record(string stats)
    {
        var match = StatsPattern().Match(stats);
        Assert.True(match.Success, stats);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Anchored at both ends, so the markup around the losses is checked too. Three wins and one
    /// loss read as (3, 1).
    /// </summary>
    [GeneratedRegex(@"^胜利: (\d+)\n<color=red>失败: (\d+)</color>$")]
    private static partial Regex StatsPattern();
}
