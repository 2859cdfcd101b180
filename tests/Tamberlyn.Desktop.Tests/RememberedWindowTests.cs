/*
 * Checks that window position, size and fullscreen state survive from one launch to the next
 * through the state file in the data folder. Each Run starts a fresh process on the same folder,
 * lets the test act on or measure the window, then closes it and waits for exit, so the file
 * should be read only once Run has returned. Geometry asks xdotool what the X server shows, while
 * Read gives what the program stored, and the tests compare both with exact pixels. Those numbers
 * assume a 1280 x 1024 display.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The real window keeping its place, size and fullscreen state from one launch to the next.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class RememberedWindowTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_window_opens_where_and_as_large_as_it_was_left_and_fullscreen_when_it_was_left_so()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var saved = Path.Combine(data, WindowStateFile.FileName);

        // The player moves and resizes the window, then closes it.
        Run(tmp, data, (program, window) =>
        {
            XDisplay.Xdo(Bound, "windowmove", window, "100", "50");
            XDisplay.Xdo(Bound, "windowsize", window, "600", "900");
            // Waiting for the traced size makes sure the program has taken in the resize before
            // Run closes it; otherwise the file could miss the new size.
            Assert.True(program.WaitForOutput("window 600x900", Bound), program.Output);
        });
        Assert.Equal(new WindowState { X = 100, Y = 50, Width = 600, Height = 900 }, Read(saved));

        // It opens there again; left fullscreen, the file keeps the place it has as a window.
        Run(tmp, data, (program, window) =>
        {
            Assert.Equal((100, 50, 600, 900), Geometry(window));
            Key(window, "F11");
            Assert.True(program.WaitForOutput("window 1280x1024", Bound), program.Output);
        });
        Assert.Equal(new WindowState { X = 100, Y = 50, Width = 600, Height = 900, Fullscreen = true }, Read(saved));

        // It opens fullscreen, and F11 brings it back to its place.
        Run(tmp, data, (program, window) =>
        {
            Assert.True(program.WaitForOutput("fullscreen on", Bound), program.Output);
            Assert.Equal((0, 0, 1280, 1024), Geometry(window));
            Key(window, "F11");
            Assert.True(program.WaitForOutput("window 600x900", Bound), program.Output);
            Assert.Equal((100, 50, 600, 900), Geometry(window));
        });
        Assert.False(Read(saved).Fullscreen);
    }

    [Fact]
    public void A_window_left_off_every_screen_opens_in_the_middle_of_the_primary_one_and_a_given_size_wins()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);

        // Left on a monitor that is gone: 1280 x 1024 is the whole of this display.
        File.WriteAllText(Path.Combine(data, WindowStateFile.FileName), """{ "x": 3000, "y": 1500, "width": 500, "height": 900, "fullscreen": false }""");

        // Centred means (1280 - 500) / 2 = 390 across and (1024 - 900) / 2 = 62 down.
        Run(tmp, data, (_, window) => Assert.Equal((390, 62, 500, 900), Geometry(window)));
        // This launch keeps 390, 62 and takes only its size from --window; centring 640 x 480
        // afresh would give 320, 272.
        Run(tmp, data, (_, window) => Assert.Equal((390, 62, 640, 480), Geometry(window)), "--window", "640x480");
    }

    private static void Run(TempFolder tmp, string data, Action<DesktopProcess, string> play, params string[] more)
    {
        using var program = DesktopProcess.Start(tmp.Path, ["--test-scene", "--trace-input", "--data-dir", data, .. more]);
        var window = XDisplay.WaitForWindow(program, Bound);
        Assert.True(program.WaitForOutput("first frame", Bound), program.Output);
        play(program, window);
        WindowCloser.RequestClose(window);
        Assert.Equal(0, program.WaitForExit(Bound));
    }

    private static WindowState Read(string path) =>
        JsonSerializer.Deserialize(File.ReadAllText(path), WindowStateJson.Default.WindowState) ?? throw new InvalidDataException(path);

    private static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var text = XDisplay.Xdo(Bound, "getwindowgeometry", window);
        var m = GeometryLines().Match(text);
        Assert.True(m.Success, text);
        int N(string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return (N("x"), N("y"), N("w"), N("h"));
    }

    private static void Key(string window, string key)
    {
        // xdotool sends a key given without a window to whatever holds the focus, so the window
        // must have it first.
        XDisplay.Xdo(Bound, "windowfocus", "--sync", window);
        XDisplay.Xdo(Bound, "keydown", key);
        XDisplay.Gap(80);
        XDisplay.Xdo(Bound, "keyup", key);
    }

    /// <summary>
    /// Matches xdotool text such as "Position: 100,50 (screen: 0)" followed on the next line by
    /// "Geometry: 600x900"; a minus sign is allowed because a window may lie left of or above the
    /// screen's origin.
    /// </summary>
    [GeneratedRegex(@"Position: (?<x>-?\d+),(?<y>-?\d+).*\n\s*Geometry: (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex GeometryLines();
}
