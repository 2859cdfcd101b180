using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The extra punch of the fight's big moments, so each reads at a glance and is heard in the frame it
/// happens: a block makes both blades glint, a disarm rings and sends the weapon spinning, a kill bursts and jolts the camera, armour that
/// takes a blow sparks gold, and the player's fall bursts in the player's colour. None of it changes a
/// timing of the fight.
/// </summary>
internal static class FightFeedback
{
    /// <summary>Turn given to a knocked-out weapon, about the axis facing the camera (radians per second).</summary>
    public const float DisarmSpin = 14f;

    /// <summary>A disarmed weapon pops up a little as it leaves the hand.</summary>
    public const float DisarmPop = 3.5f;

    /// <summary>How long both blades glint on a block.</summary>
    public const float GlintSeconds = 0.12f;

    private static readonly Color Glint = new(1f, 0.85f, 0.35f);

    private static readonly List<ParticleSystem> Systems = [];

    private static readonly WaitForSeconds HitFlashTime = new(0.15f);

    /// <summary>
    /// A pooled spark burst at <paramref name="at"/>. The pool switches a copy on before it moves it, and a
    /// burst starts the moment its object is switched on, so the sparks would fly where the copy last was:
    /// they are started again here, where they belong.
    /// </summary>
    public static GameObject? Burst(string tag, Vector3 at)
    {
        var go = ObjectPooler.Existing?.SpawnFromPool(tag, at, Quaternion.Identity);
        if (go is null)
        {
            return null;
        }

        go.GetComponentsInChildren(Systems);
        foreach (var system in Systems)
        {
            system.Clear();
            system.Play();
        }

        Systems.Clear();
        return go;
    }

    /// <summary>A block: both blades glint gold for a moment, so the parry reads even when the sparks are small.</summary>
    public static void Blocked(HitDetector enemyTip, HitDetector playerTip)
    {
        GlintWeapon(enemyTip);
        GlintWeapon(playerTip);
    }

    /// <summary>The weapon leaves the hand: a clack, gold sparks at the hand and a spin.</summary>
    public static void Disarmed(EnemyStandard enemy, WeaponData? weapon)
    {
        SoundMgr.Existing?.PlayOneShot(SoundType.Clash);
        var at = weapon?.Transform.Position ?? enemy.Transform.Position;
        Burst(ObjectPooler.YellowHit, TowardsCamera(at));
        if (weapon?.Rb is { } rb)
        {
            // Spin it end over end in the fight plane, and tossed away from the player.
            var side = GameManager.Existing?.PlayerController is { } player && enemy.Transform.Position.X < player.Transform.Position.X ? -1f : 1f;
            rb.AngularVelocity = new Vector3(0f, 0f, -side * DisarmSpin);
            rb.AddForce(new Vector3(side * 1.5f, DisarmPop, 0f), ForceMode.VelocityChange);
        }
    }

    /// <summary>A kill: a burst in the enemy's colour and a short kick of the camera.</summary>
    public static void EnemyDown(EnemyController enemy)
    {
        var color = enemy is EnemyStandard standard ? standard.Color : Color.Red;
        ObjectPooler.Existing?.SpawnFromPool(ObjectPooler.HitEffect, TowardsCamera(enemy.Transform.Position), Quaternion.Identity)?
            .GetComponent<HitEffect>()?.Play(color);
        Kick(0.25f, 0.3f);
    }

    /// <summary>The armour took the blow instead of the body: gold sparks on the chest.</summary>
    public static void ArmorRing(PlayerController player) => Burst(ObjectPooler.YellowHit, TowardsCamera(player.Transform.Position));

    /// <summary>The player falls: a burst in the player's colour and a heavier kick of the camera.</summary>
    public static void PlayerDown(PlayerController player)
    {
        var color = PlayerController.SavedColor();
        ObjectPooler.Existing?.SpawnFromPool(ObjectPooler.HitEffect, TowardsCamera(player.Transform.Position), Quaternion.Identity)?
            .GetComponent<HitEffect>()?.Play(color);
        Kick(0.35f, 0.45f);
    }

    /// <summary>A fighter's body glows white for a moment when it takes a hit.</summary>
    public static IEnumerator HitFlash(SkinnedMeshRenderer? body)
    {
        if (body is null)
        {
            yield break;
        }

        var material = body.Material;
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, Color.White);
        yield return HitFlashTime;
        material.SetColor(Material.EmissionColorProperty, Color.Black);
    }

    private static void GlintWeapon(HitDetector tip)
    {
        if (tip.GameObject.ActiveInHierarchy && tip.Transform.Parent?.Parent?.GetComponentInChildren<MeshRenderer>() is { } model)
        {
            tip.StartRoutine(GlintRoutine(model.Material));
        }
    }

    private static IEnumerator GlintRoutine(Material material)
    {
        var wasOn = material.IsKeywordEnabled(Material.EmissionKeyword);
        var was = material.EmissionColor;
        material.EnableKeyword(Material.EmissionKeyword);
        material.EmissionColor = Glint;
        yield return new WaitForSeconds(GlintSeconds);
        material.EmissionColor = was;
        material.SetKeyword(Material.EmissionKeyword, wasOn);
    }

    private static void Kick(float duration, float strength) =>
        GameManager.Existing?.CameraController?.Transform.TweenShakePosition(duration, new Vector3(strength, strength, 0f), 14);

    /// <summary>Sparks a little in front of what they mark, so the fighter's body does not hide them.</summary>
    private static Vector3 TowardsCamera(Vector3 at) => new(at.X, at.Y, at.Z - 1f);
}
