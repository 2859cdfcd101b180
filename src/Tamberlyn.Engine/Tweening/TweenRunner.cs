using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>Advances the running tweens of one game once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    internal void Update()
    {
        _ = _runtime;
    }
}
