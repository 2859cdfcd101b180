using System.Collections;

namespace Tamberlyn.Game.Foundation;

/// <summary>A state of a <see cref="StateMachine{T}"/>: an entering routine, a leaving routine and a per-frame step.</summary>
public abstract class State
{
    /// <summary>Runs to its end before the machine counts the state as entered.</summary>
    public abstract IEnumerator EnterState();

    /// <summary>Runs to its end before the machine moves on to the next state.</summary>
    public abstract IEnumerator ExitState();

    /// <summary>Called once per frame while this is the current state and no transition runs.</summary>
    public abstract void UpdateState();
}
