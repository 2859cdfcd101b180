namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider of their object (or of the rigid body on
/// their object) starts touching another collider. Called after the physics step, on the main thread.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
