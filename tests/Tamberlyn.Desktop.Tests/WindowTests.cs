/*
 * Starts the desktop program as a separate process, drives its window with xdotool and judges it
 * by its printed trace, exit code, screenshots and data folder. A typical test checks for the
 * display, starts the program in a temporary folder, waits for the window, sends input and then
 * closes the window or lets a time limit end the run. Input and program run asynchronously, so the
 * tests wait for a trace line where there is one and pause for a fixed time elsewhere. The final
 * screenshot is read after the process has exited.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The real program in a real window under X: start, draw, drag, type, screenshot, close.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowTests
{
    /// <summary>
    /// The limit applies to each wait or xdotool call separately, not to a whole test, so a test
    /// with several waits can take longer than this before it fails.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_drag_reaches_the_game_flipped_to_a_bottom_left_origin_and_closing_the_window_quits_cleanly_with_a_screenshot()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("last-frame.png");
        using var program = DesktopProcess.Start(tmp.Path, "--test-scene", "--trace-input", "--data-dir", tmp.File("data"), "--screenshot", shot);
        var window = XDisplay.WaitForWindow(program, Bound);
        // A visible window does not prove that the program is already polling input, so it gets
        // half a second before the first event.
        XDisplay.Gap(500);

        XDisplay.Xdo(Bound, "mousemove", "--window", window, "100", "200");
        XDisplay.Gap();
        XDisplay.Xdo(Bound, "mousedown", "1");
        XDisplay.Gap();
        // The pointer moves in steps with pauses between them, so that the game sees a drag and
        // not one jump. The last step, i = 10, ends at (100 + 300, 200 + 500) = (400, 700).
        for (var i = 1; i <= 10; i++)
        {
            XDisplay.Xdo(Bound, "mousemove", "--window", window, (100 + (30 * i)).ToString(), (200 + (50 * i)).ToString());
            XDisplay.Gap(60);
        }

        XDisplay.Xdo(Bound, "mouseup", "1");
        // Waiting for the release in the trace keeps the close request from overtaking it.
        Assert.True(program.WaitForOutput("pointer up", Bound), $"The release never reached the game.\n{program.Output}");

        WindowCloser.RequestClose(window);
        var rc = program.WaitForExit(Bound);

        Assert.True(rc == 0, $"exit code {rc}\n{program.Output}\n{program.Error}");
        // The press at y = 200 from the top becomes 960 - 200 = 760 from the bottom; x is
        // unchanged.
        Assert.Contains("pointer down 100 760", program.Output);
        var up = PointerUp().Match(program.Output);
        Assert.True(up.Success, program.Output);
        Assert.Equal("400 260", up.Groups["at"].Value); // (400, 700) from the top of a 960 px window
        Assert.InRange(int.Parse(up.Groups["moved"].Value), 550, 600); // ten steps of (30, 50) px: 583 px

        // Without a sound card the program says so once and plays on; ALSA's own complaints are kept quiet.
        Assert.DoesNotContain("ALSA", program.Error);
        // Counts lines that mention audio in any letter case. Zero passes too, so the check holds
        // on machines with a sound card.
        Assert.True(program.Output.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, program.Output);

        var image = PngImage.Load(shot);
        // No --window argument was given, so this is also the check of the default window size, on
        // which the flipped coordinates above depend.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, "The screenshot is (almost) a single colour.");
    }

    [Fact]
    public void Typing_keys_the_wheel_F11_and_F12_reach_the_game_and_the_data_folder()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        using var program = DesktopProcess.Start(tmp.Path, "--test-scene", "--trace-input", "--data-dir", data);
        var window = XDisplay.WaitForWindow(program, Bound);
        XDisplay.Gap(500);
        XDisplay.Xdo(Bound, "mousemove", "--window", window, "270", "480");
        // Key events go to the focused window, so focus must be settled before anything is typed.
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        XDisplay.Gap();

        XDisplay.Xdo(Bound, "type", "--delay", "80", "Ab9 ");
        foreach (var hanzi in new[] { "张", "伟" })
        {
            // xdotool types characters outside the keyboard map by remapping a spare key for a moment, and
            // now and then the remap is undone before the event is read: type such a character until it arrives.
            for (var attempt = 0; attempt < 3 && !program.Output.Contains($"typed {hanzi}", StringComparison.Ordinal); attempt++)
            {
                // The loop condition looks at the output before each attempt. A character that has
                // arrived is therefore not typed again, which matters because the text compared at
                // the end must contain it exactly once.
                XDisplay.Xdo(Bound, "type", "--delay", "80", hanzi);
                // The result is deliberately not asserted: a miss leads to the next attempt, and
                // after three misses the comparison of the typed text fails the test.
                program.WaitForOutput($"typed {hanzi}", TimeSpan.FromSeconds(2));
            }
        }

        XDisplay.Gap();
        foreach (var key in new[] { "BackSpace", "Return", "Escape", "F12" })
        {
            XDisplay.Xdo(Bound, "keydown", key);
            XDisplay.Gap(80);
            XDisplay.Xdo(Bound, "keyup", key);
            XDisplay.Gap();
        }

        // X reports the wheel as buttons, and button 4 is one notch up, which the trace shows as
        // "scroll 1".
        XDisplay.Xdo(Bound, "click", "4");
        // Both lines must be out before F11 changes the window, so the picture and the scroll
        // belong to the normal window.
        Assert.True(program.WaitForOutput("screenshot ", Bound), program.Output);
        Assert.True(program.WaitForOutput("scroll", Bound), program.Output);

        XDisplay.Xdo(Bound, "keydown", "F11");
        XDisplay.Gap(80);
        XDisplay.Xdo(Bound, "keyup", "F11");
        // The expected size is that of the X screen, so this test needs a display of exactly
        // 1280x1024.
        Assert.True(program.WaitForOutput("window 1280x1024", Bound), $"Fullscreen did not fill the 1280x1024 screen.\n{program.Output}");

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));

        var lines = program.Output.Split('\n', StringSplitOptions.TrimEntries);
        // Trimming has already cut the line for a space down to "typed", which lacks the trailing
        // blank this filter asks for. "typed A" gives "A", while the space is left out here and
        // checked separately below.
        var typed = string.Concat(lines.Where(l => l.StartsWith("typed ", StringComparison.Ordinal)).Select(l => l["typed ".Length..]));
        Assert.Equal("Ab9张伟", typed.Replace(" ", "", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "typed"); // the space arrives as its own character (trimmed here)
        Assert.Contains("backspace", lines);
        Assert.Contains("enter", lines);
        Assert.Contains("escape", lines);
        Assert.Contains("fullscreen on", lines);
        Assert.Contains("scroll 1", lines);

        var saved = Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png");
        // Single also proves that one press of F12 saved one picture.
        var picture = PngImage.Load(Assert.Single(saved));
        Assert.True(picture.DistinctColours() > 50);
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.png")); // raylib's own F12 picture must not land in the working folder
    }

    [Fact]
    public void Quit_after_ends_the_run_by_itself_and_a_resized_window_is_what_gets_saved()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("resized.png");
        using var program = DesktopProcess.Start(tmp.Path, "--test-scene", "--trace-input", "--quit-after", "4", "--window", "600x800", "--screenshot", shot, "--data-dir", tmp.File("data"));
        var window = XDisplay.WaitForWindow(program, Bound);
        XDisplay.Xdo(Bound, "windowsize", window, "720", "540");
        // The resize must be seen before the four seconds are up, or the program would quit at its
        // starting size of 600x800.
        Assert.True(program.WaitForOutput("window 720x540", Bound), program.Output);

        // No close request is sent: the exit has to come from --quit-after.
        Assert.Equal(0, program.WaitForExit(Bound));
        var image = PngImage.Load(shot);
        Assert.Equal((720, 540), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50);
    }

    [Theory]
    [InlineData("--gallery")]
    [InlineData("game")] // the splash, then the game scene
    public void The_game_and_its_gallery_start_draw_and_quit_by_themselves(string mode)
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("frame.png");
        // The two runs differ just in --gallery; without a mode argument the program starts the
        // game itself.
        string[] args = mode == "--gallery"
            ? ["--gallery", "--quit-after", "4", "--screenshot", shot, "--data-dir", tmp.File("data"), "--trace-input"]
            : ["--quit-after", "4", "--screenshot", shot, "--data-dir", tmp.File("data"), "--trace-input"];
        using var program = DesktopProcess.Start(tmp.Path, args);

        Assert.Equal(0, program.WaitForExit(Bound));
        // Held to the engine's 60 frames per second, not as many as the machine can draw; some slack for timer jitter.
        var frames = int.Parse(QuitAfterFrames().Match(program.Output).Groups["n"].Value, CultureInfo.InvariantCulture);
        // The upper limit is 4 × 60 × 1.1 + 10 = 274 frames. If the line was not printed, the
        // group is empty and the parse above throws, which fails the test as well.
        Assert.InRange(frames, 1, (4 * 60 * 1.1) + 10);
        Assert.DoesNotContain("is missing", program.Output + program.Error, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 20, $"only {image.DistinctColours()} colours on screen");
        if (mode == "game")
        {
            // The data folder was empty before this run, so the file can only come from this
            // launch.
            Assert.True(File.Exists(Path.Combine(tmp.File("data"), "Save_release_v1.Data")), "the first launch writes the save file");
        }
    }

    [GeneratedRegex(@"quit after (?<n>\d+) frames")]
    private static partial Regex QuitAfterFrames();

    /// <summary>
    /// The group "at" holds the position as printed, for example "400 260", and "moved" the whole
    /// pixels travelled. The frame count varies between runs and is matched but not captured.
    /// </summary>
    [GeneratedRegex(@"pointer up (?<at>\d+ \d+) after \d+ frames, moved (?<moved>\d+) px")]
    private static partial Regex PointerUp();

    [Fact]
    public void The_game_opens_on_the_menu_a_tap_starts_the_fight_with_the_HUD_and_Esc_pauses_and_resumes()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("fight.png");
        var data = tmp.File("data");

        // A player a few levels in: the first levels' drawing tutorial would take the menu away.
        Directory.CreateDirectory(data);
        // The save must exist before the process starts, because the menu is expected from the
        // first screen on.
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), """{"CurrentLevel":2,"LogLevel":3,"LaunchCount":1}""");
        using var program = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--screenshot", shot);
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelMenu", Bound), program.Output);
        // Both panels have to be up before the tap; a tap sent earlier could arrive before the
        // menu can react to it.
        Assert.True(program.WaitForOutput("Panel shown: UIPanelTop", Bound), program.Output);
        XDisplay.Gap(500);

        // A tap on the level, away from the buttons: held for about 50 ms, as a finger would.
        XDisplay.Xdo(Bound, "mousemove", "--window", window, "270", "420");
        XDisplay.Gap();
        XDisplay.Xdo(Bound, "mousedown", "1");
        XDisplay.Gap(50);
        XDisplay.Xdo(Bound, "mouseup", "1");
        // The panel changes prove that the tap was taken as the start of the fight and not merely
        // received.
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelMenu", Bound), program.Output);
        Assert.True(program.WaitForOutput("Panel shown: UIPanelGame", Bound), program.Output);

        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        Key("Escape");
        Assert.True(program.WaitForOutput("Panel shown: UIPanelSettings", Bound), program.Output);
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelGame", Bound), program.Output);
        Key("Escape");
        Assert.True(program.WaitForOutput("Panel hidden: UIPanelSettings", Bound), program.Output);
        XDisplay.Gap(300);
        // Shown once when the fight started and once more on resuming. The count is taken from the
        // whole output, so a pause that failed to bring the panel back would leave it at 1.
        Assert.Equal(2, Occurrences(program.Output, "Panel shown: UIPanelGame"));

        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        Assert.True(PngImage.Load(shot).DistinctColours() > 50);
    }

    [Fact]
    public void Keys_tapped_within_one_frame_still_reach_the_game()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--test-scene", "--trace-input", "--data-dir", tmp.File("data"));
        var window = XDisplay.WaitForWindow(program, Bound);
        XDisplay.Gap(500);
        XDisplay.Xdo(Bound, "mousemove", "--window", window, "270", "480");
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        XDisplay.Gap();

        // A long frame, as a hitch or a slow machine makes one: the program is held while each key goes down
        // and up, so both reach it in one poll.
        foreach (var key in new[] { "Escape", "Return", "space" })
        {
            // The stopped process cannot poll, so press and release queue up and are both waiting
            // when it continues. Sending them without the stop could spread them over two frames
            // and test nothing.
            Signal(program.Id, "STOP");
            XDisplay.Xdo(Bound, "keydown", key);
            XDisplay.Xdo(Bound, "keyup", key);
            XDisplay.Gap(50);
            Signal(program.Id, "CONT");
            // The program needs time to handle this key before it is stopped again for the next.
            XDisplay.Gap(300);
        }

        // Space is the last key sent, so once it shows up the earlier two have had their turn.
        Assert.True(program.WaitForOutput("space", Bound), program.Output);
        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
        // Exactly one: zero would mean a lost tap, two a tap reported twice.
        Assert.Equal(1, Occurrences(program.Output, "escape"));
        Assert.Equal(1, Occurrences(program.Output, "enter"));
    }

    /// <summary>
    /// Sends a POSIX signal through the kill command and waits for that command to end, so the
    /// signal has been sent before the caller goes on.
    /// </summary>
    private static void Signal(int pid, string signal)
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Holds the key for 80 ms, so that press and release normally fall in different frames.
    /// </summary>
    private static void Key(string key)
    {
        XDisplay.Xdo(Bound, "keydown", key);
        XDisplay.Gap(80);
        XDisplay.Xdo(Bound, "keyup", key);
    }

    /// <summary>
    /// Counts lines that contain the text, not single matches: a line holding it twice counts once.
    /// </summary>
    private static int Occurrences(string text, string what) => text.Split('\n').Count(l => l.Contains(what, StringComparison.Ordinal));
}
