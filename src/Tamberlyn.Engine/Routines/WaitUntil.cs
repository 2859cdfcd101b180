namespace Tamberlyn.Engine.Routines;

/// <summary>Yield to wait until the predicate holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => !predicate();
}
