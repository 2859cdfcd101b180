using System.Collections.Concurrent;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

/// <summary>
/// Games on several threads at once (as the tests run them): whatever the others do, a game's code reads its
/// own clock through <see cref="Time"/>, while one thread runs a game, while two do, and after one ends.
/// </summary>
public sealed class GameThreadsTests
{
    [Fact]
    public void Each_thread_reads_its_own_games_clock_as_games_start_and_end_elsewhere()
    {
        using var a = new GameThread();
        using var b = new GameThread();
        var first = a.Run(() => new HostDriver(frameTime: 1f / 60f));
        a.Run(() => first.RunFrames(3));
        Assert.Equal(1f / 60f, a.Run(() => Time.DeltaTime));
        Assert.Equal(3, a.Run(() => Time.FrameCount));

        var second = b.Run(() => new HostDriver(frameTime: 1f / 30f));
        b.Run(() => second.RunFrames(5));
        Assert.Equal(1f / 30f, b.Run(() => Time.DeltaTime));
        Assert.Equal(5, b.Run(() => Time.FrameCount));
        Assert.Equal(1f / 60f, a.Run(() => Time.DeltaTime));

        // The other thread's game ends: this one's reads are still its own, also after a step.
        b.Run(second.Dispose);
        a.Run(() => first.RunFrames(1));
        Assert.Equal(4, a.Run(() => Time.FrameCount));

        // A second game made current on the same thread replaces the first for that thread's reads.
        var third = a.Run(() => new HostDriver(frameTime: 0.05f));
        a.Run(() => third.RunFrames(2));
        Assert.Equal(0.05f, a.Run(() => Time.DeltaTime));
        Assert.Equal(2, a.Run(() => Time.FrameCount));

        // Back to the first one, then a new game on the other thread while this one keeps running.
        a.Run(() => first.RunFrames(1));
        Assert.Equal(5, a.Run(() => Time.FrameCount));
        var fourth = b.Run(() => new HostDriver(frameTime: 0.1f));
        Assert.Equal(0, b.Run(() => Time.FrameCount));
        Assert.Equal(5, a.Run(() => Time.FrameCount));

        b.Run(fourth.Dispose);
        a.Run(third.Dispose);
        a.Run(first.Dispose);
    }

    /// <summary>A thread of its own that runs what it is handed, one thing at a time, and hands back the result.</summary>
    private sealed class GameThread : IDisposable
    {
        private readonly BlockingCollection<Action> _work = [];
        private readonly Thread _thread;

        public GameThread()
        {
            _thread = new Thread(() =>
            {
                foreach (var work in _work.GetConsumingEnumerable())
                {
                    work();
                }
            })
            { IsBackground = true };
            _thread.Start();
        }

        public T Run<T>(Func<T> work)
        {
            var result = new TaskCompletionSource<T>();
            _work.Add(() =>
            {
                try
                {
                    result.SetResult(work());
                }
                catch (Exception e)
                {
                    result.SetException(e);
                }
            });
            return result.Task.GetAwaiter().GetResult();
        }

        public void Run(Action work) => Run(() =>
        {
            work();
            return 0;
        });

        public void Dispose()
        {
            _work.CompleteAdding();
            _thread.Join();
            _work.Dispose();
        }
    }
}
