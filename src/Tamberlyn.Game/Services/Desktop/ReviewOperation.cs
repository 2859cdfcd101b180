using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>An asynchronous step of the review service; a routine can wait on it.</summary>
internal sealed class ReviewOperation<T>(string name, T? result, ReviewErrorCode error) : IWaitCondition
{
    public bool IsDone { get; } = true;

    public T? Result { get; } = result;

    public ReviewErrorCode Error { get; } = error;

    public bool KeepWaiting => !IsDone;

    public override string ToString() => $"{name} (done, {Error})";
}
