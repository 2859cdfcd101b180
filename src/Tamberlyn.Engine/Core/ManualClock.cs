namespace Tamberlyn.Engine.Core;

/// <summary>A clock that only moves when told to; local time is UTC plus a fixed offset.</summary>
public sealed class ManualClock(DateTime utcNow, TimeSpan? localOffset = null) : GameClock
{
    public DateTime Current { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; set; } = localOffset ?? TimeSpan.Zero;

    public override DateTime Now => DateTime.SpecifyKind(Current + LocalOffset, DateTimeKind.Local);

    public override DateTime UtcNow => Current;

    public void Advance(TimeSpan by) => Current += by;
}
