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

        Assert.Equal(state, WindowStateFile.Load(path));
        Assert.Empty(Directory.GetFiles(tmp.File("data"), "*.tmp"));
    }

    [Fact]
    public void Without_a_file_there_is_nothing_to_remember()
    {
        using var tmp = new TempFolder();

        Assert.Null(WindowStateFile.Load(tmp.File("missing/window.json")));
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

        var copy = Assert.Single(UnreadableFiles.CopiesOf(path));
        Assert.Equal(text, File.ReadAllText(copy));
    }
}
