using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// What happens to a fighter's colliders when it falls: its root and bones leave the living and become a body
/// that lies on the stage. Its weapons, held or dropped, stay weapons.
/// </summary>
internal static class FallenBody
{
    public static void Lay(GameObject fighter)
    {
        foreach (var collider in fighter.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var go = collider.GameObject;
            if (go.Layer is PhysicsLayers.Fighter or PhysicsLayers.FighterRoot)
            {
                go.Layer = PhysicsLayers.Corpse;
            }
        }
    }
}
