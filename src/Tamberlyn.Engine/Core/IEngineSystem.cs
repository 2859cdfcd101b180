namespace Tamberlyn.Engine.Core;

/// <summary>
/// A subsystem that the frame loop drives at fixed points (physics, UI events, animation, drawing data).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public interface IEngineSystem
{
    int Order { get; }

    /// <summary>After input was read and before the physics steps.</summary>
    void EarlyUpdate()
    {
    }

    /// <summary>Once per physics step, after the components' FixedUpdate hooks.</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>After LateUpdate, before drawing (animation, inverse kinematics, particles).</summary>
    void PreDraw()
    {
    }
}
