using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>What the archer and the bomber share: where they stand, when they shoot, how they face the player, their heads and their fall.</summary>
internal static class RangedEnemy
{
    /// <summary>From the left spawn point and the enemy spot they step this far right.</summary>
    public const float ShiftFromLeft = 1.5f;

    /// <summary>From the right spawn point they step this far left.</summary>
    public const float ShiftFromRight = 2.5f;

    /// <summary>The spawn point moved along x by the area it belongs to.</summary>
    public static Vector3 ShiftSpawn(Vector3 pos, SpawnArea area) => area switch
    {
        SpawnArea.Starting or SpawnArea.Left => pos with { X = pos.X + ShiftFromLeft },
        SpawnArea.Right => pos with { X = pos.X - ShiftFromRight },
        _ => pos,
    };

    /// <summary>The head grows by a third for each big-head pick the player has taken.</summary>
    public static void GrowHead(SkinData? skin)
    {
        if (GameManager.Existing?.PlayerController is { BigHead: > 0 } player && skin?.Head is { } head)
        {
            var size = (player.BigHead / 3f) + 1f;
            head.LocalScale = new Vector3(size, size, size);
        }
    }

    /// <summary>
    /// The unit vector from <paramref name="enemy"/> to the player, with the enemy turned to face along it
    /// about the vertical only; false (and zero) when there is no player.
    /// </summary>
    public static bool Aim(EnemyController enemy, out Vector3 aim)
    {
        if (GameManager.Existing?.PlayerController is not { } player)
        {
            aim = Vector3.Zero;
            return false;
        }

        var t = enemy.Transform;
        aim = Vectors.Normalized(player.Transform.Position - t.Position);
        var flat = new Vector3(aim.X, 0f, aim.Z);
        if (flat.LengthSquared() > 1e-10f)
        {
            t.Rotation = Rotations.LookRotation(flat);
        }

        return true;
    }

    /// <summary>
    /// Starts <paramref name="startAttacking"/> with each section's first stroke, and at once when the enemy
    /// comes into a fight already running.
    /// </summary>
    public static void AttackWithSections(GameManager.SectionStartDelegate startAttacking)
    {
        if (GameManager.Existing is not { } gm)
        {
            return;
        }

        gm.OnSectionStart += startAttacking;
        if (gm.LevelStarted)
        {
            startAttacking();
        }
    }

    /// <summary>A fallen enemy no longer hears the section start.</summary>
    public static void StopAttackingWithSections(GameManager.SectionStartDelegate startAttacking)
    {
        if (GameManager.Existing is { } gm)
        {
            gm.OnSectionStart -= startAttacking;
        }
    }

    /// <summary>At death the body's animation stops and its bones fall as a ragdoll.</summary>
    public static void Collapse(SkinData? skin, RagdollController? ragdoll)
    {
        if (skin?.Animator is { } animator)
        {
            animator.Enabled = false;
        }

        ragdoll?.ToggleRagdoll(false);
    }
}
