/*
 * Checks how the window's remembered state is written to a JSON file and read back. A good state
 * must survive the round trip through Save and Load, a missing file gives null, and unusable
 * content gives null while its text is kept in a copy. Read, which takes the text itself, is
 * measured against the source-generated serialiser, so the two parsers cannot drift apart
 * unnoticed. The tests that touch the disk work in a temporary folder of their own.
 */
using System.Text.Json;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop.Tests;

public sealed class WindowStateFileTests
{
    [Fact]
    public void A_saved_state_reads_back_the_same()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("data/window.json");
        var state = new WindowState { X = -1280, Y = 40, Width = 720, Height = 1280, Fullscreen = true };

        WindowStateFile.Save(path, state);

        // Equality here has to be by value: comparing by reference would fail on a state rebuilt
        // from the file.
        Assert.Equal(state, WindowStateFile.Load(path));
        // No temporary file may stay behind beside the saved one.
        Assert.Empty(Directory.GetFiles(tmp.File("data"), "*.tmp"));
    }

    [Fact]
    public void Without_a_file_there_is_nothing_to_remember()
    {
        using var tmp = new TempFolder();

        // A missing file is an ordinary case, so it must give null and not an exception.
        Assert.Null(WindowStateFile.Load(tmp.File("missing/window.json")));
    }

    // The launch reads the file with the bare JSON reader rather than the serialiser that writes it (whose first use
    // would hold the window back): both must agree on every text, good or bad.
    [Theory]
    [InlineData("""{"x": 10, "y": -20, "width": 540, "height": 960, "fullscreen": true}""")]
    [InlineData("""{"height": 960, "width": 540}""")]
    [InlineData("""{"x": 1, "x": 2, "width": 540, "height": 960}""")] // a later duplicate wins
    [InlineData("""{"X": 5, "Width": 540, "width": 600, "height": 960}""")] // names are matched exactly
    [InlineData("""{"w\u0069dth": 540, "height": 960}""")] // an escaped name
    [InlineData("""{"extra": {"nested": [1, {"a": null}]}, "also": "text", "width": 540, "height": 960}""")]
    [InlineData("""  {"width": 540, "height": 960}  """)]
    [InlineData("""{"x": -0, "width": 540, "height": 960}""")]
    [InlineData("""{"width": 540.0, "height": 960}""")]
    [InlineData("""{"width": 5.4e2, "height": 960}""")]
    [InlineData("""{"width": 2147483648, "height": 960}""")]
    [InlineData("""{"width": null, "height": 960}""")]
    [InlineData("""{"width": 540, "height": 960, "fullscreen": "true"}""")]
    [InlineData("""{"width": 540, "height": 960, "fullscreen": 1}""")]
    [InlineData("""{"width": 540, "height": 960,}""")]
    [InlineData("""{"width": 540, /* a note */ "height": 960}""")]
    [InlineData("""{"width": 540, "height": 960} {"width": 1}""")]
    [InlineData("""{"width": 540, "height": 960}x""")]
    [InlineData("""{"width": 540, "height": 960""")]
    [InlineData("""{"width" 540}""")]
    [InlineData("""{"width": 540, "height": 960, "x": 1e99}""")]
    [InlineData("null")]
    [InlineData("null x")]
    [InlineData("[]")]
    [InlineData("540")]
    [InlineData("")]
    public void The_launchs_reader_agrees_with_the_serialiser_on_every_text(string text)
    {
        WindowState? serialiser;
        try
        {
            serialiser = JsonSerializer.Deserialize(text, WindowStateJson.Default.WindowState);
        }
        catch (JsonException)
        {
            // Null stands for a refused text as well as for the JSON literal null, so "null" and
            // "null x" both expect null, by different routes. Other exception types are not caught
            // and fail the test, as does an exception out of Read.
            serialiser = null;
        }

        Assert.Equal(serialiser, WindowStateFile.Read(text));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[540, 960]")]
    [InlineData("{}")] // no size
    [InlineData("""{"x": 10, "y": 10, "width": 10, "height": 960}""")] // smaller than a window may be
    [InlineData("""{"x": 10, "y": 10, "width": 540, "height": 20000}""")] // larger
    [InlineData("""{"x": 1e99, "y": 10, "width": 540, "height": 960}""")]
    [InlineData("""{"x": 10, "y": 10, "width": "540", "height": 960}""")]
    public void A_file_that_describes_no_window_is_kept_aside_and_the_window_opens_as_new(string text)
    {
        using var tmp = new TempFolder();
        var path = tmp.File("window.json");
        File.WriteAllText(path, text);

        Assert.Null(WindowStateFile.Load(path));

        // Load has to run first, since it is what sets the file aside. Single demands exactly one
        // copy, also for the empty text.
        var copy = Assert.Single(UnreadableFiles.CopiesOf(path));
        Assert.Equal(text, File.ReadAllText(copy));
    }
}
