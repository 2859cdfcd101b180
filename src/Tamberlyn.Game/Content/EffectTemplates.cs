/*
 * Builds the game's particle effects as small object trees and queues their builders with
 * ContentTemplates under their content names. Each builder starts from Root, which sets the effect
 * layer, then adds particle systems either as children through System or directly on the root
 * through Setup. Both ways end in Setup, which fills in the common burst values; the builder then
 * adjusts colour variation, shape, gravity, drag and the like. Those adjustments must come after
 * Setup where they touch a value it writes, such as MaxParticles.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The particle effects: hit sparks (played in the struck fighter's colour), the yellow block spark, the
/// heal sparkle, the explosion, the confetti of a won level and the burst of an upgrade. Each plays when its
/// object is switched on, as pooled effects are; the upgrade burst is played on demand.
/// </summary>
internal static class EffectTemplates
{
    /// <summary>
    /// Only queues the builders; none runs here. It must be called while ContentTemplates is
    /// collecting, since Add throws at other times.
    /// </summary>
    public static void Register()
    {
        ContentTemplates.Add(ContentNames.HitEffect, HitEffect);
        ContentTemplates.Add(ContentNames.YellowHit, YellowHit);
        ContentTemplates.Add(ContentNames.HealEffect, HealEffect);
        ContentTemplates.Add(ContentNames.Explosion, Explosion);
        ContentTemplates.Add(ContentNames.Confetti, Confetti);
        ContentTemplates.Add(ContentNames.LevelUpEffect, LevelUpEffect);
    }

    public static GameObject HitEffect()
    {
        var root = Root(ContentNames.HitEffect);
        var debris = System(root, "Debris", Color.White, burst: 14, speed: (3f, 6.5f), size: (0.07f, 0.16f), life: (0.25f, 0.55f));
        debris.GravityModifier = 1.2f;
        debris.EndSizeFactor = 0.3f;
        // Slow, large and gone within 0.14 s, while the debris flies on for up to 0.55 s, so the
        // flash marks the moment of impact and the debris carries the motion.
        var flash = System(root, "Flash", Color.White.WithAlpha(0.35f), burst: 2, speed: (0f, 0.2f), size: (0.7f, 1f), life: (0.08f, 0.14f));
        flash.Additive = true;
        flash.EndSizeFactor = 1.6f;
        // The type argument is the component class, not this method of the same name. It is handed
        // both systems, so it need not search for them by child name; a renamed child does no
        // harm, but an unset property would leave it without its system.
        var effect = root.AddComponent<HitEffect>();
        effect.DebriParticles = debris;
        effect.FlashParticles = flash;
        return root;
    }

    private static GameObject YellowHit()
    {
        var root = Root(ContentNames.YellowHit);
        var sparks = System(root, "Sparks", Palette.Hex("#FFD000"), burst: 18, speed: (4f, 8f), size: (0.09f, 0.2f), life: (0.2f, 0.4f));
        sparks.StartColorVariant = Palette.Orange;
        sparks.Drag = 4f;
        // Equal minimum and maximum values leave no random spread: one still particle of size 0.9
        // that lives exactly 0.1 s, so the flash looks the same on every block.
        var flash = System(root, "Flash", Palette.Yellow.WithAlpha(0.6f), burst: 1, speed: (0f, 0f), size: (0.9f, 0.9f), life: (0.1f, 0.1f));
        flash.Additive = true;
        flash.EndSizeFactor = 1.8f;
        return root;
    }

    private static GameObject HealEffect()
    {
        var root = Root(ContentNames.HealEffect);
        var rise = System(root, "Sparkles", Palette.Hex("#6BFF8A"), burst: 16, speed: (1f, 2.2f), size: (0.12f, 0.22f), life: (0.6f, 1f));
        rise.Shape = ParticleShape.Cone;
        rise.ConeAngle = 35f;
        rise.ShapeRadius = 0.6f;
        rise.StartColorVariant = Palette.Hex("#C8FFD4");
        rise.EndSizeFactor = 0.2f;
        // A single unmoving particle serves as the glow: it lives 0.35 s and ends at twice its
        // starting size of 1.6, about 3.2, behind the rising sparkles.
        var ring = System(root, "Glow", Palette.Hex("#3BE06A").WithAlpha(0.5f), burst: 1, speed: (0f, 0f), size: (1.6f, 1.6f), life: (0.35f, 0.35f));
        ring.Additive = true;
        ring.EndSizeFactor = 2f;
        return root;
    }

    public static GameObject Explosion()
    {
        var root = Root(ContentNames.Explosion);
        // The fire sits on the root itself, so a lookup of the root's own ParticleSystem finds it;
        // the other three layers are children.
        var fire = root.AddComponent<ParticleSystem>();
        Setup(fire, Palette.Orange, burst: 26, speed: (2f, 5f), size: (0.35f, 0.7f), life: (0.3f, 0.6f));
        fire.StartColorVariant = Palette.Yellow;
        fire.Drag = 3f;
        fire.EndSizeFactor = 0.2f;
        var smoke = System(root, "Smoke", Palette.Hex("#6E6A80"), burst: 12, speed: (0.8f, 2f), size: (0.5f, 0.9f), life: (0.6f, 1.1f));
        // Negative gravity makes the smoke drift upwards, while the positive value on the bits
        // below pulls them down.
        smoke.GravityModifier = -0.2f;
        smoke.Drag = 1.5f;
        smoke.EndSizeFactor = 1.6f;
        var bits = System(root, "Bits", Palette.Ink, burst: 10, speed: (4f, 7f), size: (0.06f, 0.12f), life: (0.4f, 0.8f));
        bits.GravityModifier = 1.5f;
        // The bang itself: a bright flash over the fire.
        var flash = System(root, "Flash", new Color(1f, 0.93f, 0.55f, 0.95f), burst: 2, speed: (0f, 0.1f), size: (2.6f, 3.2f), life: (0.2f, 0.26f));
        flash.Additive = true;
        flash.EndSizeFactor = 1.6f;
        return root;
    }

    private static GameObject Confetti()
    {
        var root = Root(ContentNames.Confetti);
        (Color, Color)[] colours = [(Palette.Red, Palette.Yellow), (Palette.Blue, Palette.Green), (Palette.Pink, Palette.Purple)];
        // One system per colour pair, since a system holds just a start colour and one variant.
        // Three bursts of 45 give 135 pieces in six colours.
        for (var i = 0; i < colours.Length; i++)
        {
            var ps = System(root, "Confetti " + i, colours[i].Item1, burst: 45, speed: (5f, 9f), size: (0.1f, 0.2f), life: (2f, 3.2f));
            ps.StartColorVariant = colours[i].Item2;
            ps.Shape = ParticleShape.Cone;
            ps.ConeAngle = 40f;
            ps.GravityModifier = 0.35f;
            ps.Drag = 1.4f;
            // The pieces keep their full opacity until their life ends, as paper would, instead of
            // thinning out.
            ps.FadeOut = false;
            // Replaces the cap of 45 that Setup derived from the burst, leaving room for 19 more
            // particles.
            ps.MaxParticles = 64;
        }

        return root;
    }

    private static GameObject LevelUpEffect()
    {
        var root = Root(ContentNames.LevelUpEffect);
        var ps = root.AddComponent<ParticleSystem>();
        Setup(ps, Palette.Gold, burst: 40, speed: (1.5f, 3.5f), size: (0.1f, 0.22f), life: (0.6f, 1.2f));
        // Keeps the burst from starting when the object is switched on; whoever shows it has to
        // play the system, which sits on the root.
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 20f;
        ps.ShapeRadius = 0.8f;
        ps.StartColorVariant = Palette.Yellow;
        ps.EndSizeFactor = 0.1f;
        return root;
    }

    private static GameObject Root(string name) => new(name) { Layer = PhysicsLayers.Effect };

    private static ParticleSystem System(GameObject root, string name, Color color, int burst, (float Min, float Max) speed, (float Min, float Max) size, (float Min, float Max) life)
    {
        // The layer is copied from the root by hand because parenting is not relied on to pass it
        // down, so the root's layer must be set before this call.
        var go = new GameObject(name) { Layer = root.Layer };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        Setup(ps, color, burst, speed, size, life);
        return ps;
    }

    private static void Setup(ParticleSystem ps, Color color, int burst, (float Min, float Max) speed, (float Min, float Max) size, (float Min, float Max) life)
    {
        ps.StartColor = color;
        ps.BurstCount = burst;
        // The cap equals the burst but is at least 4: a burst of 26 gives 26, a burst of 1 gives
        // 4. A cap below the burst would cut particles off.
        ps.MaxParticles = Math.Max(burst, 4);
        ps.StartSpeedMin = speed.Min;
        ps.StartSpeedMax = speed.Max;
        ps.StartSizeMin = size.Min;
        ps.StartSizeMax = size.Max;
        ps.StartLifetimeMin = life.Min;
        ps.StartLifetimeMax = life.Max;
        // The longest possible particle life, so the run lasts until the last particle of a burst
        // released at its start can have died; for the hit debris that is 0.55 s.
        ps.Duration = life.Max;
    }
}
