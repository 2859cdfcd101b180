namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when two colliders that touched move apart. Not called
/// when a collider is disabled, deactivated or destroyed while touching: such contacts are simply forgotten.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
