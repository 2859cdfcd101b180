/*
 * Checks that a clock built from a start instant and a UTC offset advances by the length of the
 * frames a HostDriver runs, even while the time scale is zero.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class GameTimeClockTests
{
    [Fact]
    public void The_clock_moves_with_the_frames_real_length_whatever_the_time_scale_and_not_with_the_machine()
    {
        var start = new DateTime(2025, 3, 30, 0, 59, 0, DateTimeKind.Utc);
        var clock = new GameTimeClock(start, TimeSpan.FromHours(2));
        using var driver = new HostDriver(clock: clock, frameTime: 0.25f);
        Assert.Same(driver.Runtime, clock.Runtime);
        Assert.Equal(start, clock.UtcNow);

        // Four frames of 0.25 s make one second; the four after the pause add another to the clock
        // but none to GameTime.
        driver.RunFrames(4);
        driver.Runtime.Time.TimeScale = 0f; // a pause: game time stands, the wall clock does not
        driver.RunFrames(4);

        Assert.Equal(start.AddSeconds(2), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        // 00:59:02 UTC plus the two-hour offset.
        Assert.Equal(new DateTime(2025, 3, 30, 2, 59, 2), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(1f, driver.Runtime.Time.GameTime);
    }
}
