using System.Collections;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Routines;

/// <summary>
/// A running timed routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> for game
/// time, <see cref="WaitForEndOfFrame"/>, another <see cref="Routine"/> or an <see cref="IEnumerator"/>
/// (run inside this one), or an <see cref="IWaitCondition"/>. Another routine can wait for this one.
/// </summary>
public sealed class Routine : IWaitCondition
{
    private IEnumerator[] _stack = new IEnumerator[4];

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack[0] = body;
        Depth = 1;
    }

    /// <summary>The component whose object's life bounds this routine.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal int Depth { get; private set; }

    internal WaitKind Wait { get; set; }

    internal double WakeTime { get; set; }

    internal int ResumeFrame { get; set; }

    internal IWaitCondition? Condition { get; set; }

    internal IEnumerator Top => _stack[Depth - 1];

    internal void Push(IEnumerator inner)
    {
        if (Depth == _stack.Length)
        {
            Array.Resize(ref _stack, Depth * 2);
        }

        _stack[Depth++] = inner;
    }

    internal void Pop()
    {
        _stack[--Depth] = null!;
    }

    internal void Clear()
    {
        Array.Clear(_stack);
        Depth = 0;
        Condition = null;
    }

    internal enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        EndOfFrame,
        Condition,
    }
}
