using Tamberlyn.Engine.Routines;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> rises from 0 to 0.9 while the scene is built and
/// becomes 1 when it is activated. A routine can wait for it with <c>yield return operation</c>.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName, SceneBuilder builder, TimeSpan? frameBudget = null)
    {
        SceneName = sceneName;
        Builder = builder;
        FrameBudget = frameBudget;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, right after the scene was activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal SceneBuilder Builder { get; }

    /// <summary>Build time a frame may spend on this load; null: one builder step a frame.</summary>
    internal TimeSpan? FrameBudget { get; }

    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void RaiseCompleted()
    {
        if (Completed is not { } completed)
        {
            return;
        }

        foreach (var handler in completed.GetInvocationList())
        {
            try
            {
                ((Action<SceneLoadOperation>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Error($"A handler of the load of '{SceneName}' failed: {e}");
            }
        }
    }
}
