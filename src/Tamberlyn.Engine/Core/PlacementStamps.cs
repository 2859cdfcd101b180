namespace Tamberlyn.Engine.Core;

/// <summary>
/// The counter that one game's transforms take their change stamps from. A game runs on one thread, so
/// each game has its own and a placement write pays for a plain increment, not an interlocked one.
/// </summary>
internal sealed class PlacementStamps
{
    private long _last;

    public long Next() => ++_last;
}
