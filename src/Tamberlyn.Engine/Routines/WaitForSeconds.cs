namespace Tamberlyn.Engine.Routines;

/// <summary>Yield to wait this many seconds of game time (frozen while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
