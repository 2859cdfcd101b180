namespace Tamberlyn.Desktop.Tests;

/// <summary>The customisation card and the testers' card in the real window, driven through X.</summary>
[Collection(WindowCollection.Name)]
public sealed class CustomizeWindowTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_hat_tried_on_and_a_colour_switched_in_the_card_then_the_testers_tools_opened_with_the_deployments_code()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("debug.png");
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), """{"CurrentLevel":3,"LogLevel":5,"LaunchCount":2,"Currency":10}""");
        // This deployment's code, set beside the save as a tester's override of the shipped settings.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"debugAccessCode":"windowtest"}""");
        // Traced input too: the code typed into the masked box must not show in the trace either.
        using var program = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--screenshot", shot, "--trace-input");
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelMenu", Bound), program.Output);
        XDisplay.Gap(500);

        // The menu's weapons button, the hats tab, a locked hat (tried on), the colour button, the close button (540 × 960 window).
        Tap(window, 64, 213);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelCustomize", Bound), program.Output);
        XDisplay.Gap(400);
        Tap(window, 377, 460);
        XDisplay.Gap(200);
        Tap(window, 270, 580);
        XDisplay.Gap(200);
        Tap(window, 440, 340);
        Assert.True(XDisplay.WaitFor(Bound, () => SaveFile.Read(data).GetProperty("CurrentColor").GetInt32() == 1), "the switch is saved");
        // Closing ends the try-on: the hat owned before is worn and saved again.
        Tap(window, 527, 63);
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelCustomize", Bound), program.Output);
        Assert.True(XDisplay.WaitFor(Bound, () => SaveFile.Read(data).GetProperty("CurrentHat").GetInt32() == 0), "no hat, as before the try-on");

        // Ten taps on the coin display, the code typed into the box, then every weapon.
        XDisplay.Gap(300);
        for (var i = 0; i < 10; i++)
        {
            Tap(window, 100, 48);
            XDisplay.Gap(60);
        }

        Assert.True(program.WaitForOutput("Panel shown: UIPanelDebug", Bound), program.Output);
        XDisplay.Gap(300);
        Tap(window, 270, 235);
        XDisplay.Gap(200);
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        XDisplay.Xdo(Bound, "type", "--delay", "60", "windowtest");
        Assert.True(program.WaitForOutput("Debug tools unlocked.", Bound), program.Output);
        XDisplay.Gap(300);
        Tap(window, 160, 320);
        Assert.True(XDisplay.WaitFor(Bound, () => SaveFile.Read(data).GetProperty("UnlockedWeapons").GetArrayLength() == 15), "every weapon is owned");

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        Assert.DoesNotContain("windowtest", program.Output, StringComparison.Ordinal);
        Assert.Contains("typed *", program.Output, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).DistinctColours() > 50);
    }

    private static void Tap(string window, int x, int y) => XDisplay.Tap(Bound, window, x, y);
}
