using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>Poses every enabled animator once a frame, before inverse kinematics and before the draw list is built.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    public const int ExecutionOrder = 1000;

    private readonly Runtime _runtime;
    private readonly ComponentRegistry<Animator> _animators = new();

    private AnimationSystem(Runtime runtime) => _runtime = runtime;

    public int Order => ExecutionOrder;

    public int Count => _animators.Count;

    public static AnimationSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AnimationSystem(r));

    public void Register(Animator animator) => _animators.Add(animator);

    public void Unregister(Animator animator) => _animators.Remove(animator);

    public void PreDraw()
    {
        var dt = _runtime.Time.FrameDeltaTime;
        _animators.BeginPass();
        try
        {
            for (var i = 0; i < _animators.Span; i++)
            {
                var animator = _animators.At(i);
                if (animator is null)
                {
                    continue;
                }

                try
                {
                    animator.Evaluate(dt);
                }
                catch (Exception e)
                {
                    // A broken pose function would fail every frame: report it once and stop that animator.
                    Log.Error($"Animator on '{animator.GameObject.Name}' failed in state '{animator.CurrentStateName}' and was switched off: {e}");
                    animator.Enabled = false;
                }
            }
        }
        finally
        {
            _animators.EndPass();
        }
    }
}
