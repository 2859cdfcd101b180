namespace Tamberlyn.Engine.Routines;

/// <summary>A value a routine can yield to wait until <see cref="KeepWaiting"/> turns false (checked once per frame).</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
