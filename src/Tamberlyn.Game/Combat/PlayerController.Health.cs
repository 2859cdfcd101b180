/*
 * Takes hits, healing and armour, keeps the health bar in step with them and ends the fight when
 * health runs out. TakeDamage charges a blow to one pool, armour while any is left and health
 * otherwise, then shows the number and the bar. ShowHealthbar and StartHideHealthbar work as a
 * pair: the first makes the bar opaque, the second restarts the countdown that fades it. Death
 * runs its effects once, guarded by IsDead, and finishes by reporting the loss to GameManager.
 */
using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>The fighter's damage intake (armour first), healing, armour, death and health bar.</summary>
public sealed partial class PlayerController
{
    private static readonly WaitForSeconds HideDelay = new(2f);

    public void ShowHealthbar()
    {
        if (Healthbar?.GetComponent<CanvasGroup>() is { } group)
        {
            // A fade still running would go on lowering the alpha after it is set to 1.
            group.KillTweens();
            group.Alpha = 1f;
        }
    }

    public void StartHideHealthbar()
    {
        if (Healthbar is null || Healthbar.Target is null)
        {
            return;
        }

        // Replacing the pending countdown means a new hit gives the bar its full two seconds
        // again, instead of letting an earlier hit hide it.
        if (HideHealthRoutine is not null)
        {
            StopRoutine(HideHealthRoutine);
            HideHealthRoutine = null;
        }

        if (GameObject.ActiveInHierarchy)
        {
            HideHealthRoutine = StartRoutine(HideHealthbar());
        }
    }

    /// <summary>Damage intake: armour first, then health.</summary>
    public void TakeDamage(int amount)
    {
        var gm = GameManager.Existing;
        // Hits that land during a run between stages are dropped entirely, with no sound, shake or
        // combo loss.
        if (gm is { InTransition: true })
        {
            return;
        }

        gm?.ClearHitCombo();
        SoundMgr.Existing?.PlayOneShot(SoundType.Impact);
        gm?.CameraController?.Shake(0.15f, 0.5f, 1);
        var text = ObjectPooler.Existing?.SpawnFromPool(ObjectPooler.DamageText, Vector3.Zero, Quaternion.Identity);

        if (CurrentArmor <= 0)
        {
            StartFlash();
            CurrentHealth -= amount;
            if (CurrentHealth <= 0)
            {
                // Further hits on a fallen fighter can reach this call again; Death returns at
                // once for them.
                Death();
            }
            else
            {
                EffectMgr.Existing?.HapticVibrate(HapticTypes.MediumImpact);
            }

            Healthbar?.UpdateFill(HealthPercent);
        }
        else
        {
            // Armour halves the blow, and the halved amount is also the number shown. Nothing
            // spills over into health: with 5 armour, a blow of 20 costs 10 armour and leaves
            // health untouched, and the next blow goes to health.
            amount = Mathf.RoundToInt(amount * 0.5f);
            CurrentArmor -= amount;
            if (CurrentArmor <= 0)
            {
                PlayerSkin?.Armor?.SetActive(false);
                // UpdateStats reloads armour from the save record, so the loss is stored at once;
                // otherwise the next stat refresh would bring the broken armour back.
                SaveMgr.SaveData.CurrentArmor = 0;
                SaveMgr.Save();
            }
            else
            {
                EffectMgr.Existing?.HapticVibrate(HapticTypes.HeavyImpact);
            }

            // Armour takes the blow: the body does not flash, the armour rings instead.
            FightFeedback.ArmorRing(this);
            Healthbar?.UpdateArmorFill(ArmorPercent);
        }

        ShowDamageText(text, amount);
        ShowHealthbar();
        StartHideHealthbar();
    }

    public void Heal(int amount)
    {
        FightFeedback.Burst(ObjectPooler.HealEffect, Transform.Position);
        // Healing stops at the maximum: 90 of 100 plus 25 gives 100. It starts no hide countdown
        // of its own.
        CurrentHealth = Math.Clamp(CurrentHealth + amount, 0, MaxHealth);
        Healthbar?.UpdateFill(HealthPercent);
        ShowHealthbar();
    }

    public void GiveArmor(int amount)
    {
        PlayerSkin?.Armor?.SetActive(true);
        CurrentArmor = Math.Clamp(CurrentArmor + amount, 0, MaxArmor);
        Healthbar?.UpdateArmorFill(ArmorPercent);
        ShowHealthbar();
    }

    private void SetupHealthbar()
    {
        // The bar starts visible and stays so until a countdown is started, by the section start
        // or by a hit.
        Healthbar = UIPanelGame.Instance?.CreateHealthbar(Transform, new Vector3(0f, 3f, 0f));
        Healthbar?.UpdateFill(HealthPercent);
        Healthbar?.UpdateArmorFill(ArmorPercent);
        ShowHealthbar();
    }

    private void StartFlash()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(DamageFlash());
        }
    }

    private IEnumerator DamageFlash() => FightFeedback.HitFlash(PlayerSkin?.MeshRenderer);

    private void Death()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Rb is not null)
        {
            // Constraints are lifted before the push so that the body is free to topple, not just
            // slide, towards negative x.
            Rb.Constraints = RigidbodyConstraints.None;
            Rb.AddForce(new Vector3(-25f, 0f, 0f), ForceMode.Impulse);
        }

        Tip?.GameObject.SetActive(false);
        FallenBody.Lay(GameObject);
        if (PlayerMovement is not null)
        {
            PlayerMovement.Enabled = false;
        }

        EffectMgr.Existing?.Vibrate();
        // The skin goes limp so the fall reads as a fall, not a toppling statue.
        PlayerSkin?.GetComponent<RagdollController>()?.ToggleRagdoll(false);
        FightFeedback.PlayerDown(this);
        var gm = GameManager.Existing;
        if (gm?.CameraController is { } cameraController)
        {
            // The camera drops its other targets and follows only the fallen fighter.
            cameraController.Targets.Clear();
            cameraController.Targets.Add(Transform);
        }

        // The loss is reported last, when the body, weapon and camera are already in their fallen
        // state.
        gm?.Lose();
    }

    private IEnumerator HideHealthbar()
    {
        yield return HideDelay;
        // The stage is checked after the wait, so a bar whose countdown ends in a power-up stage
        // stays visible.
        if (GameManager.Existing?.CurrentStage is { Type: StageType.PowerUp })
        {
            yield break;
        }

        if (Healthbar?.GetComponent<CanvasGroup>() is { } group)
        {
            group.TweenFade(0f, 0.25f);
        }
    }

    private void ShowDamageText(GameObject? text, int amount)
    {
        // Without a pooled object or its label, the hit still counts but shows no number.
        if (text?.GetComponent<DamageTextUI>() is not { } label)
        {
            return;
        }

        // The number is anchored to the health bar while that has a target, and to the fighter
        // itself otherwise; the flag tells the label which of the two it got.
        if (Healthbar is { Target: not null })
        {
            label.Show(amount, Healthbar.Transform, false);
        }
        else
        {
            label.Show(amount, Transform, true);
        }
    }
}
