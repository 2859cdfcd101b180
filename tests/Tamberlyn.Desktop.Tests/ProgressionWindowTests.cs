namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// The missions panel, the duel list and a chest room's power-up offers in the real window, opened from the
/// menu's buttons or by the level and driven through X.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_mission_is_claimed_and_a_typed_name_is_kept_through_the_menus_panels()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("duels.png");
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // Far enough in for the missions and duels buttons, with a kill mission done and the day not over.
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"),
            """{"CurrentLevel":5,"LogLevel":20,"LaunchCount":3,"Currency":10,"Tickets":2,"PlayerMissionData":[{"Id":0,"Progress":20,"Claimed":false,"Reward":125},{"Id":3,"Progress":0,"Claimed":false,"Reward":250},{"Id":17,"Progress":0,"Claimed":false,"Reward":375}]}""");
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"MISSIONEXPIREDTIME":"2030-01-01T00:00:00.0000000Z"}""");
        using var program = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--screenshot", shot, "--trace-input");
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelMenu", Bound), program.Output);
        XDisplay.Gap(500);

        // The menu's missions button, the first row's claim button, the card's close button (540 × 960 window).
        Tap(window, 64, 320);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelMissions", Bound), program.Output);
        XDisplay.Gap(600);
        Tap(window, 420, 341);
        Assert.True(XDisplay.WaitFor(Bound, () => SaveFile.Read(data).GetProperty("Currency").GetInt32() == 135), "the claim pays the reward once");
        Tap(window, 522, 128);
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelMissions", Bound), program.Output);

        // The duels button, then the name field: typed, confirmed with Enter.
        XDisplay.Gap(300);
        Tap(window, 476, 210);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelDuels", Bound), program.Output);
        XDisplay.Gap(600);
        Tap(window, 200, 245);
        XDisplay.Gap(200);
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        for (var i = 0; i < "PLAYER".Length; i++)
        {
            Key("BackSpace");
        }

        XDisplay.Xdo(Bound, "type", "--delay", "60", "Zed the Fox");
        Key("Return");
        XDisplay.Gap(400);

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        var save = SaveFile.Read(data);
        Assert.Equal("Zed the Fox", save.GetProperty("Name").GetString());
        Assert.True(save.GetProperty("PlayerMissionData")[0].GetProperty("Claimed").GetBoolean());
        Assert.True(PngImage.Load(shot).DistinctColours() > 50);
    }

    [Fact]
    public void A_chest_room_opens_its_two_offers_and_a_free_card_then_the_decline_runs_the_fighter_on()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("chest.png");
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // The first level's fourth section is its chest room.
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), """{"CurrentLevel":0,"LogLevel":4,"CurrentSection":3,"LaunchCount":3,"Deaths":1}""");
        using var program = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--screenshot", shot);
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelGame", Bound), program.Output);
        XDisplay.Gap(1200);

        // The free offer's middle card, then the advert offer's decline button once it has counted down (540 × 960 window).
        Tap(window, 270, 745);
        XDisplay.Gap(1800);
        Tap(window, 270, 910);
        XDisplay.Gap(600);
        Assert.Equal(3, SaveFile.Read(data).GetProperty("CurrentSection").GetInt32());
        XDisplay.Gap(2900);
        Tap(window, 270, 910);
        Assert.True(XDisplay.WaitFor(Bound, () => SaveFile.Read(data).GetProperty("CurrentSection").GetInt32() == 4), "declining ends the chest's section");
        XDisplay.Gap(600);

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        Assert.Equal(1, SaveFile.Read(data).GetProperty("CurrentPowerUps").GetArrayLength());
        Assert.True(PngImage.Load(shot).DistinctColours() > 50);
    }

    private static void Tap(string window, int x, int y) => XDisplay.Tap(Bound, window, x, y);

    private static void Key(string key)
    {
        XDisplay.Xdo(Bound, "keydown", key);
        XDisplay.Gap(80);
        XDisplay.Xdo(Bound, "keyup", key);
    }
}
