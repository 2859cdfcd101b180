/*
 * Dresses the fighter from the save record and switches its body between animated and physical
 * control. CustomizePlayer creates the skin first, because the joint, legs, colour, weapon and hat
 * all attach to parts of it. The event handlers, subscribed in SetupPlayer, rebuild the weapon or
 * hat when a choice changes and swap the pose around each run between stages. Tip is shared by all
 * of this: one object carried from weapon to weapon, so its collider, trail and hit detector
 * outlive the weapon it is parented to.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>The fighter's body, weapon, hat and colour, and its pose on the runs between stages.</summary>
public sealed partial class PlayerController
{
    /// <summary>One weapon-growth step: the hand and everything it holds grow, and the reach box widens.</summary>
    public void GrowWeapon()
    {
        WeaponGrowth += 1;
        if (PlayerSkin?.WeaponSlot is { } slot)
        {
            // The slot belongs to the skin, so the growth carries over to a swapped weapon. Steps
            // compound: three give about 1.52 times the size, while the reach box grows linearly
            // to 1.3.
            slot.LocalScale *= 1.15f;
        }
    }

    /// <summary>The saved body colour; white when the colour list lacks it.</summary>
    public static Color SavedColor()
    {
        var colors = DbMgr.Existing?.PlayerColorDb.Data;
        var index = SaveMgr.SaveData?.CurrentColor ?? 0;
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends of the range.
        return colors is not null && (uint)index < (uint)colors.Length ? colors[index] : Color.White;
    }

    /// <summary>Applies the saved colour.</summary>
    public void SwitchColor()
    {
        if (PlayerSkin?.MeshRenderer is not { } renderer || DbMgr.Existing?.PlayerColorDb.Data is not { Length: > 0 } colors)
        {
            return;
        }

        var index = SaveMgr.SaveData.CurrentColor;
        if ((uint)index < (uint)colors.Length)
        {
            renderer.Material.SetColor(Material.BaseColorProperty, colors[index]);
        }
    }

    /// <summary>Rebuilds the weapon from the saved weapon (the argument is not used).</summary>
    public void SwapWeapon(WeaponType type)
    {
        // Tip hangs under the old weapon and would be destroyed with it, so it moves back to the
        // fighter first. SetupWeapon then parents it again and refills the chain cleared here.
        Tip?.GetComponent<FabrikChain>()?.ClearBones();
        Tip?.SetParent(Transform, worldPositionStays: false);
        if (PlayerWeapon is not null)
        {
            // Gone now, not at the end of the frame, so the new weapon is the only one the hand holds.
            PlayerWeapon.Transform.SetParent(null);
            Destroy(PlayerWeapon.GameObject);
            PlayerWeapon = null;
        }

        SetupWeapon();
    }

    private void CustomizePlayer()
    {
        if (SkinData is not null && Mesh is not null)
        {
            PlayerSkin = Instantiate(SkinData, Mesh);
        }

        if (FixedJoint is not null && PlayerSkin?.Pelvis is { } pelvis)
        {
            FixedJoint.ConnectedBody = pelvis;
        }

        if (PlayerMovement is not null)
        {
            PlayerMovement.Setup(this, PlayerSkin?.LegBones ?? []);
            // The leg routine starts only on an active object; the skin's leg bones must already
            // be handed over by Setup.
            if (PlayerMovement.GameObject.ActiveInHierarchy)
            {
                PlayerMovement.StartRoutine(PlayerMovement.MoveLegs());
            }
        }

        SwitchColor();
        SetupWeapon();
        SetupHat();
    }

    private void SetupHat()
    {
        if (Hat is not null)
        {
            Destroy(Hat);
            Hat = null;
        }

        if (PlayerSkin?.Head is { } head && DbMgr.Existing?.CosmeticDb.Find(SaveMgr.SaveData.CurrentHat) is { } hat)
        {
            Hat = Instantiate(hat, head).GameObject;
        }
    }

    /// <summary>
    /// The argument is ignored: SetupHat reads the hat from the save record, which must hold the
    /// new choice before this runs.
    /// </summary>
    private void SwapHat(HatTypes type) => SetupHat();

    private void SetupWeapon()
    {
        // A saved weapon missing from the database leaves the template already in use, and an
        // active super weapon overrides both.
        WeaponData = DbMgr.Existing?.WeaponDb.Find(SaveMgr.SaveData.CurrentWeapon) ?? WeaponData;
        if (GameManager.SuperWeapon && GameManager.Existing?.SuperWeaponTemplate is { } super)
        {
            WeaponData = super;
        }

        if (WeaponData is null || PlayerSkin?.WeaponSlot is not { } slot)
        {
            return;
        }

        PlayerWeapon = Instantiate(WeaponData, slot);
        if (Tip is null)
        {
            return;
        }

        if (PlayerWeapon.Tip is { } weaponTip)
        {
            // Keeping the local placement and then zeroing it puts Tip exactly on the weapon's own
            // tip, whatever that weapon's length.
            Tip.SetParent(weaponTip, worldPositionStays: false);
            Tip.LocalPosition = Vector3.Zero;
        }

        if (Tip.GetComponent<FabrikChain>() is { } chain)
        {
            // The chain is refilled in order, the skin's arm bones first and Tip last as its end.
            // Clearing beforehand keeps bones from being added twice.
            chain.ClearBones();
            foreach (var bone in PlayerSkin.IKBones)
            {
                chain.AddBone(bone);
            }

            chain.AddBone(Tip);
        }
    }

    private void OnTransitionStart()
    {
        // The weapon cannot hit during the run; EnableWeapon turns the collider back on when the
        // next section starts, not when the run ends.
        SetTipCollider(false);
        Transform.KillTweens();
        Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.1f);
        if (Tip?.GetComponent<FabrikChain>() is { } chain)
        {
            // The arm chain stops before the animator starts, so the two do not both pose the arm.
            chain.Enabled = false;
        }

        if (PlayerSkin?.Animator is { } animator)
        {
            animator.Enabled = true;
            animator.Play("Run");
        }

        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(true);
        if (Rb is not null)
        {
            // A kinematic root lets the height and rotation tweens move the body without gravity
            // or collisions pulling against them.
            Rb.IsKinematic = true;
        }

        Transform.TweenMoveY(0.89f, 0.1f);
    }

    private void OnTransitionEnd()
    {
        // True keeps the bones and root kinematic for the dance of a power-up stage; false hands
        // them back to physics and the arm chain for a fight.
        bool held;
        var chain = Tip?.GetComponent<FabrikChain>();
        var animator = PlayerSkin?.Animator;
        if (GameManager.Existing?.InPowerUp ?? false)
        {
            if (chain is not null)
            {
                chain.Enabled = false;
            }

            if (animator is not null)
            {
                animator.Enabled = true;
                animator.Play("Dance");
            }

            held = true;
        }
        else
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }

            if (chain is not null)
            {
                chain.Enabled = true;
            }

            held = false;
        }

        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(held);
        if (Rb is not null)
        {
            Rb.IsKinematic = held;
        }

        Transform.TweenRotate(new Vector3(0f, -180f, 0f), 0.1f);
    }

    private void EnableWeapon() => SetTipCollider(true);

    private void OnClaimSuperWeapon()
    {
        if (Tip?.GetComponent<TrailRenderer>() is { } trail)
        {
            trail.StartWidth = 1f;
            var red = new Color(1f, 0f, 0f, 0.25f);
            trail.StartColor = red;
            trail.EndColor = red;
        }

        // The super weapon is picked inside SetupWeapon from GameManager.SuperWeapon, so passing
        // the saved type here does not undo it.
        SwapWeapon(SaveMgr.SaveData.CurrentWeapon);
    }

    private void SetTipCollider(bool on)
    {
        if (Tip?.GetComponent<Collider>() is { } tipCollider)
        {
            tipCollider.Enabled = on;
        }
    }
}
