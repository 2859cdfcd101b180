using System.Runtime.ExceptionServices;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// Work started on a thread of its own for a launch that should not wait for it (reading files while the window
/// opens): unlike the thread pool, whose first start costs the launch a few milliseconds, a plain thread runs at
/// once. <see cref="Result"/> waits for the work and hands back its value, or throws what it threw.
/// </summary>
public sealed class BackgroundWork<T>
{
    private readonly Thread _thread;
    private T? _value;
    private ExceptionDispatchInfo? _failure;

    public BackgroundWork(string name, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _thread = new Thread(() =>
        {
            try
            {
                _value = work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        _thread.Start();
    }

    /// <summary>Waits for the work; its value, or the exception it ended with, thrown again with its own stack.</summary>
    public T Result()
    {
        _thread.Join();
        _failure?.Throw();
        return _value!;
    }
}
