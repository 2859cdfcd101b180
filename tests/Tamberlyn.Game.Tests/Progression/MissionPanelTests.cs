/*
 * Tests the missions panel on top of the mission controller: what its rows show, what a claim
 * pays, and when the set is replaced. A test usually launches with a chosen balance, advances
 * progress through the controller or directly in the save, opens the panel inside a frame and then
 * taps a row. Panel rows follow the order of the missions in the save, so row 0 belongs to the
 * first saved mission. On the first level the set is fixed, which lets some tests name exact texts
 * and rewards, while later levels draw at random and are checked by rule.
 */
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class MissionPanelTests : IDisposable
{
    private readonly ProgressionGame _game = new();

    private static UIPanelMissions Panel => UIPanelMissions.Instance!;

    /// <summary>
    /// Valid only for the rows the panel has; they are reused from one opening to the next.
    /// </summary>
    private static MissionUI Row(int i) => Panel.MissionListItem[i];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Three_kills_make_the_kill_mission_claimable_once_and_claiming_pays_saves_and_shows_it_done()
    {
        _game.Launch(s => s.Currency = 40);
        _game.Game.RunInFrame(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                MissionController.Instance.AddProgress(MissionType.ENEMYKILLED, 1);
            }
        });

        _game.Game.RunInFrame(UIPanelMissions.Open);
        var row = Row(0);
        Assert.Equal(("ENEMYKILLED 3", "100", "3/3", 1f), (row.DescText!.Value, row.CurrencyEarned!.Value, row.ProgressCountText!.Value, row.Fill!.FillAmount));
        Assert.True(row.ClaimButton!.GameObject.ActiveSelf);
        Assert.False(Row(1).ClaimButton!.GameObject.ActiveSelf);
        Assert.Equal("0/1", Row(1).ProgressCountText!.Value);

        _game.Tap(row.ClaimButton);
        // The second tap comes after the mission is claimed and must pay nothing, so the balance
        // ends at 40 + 100 = 140 and not 240.
        _game.Tap(row.ClaimButton);

        Assert.Equal(140, ProgressionGame.Save.Currency);
        // Read from the file, because a claim that lived only in memory could be collected again
        // after a restart.
        Assert.True(_game.SavedOnDisk().PlayerMissionData[0].Claimed);
        Assert.Equal(MissionUI.DoneText, row.ProgressCountText.Value);
        Assert.Equal(1f, row.Fill.FillAmount);
        Assert.True(row.CheckImage!.ActiveSelf);
        Assert.False(row.CurrencyPanel!.ActiveSelf);
        Assert.False(row.ClaimButton.GameObject.ActiveSelf);
        // Requires exactly one event although the button was tapped twice.
        var (_, parameters) = Assert.Single(_game.Game.Events, e => e.Name == "claimed_mission_reward");
        Assert.Equal("ENEMYKILLED 3", parameters["mission"]);
    }

    [Fact]
    public void Opening_the_panel_twice_binds_the_claim_once()
    {
        _game.Launch(s => s.Currency = 0);
        // One upgrade completes the second mission of the fixed set, the one that pays 150.
        _game.Game.RunInFrame(() => MissionController.Instance.AddProgress(MissionType.UPGRADE, 1));
        _game.Game.RunInFrame(UIPanelMissions.Open);
        _game.Game.RunInFrame(UIPanelMissions.Close);
        _game.Game.RunInFrame(UIPanelMissions.Open);

        // Both openings set up the same button, so a listener left over from the first would be
        // counted here.
        Assert.Equal(1, Row(1).ClaimButton!.OnClick.ListenerCount);
        _game.Tap(Row(1).ClaimButton!);

        Assert.Equal(150, ProgressionGame.Save.Currency);
    }

    [Fact]
    public void Closing_clears_the_new_missions_mark_and_the_timer_counts_down_while_open()
    {
        _game.Launch();
        Assert.True(ProgressionGame.RefreshFlagged);
        _game.Game.RunInFrame(UIPanelMissions.Open);
        _game.Game.Driver.RunFrames(1);
        // One frame has already taken a little off the full day, so the text has dropped from 24
        // hours to 23 hours and 59 minutes.
        Assert.Equal("新任务在: 23时 59分", Panel.TimerText!.Value);

        MissionController.Instance.TimeLeft = new TimeSpan(1, 30, 5);
        _game.Game.Driver.RunFrames(1);
        Assert.Equal("新任务在: 30分 5秒", Panel.TimerText.Value);

        _game.Game.RunInFrame(UIPanelMissions.Close);
        Assert.False(MissionController.Instance.Refreshed);
        // Closing this panel brings the menu and the top bar back, which is why the next test has
        // to check that closing all panels does not.
        Assert.True(UIPanelMenu.IsOpen && UIPanelTop.IsOpen);
    }

    [Fact]
    public void Closing_every_panel_at_once_brings_no_menu_back_through_the_progression_panels()
    {
        _game.Launch();
        // Both are closed first, so if either is open afterwards it was reopened while the panels
        // were being closed.
        _game.Game.RunInFrame(() =>
        {
            UIPanelMenu.Close();
            UIPanelTop.Close();
        });

        _game.Game.RunInFrame(UIController.ReturnToGame);

        Assert.False(UIPanelMenu.IsOpen);
        Assert.False(UIPanelTop.IsOpen);
        Assert.Equal(0, _game.Game.CountEvents("duel_offer_decline"));
    }

    [Fact]
    public void An_empty_set_is_redrawn_when_the_panel_opens()
    {
        _game.Launch();
        // Empties the set after the launch, so that opening the panel is the step that has to
        // notice and draw again.
        _game.Game.RunInFrame(() => ProgressionGame.Save.PlayerMissionData.Clear());

        _game.Game.RunInFrame(UIPanelMissions.Open);

        Assert.Equal(3, ProgressionGame.Save.PlayerMissionData.Count);
        Assert.Contains("Mission data broken, refreshing...", _game.Game.Logs);
        Assert.True(Row(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_set_redrawn_while_the_panel_is_open_is_shown_and_the_old_claim_button_pays_nothing()
    {
        _game.Launch(s =>
        {
            s.Currency = 0;
            s.CurrentLevel = 2;
        });
        // The mission is drawn at random on this level, so the progress is set far above what it
        // could need, which makes it claimable whichever it is.
        _game.Game.RunInFrame(() => ProgressionGame.Save.PlayerMissionData[0].Progress = 1000);
        _game.Game.RunInFrame(UIPanelMissions.Open);
        // Keeps hold of the button bound to the old mission, so that it can be pressed after the
        // redraw.
        var stale = Row(0).ClaimButton!;
        Assert.True(stale.GameObject.ActiveSelf);

        // The countdown runs out with the panel up; pressing the button bound before it pays nothing.
        MissionController.Instance.TimeLeft = TimeSpan.FromSeconds(1);
        // Slightly longer than the second left on the countdown, so the redraw happens while the
        // panel is open.
        _game.Game.Driver.RunSeconds(1.1f);
        stale.OnClick.Invoke();

        Assert.Equal(0, ProgressionGame.Save.Currency);
        Assert.DoesNotContain(ProgressionGame.Save.PlayerMissionData, m => m.Claimed);
        // The required count is looked up by id because the new mission is random. Progress starts
        // again at 0, even though the old mission stood at 1000.
        Assert.Equal($"0/{MissionController.Instance.Find(ProgressionGame.Save.PlayerMissionData[0].Id)!.requirementNum}", Row(0).ProgressCountText!.Value);
    }

    [Fact]
    public void The_refresh_advert_replaces_claimed_and_unclaimed_missions_and_restarts_the_day_only_when_watched()
    {
        _game.Launch(s => s.CurrentLevel = 3);
        var before = ProgressionGame.CurrentMissions();
        // Claims one of the three, so that the set holds both kinds when the advert replaces it.
        _game.Game.RunInFrame(() => ProgressionGame.Save.PlayerMissionData[1].Claimed = true);
        _game.Game.RunInFrame(UIPanelMissions.Open);
        // The first expiry is now 19 hours away, so a full day from the present moment can only
        // come from a restart.
        _game.Clock.Advance(TimeSpan.FromHours(5));

        // No advert loaded yet: nothing happens.
        _game.Game.RunInFrame(Panel.Refresh);
        _game.Game.Driver.RunSeconds(3f);
        // Without an advert the request is dropped and not kept for later: after three seconds the
        // ids are unchanged.
        Assert.Equal(before.Select(m => m.Item1), ProgressionGame.CurrentMissions().Select(m => m.Item1));

        _game.UntilAdvertReady();
        _game.Tap(Panel.RefreshButton!);
        _game.WatchAdvert();

        // All three missions are new, since neither a claim nor any progress is left.
        Assert.DoesNotContain(ProgressionGame.Save.PlayerMissionData, m => m.Claimed || m.Progress != 0);
        Assert.True(StoredTime.TryParse(_game.Stored("MISSIONEXPIREDTIME"), out var expiry));
        Assert.Equal(_game.Clock.UtcNow.AddDays(1), expiry);
        Assert.True(Panel.MissionListItem.All(r => r.GameObject.ActiveSelf));
    }
}
