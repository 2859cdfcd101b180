namespace Tamberlyn.Engine.Routines;

/// <summary>Yield to wait while the predicate holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => predicate();
}
