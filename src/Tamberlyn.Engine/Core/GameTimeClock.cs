namespace Tamberlyn.Engine.Core;

/// <summary>
/// A wall clock that moves with the game's own frames: a start instant plus the real seconds the frames of
/// <see cref="Runtime"/> lasted (<see cref="TimeState.PreciseUnscaledTime"/>), so it does not stop when the
/// game is paused but does not run ahead of a headless game either. Ticket refills, mission expiry and stored
/// time stamps then follow the game, the same for every run of the same frames, however fast the machine.
/// </summary>
public sealed class GameTimeClock(DateTime startUtc, TimeSpan localOffset) : GameClock
{
    private Runtime? _runtime;

    public DateTime StartUtc { get; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <summary>Local time is UTC plus this, for the whole run.</summary>
    public TimeSpan LocalOffset { get; } = localOffset;

    /// <summary>The game whose frames move the clock (set when the clock is given to a runtime); until then it stands at its start.</summary>
    public Runtime? Runtime
    {
        get => _runtime;
        internal set => _runtime = value;
    }

    public override DateTime UtcNow =>
        StartUtc.AddTicks((long)Math.Round((_runtime?.Time.PreciseUnscaledTime ?? 0d) * TimeSpan.TicksPerSecond));

    public override DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>A clock that starts at the system's present moment, with the system's present offset.</summary>
    public static GameTimeClock StartingNow()
    {
        var system = new GameClock();
        var utc = system.UtcNow;
        var offset = TimeSpan.FromMinutes(Math.Round((system.Now - utc).TotalMinutes));
        return new GameTimeClock(utc, offset);
    }
}
