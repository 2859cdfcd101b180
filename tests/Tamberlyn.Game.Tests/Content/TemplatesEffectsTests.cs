/*
 * Builds the pickups, particle effects, health bar and damage number from their templates and
 * checks how they are wired and how they behave. Each test makes its own TemplatesWorld, and the
 * particle tests step its driver, since particles appear and die only as frames run.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesEffectsTests
{
    [Theory]
    [InlineData(ContentNames.Cash)]
    [InlineData(ContentNames.Heart)]
    public void Pickups_are_thrown_bodies_on_the_pickup_layer(string name)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(name);

        Assert.False(root.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(root.GetComponent<Collider>());
        Assert.Equal(PhysicsLayers.Effect, root.Layer);
        // The property pattern fails on a missing component as well as on a wrong speed, so no
        // separate null check is needed.
        Assert.True(name == ContentNames.Cash ? root.GetComponent<CashCollect>() is { Speed: 10f } : root.GetComponent<HeartCollect>() is { Speed: 10f });
    }

    [Fact]
    public void The_hit_effect_has_its_debris_and_flash_and_plays_when_switched_on()
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.HitEffect);
        var effect = root.GetComponent<HitEffect>()!;
        world.Driver.RunFrames(1);

        Assert.NotSame(effect.DebriParticles, effect.FlashParticles);
        Assert.True(effect.DebriParticles!.ParticleCount > 0);
        Assert.True(effect.FlashParticles!.ParticleCount > 0);

        // Switching off and on again stands for a trip through the pool; the frame after it gives
        // the effect time to start.
        root.SetActive(false);
        root.SetActive(true);
        world.Driver.RunFrames(1);
        Assert.True(effect.DebriParticles.IsPlaying, "a pooled spark plays again each time it is taken");
    }

    [Theory]
    [InlineData(ContentNames.YellowHit)]
    [InlineData(ContentNames.HealEffect)]
    [InlineData(ContentNames.Explosion)]
    [InlineData(ContentNames.Confetti)]
    public void One_shot_effects_burst_and_die_away(string name)
    {
        using var world = new TemplatesWorld();
        var systems = TemplatesWorld.Make(name).GetComponentsInChildren<ParticleSystem>();
        world.Driver.RunFrames(1);

        // One system with live particles is enough for a burst, but further down each system must
        // have finished. The 4 seconds are 200 frames of 0.02, and a looping system would still be
        // running after them.
        Assert.Contains(systems, s => s.ParticleCount > 0);
        world.Driver.RunSeconds(4f);
        Assert.All(systems, s => Assert.True(s.IsFinished));
    }

    [Fact]
    public void The_level_up_burst_waits_to_be_played()
    {
        using var world = new TemplatesWorld();
        var burst = TemplatesWorld.Make(ContentNames.LevelUpEffect).GetComponent<ParticleSystem>()!;
        // Two frames would let a system that plays on start emit something, so a count of zero
        // shows that this one waits for Play.
        world.Driver.RunFrames(2);
        Assert.Equal(0, burst.ParticleCount);

        burst.Play();
        world.Driver.RunFrames(1);
        Assert.True(burst.ParticleCount > 0);
    }

    [Fact]
    public void The_health_bar_has_its_four_fills_and_the_damage_number_its_label()
    {
        using var world = new TemplatesWorld();
        var bar = TemplatesWorld.Make(ContentNames.Healthbar).GetComponent<UIHealthbar>()!;
        Image[] fills = [bar.HealthFill!, bar.FillDelay!, bar.ArmorHealthFill!, bar.ArmorFillDelay!];

        // Two properties wired to the same image would give 3 here, and the delayed fill would
        // then move together with the real one.
        Assert.Equal(4, fills.Distinct().Count());
        Assert.All(fills, f => Assert.Equal(FillMethod.Horizontal, f.FillMethod));
        // A fresh bar shows full health and no armour.
        Assert.Equal(1f, bar.HealthFill!.FillAmount);
        Assert.Equal(0f, bar.ArmorHealthFill!.FillAmount);
        Assert.NotNull(bar.GetComponent<CanvasGroup>());
        var number = TemplatesWorld.Make(ContentNames.DamageText).GetComponent<DamageTextUI>()!;
        Assert.Same(number.GetComponent<Text>(), number.Text);
    }
}
