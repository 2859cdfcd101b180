namespace Tamberlyn.Engine.Physics;

/// <summary>Implemented by components that want to hear when a trigger overlap ends (not on disable or destruction).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
