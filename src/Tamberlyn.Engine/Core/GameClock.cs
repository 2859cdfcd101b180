namespace Tamberlyn.Engine.Core;

/// <summary>
/// Wall-clock "now", local and UTC. The one place that reads the system clock, so tests can move it.
/// </summary>
public class GameClock
{
    public virtual DateTime Now =>
#pragma warning disable RS0030 // the clock is the one allowed reader of the system time
        DateTime.Now;
#pragma warning restore RS0030

    public virtual DateTime UtcNow =>
#pragma warning disable RS0030
        DateTime.UtcNow;
#pragma warning restore RS0030
}
