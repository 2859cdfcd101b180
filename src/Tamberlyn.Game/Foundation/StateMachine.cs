using System.Collections;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// A state machine on a scene object. A transition runs the old state's leaving routine, then the new one's
/// entering routine, each to its end; requests arriving meanwhile are dropped, not queued.
/// </summary>
public abstract class StateMachine<T> : Singleton<T>
    where T : StateMachine<T>, new()
{
    /// <summary>Null until the first transition.</summary>
    public State? CurrentState { get; private set; }

    public bool InTransition { get; private set; }

    /// <summary>Asks for a transition; ignored while one runs or when <paramref name="state"/> is already current.</summary>
    public void SetState(State state)
    {
        if (InTransition || ReferenceEquals(state, CurrentState))
        {
            return;
        }

        StartRoutine(TransitiontoState(state));
    }

    /// <summary>The transition routine; started only by <see cref="SetState"/>.</summary>
    internal IEnumerator TransitiontoState(State state)
    {
        InTransition = true;
        if (CurrentState is not null)
        {
            yield return CurrentState.ExitState();
        }

        CurrentState = state;
        yield return state.EnterState();
        InTransition = false;
    }

    protected override void Update()
    {
        if (!InTransition)
        {
            CurrentState?.UpdateState();
        }
    }
}
