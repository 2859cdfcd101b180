/*
 * Checks that the physics steps lose and invent no game time at three time scales, by summing in a
 * behaviour the step times its FixedUpdate hook reads.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class TimeTests
{
    /// <summary>Adds up the step time its physics-step hook sees.</summary>
    private sealed class StepClock : Behaviour
    {
        public double Total { get; private set; }

        protected internal override void FixedUpdate() => Total += Time.DeltaTime;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Physics_step_hooks_see_step_times_that_add_up_to_the_game_time(float timeScale)
    {
        using var driver = new HostDriver(frameTime: 0.02f);
        var clock = new GameObject("clock").AddComponent<StepClock>();
        driver.Runtime.Time.TimeScale = timeScale;

        driver.RunFrames(200);

        var time = driver.Runtime.Time;
        // The accumulator is game time not yet used up by a step, so the steps alone may fall
        // short of the clock.
        Assert.Equal(time.PreciseGameTime, clock.Total + time.FixedAccumulator, 3);
    }
}
