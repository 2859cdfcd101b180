namespace Tamberlyn.Desktop.Tests;

public sealed class WindowPlacementTests
{
    // A 1920 x 1080 primary screen, a 1280 x 1024 one to its right and a 1280 x 1024 one to its left, set higher.
    private static readonly ScreenRect[] Screens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024), new(-1280, -200, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, 540, 960)] // on the primary screen
    [InlineData(2000, 50, 540, 960)] // on the second
    [InlineData(-1000, -150, 540, 960)] // on the one left of the primary, above it
    [InlineData(3150, 100, 540, 960)] // 50 px of it still on the second screen: enough to take hold of
    [InlineData(1700, -900, 540, 960)] // its bottom 60 px on the primary screen
    [InlineData(10, 10, 64, 64)] // a small window wholly on a screen
    public void A_window_with_enough_of_it_on_some_screen_stays_where_it_was(int x, int y, int width, int height)
    {
        var window = new ScreenRect(x, y, width, height);

        Assert.Equal(window, WindowPlacement.Place(window, Screens));
    }

    [Theory]
    [InlineData(3170, 100, 540, 960, 690, 60, 540, 960)] // only 30 px left on the second screen
    [InlineData(2000, 1050, 540, 960, 690, 60, 540, 960)] // below the shorter second screen, right of the primary
    [InlineData(100000, 100000, 540, 960, 690, 60, 540, 960)] // where a monitor used to be
    [InlineData(int.MaxValue - 10, int.MinValue + 10, 540, 960, 690, 60, 540, 960)] // no overflow at the edges of the numbers
    [InlineData(5000, 5000, 2560, 1440, 0, 0, 1920, 1080)] // larger than the primary screen: made to fit it
    [InlineData(5000, 5000, 800, 1440, 560, 0, 800, 1080)]
    public void A_window_off_every_screen_comes_back_to_the_middle_of_the_primary_one(
        int x, int y, int width, int height, int placedX, int placedY, int placedWidth, int placedHeight)
    {
        var placed = WindowPlacement.Place(new ScreenRect(x, y, width, height), Screens);

        Assert.Equal(new ScreenRect(placedX, placedY, placedWidth, placedHeight), placed);
    }

    [Fact]
    public void Without_any_screen_reported_the_window_is_left_alone()
    {
        var window = new ScreenRect(5000, 5000, 540, 960);

        Assert.Equal(window, WindowPlacement.Place(window, []));
    }
}
