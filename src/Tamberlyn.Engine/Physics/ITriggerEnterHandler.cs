namespace Tamberlyn.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a trigger collider starts overlapping another collider.
/// Both parties are told: the trigger's components hear of the other collider, and the other's hear of the trigger.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
