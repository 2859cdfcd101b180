using System.Text.RegularExpressions;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The real window as a desktop treats it: its icon, losing the focus, being minimised and restored.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowManagerTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_window_offers_the_games_own_icon_in_a_new_players_colour_at_three_sizes()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--test-scene", "--trace-input", "--data-dir", tmp.File("data"));
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("window icon", Bound), program.Output);

        var icons = WindowManagerActions.Icons(window);

        Assert.Equal([(256, 256), (64, 64), (32, 32)], icons.Select(i => (i.Width, i.Height)));
        var big = icons[0].Argb;
        Assert.Equal(0u, big[0] >> 24); // the corners are clear, around the round face
        Assert.True(big.Distinct().Count() > 200, "The icon is drawn smooth, not in a few flat colours.");

        // Most of what is opaque is the fighter's body: the first of the player colours, #3B82F6.
        var body = big.Where(p => p >> 24 == 255).GroupBy(p => p & 0xFFFFFF).MaxBy(g => g.Count())!.Key;
        Assert.Equal(0x3B82F6u, body);

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
    }

    [Fact]
    public void A_fight_pauses_when_the_window_loses_the_focus_or_is_minimised_and_a_minimised_window_draws_nothing()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var data = tmp.File("data");

        // A player a few levels in, so the menu stays up and a tap starts the fight.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), """{"CurrentLevel":2,"LogLevel":3,"LaunchCount":1}""");
        using var program = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--trace-input");
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelMenu", Bound), program.Output);
        XDisplay.Gap(500);
        XDisplay.Xdo(Bound, "mousemove", "--window", window, "270", "420");
        XDisplay.Gap();
        XDisplay.Xdo(Bound, "mousedown", "1");
        XDisplay.Gap(50);
        XDisplay.Xdo(Bound, "mouseup", "1");
        Assert.True(program.WaitForOutput("Panel shown: UIPanelGame", Bound), program.Output);

        // Another program takes the keyboard: the fight pauses into the settings.
        WindowManagerActions.FocusDesktop();
        Assert.True(program.WaitForOutput("focus lost", Bound), program.Output);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelSettings", Bound), program.Output);

        // Back in the game, the player continues; then minimises it.
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        XDisplay.Gap();
        XDisplay.Xdo(Bound, "keydown", "Escape");
        XDisplay.Gap(80);
        XDisplay.Xdo(Bound, "keyup", "Escape");
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelSettings", Bound), program.Output);
        XDisplay.Gap(300);
        WindowManagerActions.Minimise(window);
        Assert.True(program.WaitForOutput("window minimised", Bound), program.Output);
        Thread.Sleep(1000);
        WindowManagerActions.Restore(window);
        Assert.True(program.WaitForOutput("window restored", Bound), program.Output);

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        Assert.Equal(2, program.Output.Split('\n').Count(l => l.Contains("Panel shown: UIPanelSettings", StringComparison.Ordinal)));

        // The game went on while minimised (about ten frames a second), drawing none of them.
        var idle = int.Parse(Restored().Match(program.Output).Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(idle, 3, 30);
    }

    [GeneratedRegex(@"window restored after (?<frames>\d+) frames without drawing")]
    private static partial Regex Restored();
}
