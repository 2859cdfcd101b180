using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Tests.Support;

/// <summary>
/// Runs a test's actions inside a frame's per-frame step, where the game's own calls happen, so routines they
/// start count frames as the game's do.
/// </summary>
public sealed class InFrameActions : Behaviour
{
    private readonly Queue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    protected internal override void Update()
    {
        while (_queue.TryDequeue(out var action))
        {
            action();
        }
    }
}
