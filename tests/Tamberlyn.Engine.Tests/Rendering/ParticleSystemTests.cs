/*
 * Runs particle effects on a simulated clock and inspects the live particles. MakeSparks prepares
 * an effect while its object is switched off, and switching it on starts the burst unless
 * PlayOnAwake is off. The tests then advance a HostDriver by a set time and compare counts,
 * colours, speeds and sizes with what the settings imply. The driver has to exist before the
 * effect is made.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object is switched off before the component is added, so the settings made here and in
    /// setup are in place when activation fires the burst. Done the other way round, the burst
    /// would use the default values.
    /// </summary>
    private static ParticleSystem MakeSparks(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("HitEffect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.BurstCount = 20;
        ps.StartLifetimeMin = 0.2f;
        ps.StartLifetimeMax = 0.5f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_flies_out_fades_and_dies()
    {
        var driver = new HostDriver();
        var ps = MakeSparks(p =>
        {
            p.StartColor = Color.Yellow;
            p.Duration = 0.3f;
        });

        Assert.Equal(20, ps.ParticleCount);
        // The shortest lifetime is 0.2, so after 0.1 seconds no spark may have died yet.
        driver.RunSeconds(0.1f);
        Assert.Equal(20, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Position.Length() > 0.05f, "every spark has left the emitter");
            Assert.True(p.Color.A < 1f && p.Color.A > 0f, $"alpha {p.Color.A} age {p.Age} life {p.Lifetime}");
        }

        // In total 0.1 + 0.45 = 0.55 seconds have passed, more than the longest lifetime of 0.5
        // and the duration of 0.3, so the system is both empty and finished.
        driver.RunSeconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsFinished);
    }

    [Fact]
    public void Switching_a_pooled_effect_on_again_bursts_anew()
    {
        var driver = new HostDriver();
        var ps = MakeSparks();
        driver.RunSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);

        // A pooled effect is reused by toggling its object, so activation must restart a system
        // that has already finished.
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);

        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_limits_the_count_and_stop_and_clear_work()
    {
        var driver = new HostDriver();
        var ps = MakeSparks(p =>
        {
            // The cap of 8 is below the burst of 20. The rate would add about 50 more in half a
            // second, and a lifetime of 10 keeps any from dying, so a steady 8 can only come from
            // the cap.
            p.MaxParticles = 8;
            p.Looping = true;
            p.RateOverTime = 100f;
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });

        Assert.Equal(8, ps.ParticleCount);
        driver.RunSeconds(0.5f);
        Assert.Equal(8, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // A plain Stop ends emission but lets living particles fly on. Only clear: true removes
        // them at once.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.Equal(8, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Shape_speed_and_gravity_shape_the_flight()
    {
        var driver = new HostDriver();
        var ps = MakeSparks(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 20f;
            p.StartSpeedMin = 2f;
            p.StartSpeedMax = 4f;
            p.GravityModifier = 1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 2f;
        });
        // The extra 0.01 degrees leave room for rounding when a spark starts right on the edge of
        // the cone.
        var cos = MathF.Cos(20.01f * Mathf.Deg2Rad);
        // No frame has run yet, so these are still the starting velocities, untouched by gravity.
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.Velocity.Length(), 2f, 4f);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= cos);
        }

        driver.RunSeconds(1f);

        foreach (var p in ps.Particles)
        {
            // The fastest start is 4 upwards, so gravity must take away more than that within the
            // second. The lifetime of 2 keeps the sparks alive to be checked.
            Assert.True(p.Velocity.Y < 0f, "gravity has turned every spark downwards after a second");
        }
    }

    [Fact]
    public void Effects_never_draw_from_the_game_random_generator()
    {
        // Both drivers use the same seed. The first number drawn without sparks must also be the
        // first one drawn after half a second of emission, otherwise effects would change the
        // course of a seeded game.
        var plain = new HostDriver(seed: 7);
        var expected = plain.Runtime.Random.Range(0, 1_000_000);

        var withSparks = new HostDriver(seed: 7);
        MakeSparks(p => p.RateOverTime = 50f);
        withSparks.RunSeconds(0.5f);

        Assert.Equal(expected, withSparks.Runtime.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Particles_shrink_towards_their_end_size()
    {
        var driver = new HostDriver();
        var ps = MakeSparks(p =>
        {
            // Size runs from 0.4 down to 0 over one second, so halfway it is 0.2. The tolerance
            // covers time passing in whole frames.
            p.StartSizeMin = p.StartSizeMax = 0.4f;
            p.EndSizeFactor = 0f;
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
        });

        driver.RunSeconds(0.5f);

        foreach (var p in ps.Particles)
        {
            Approx.Equal(0.2f, p.Size, 0.01f);
        }
    }

    [Fact]
    public void Playing_with_children_starts_every_active_system_below_and_only_those()
    {
        _ = new HostDriver();
        var debris = MakeSparks(p => p.PlayOnAwake = false);
        var flash = MakeSparks(p => p.PlayOnAwake = false);
        var hidden = MakeSparks(p => p.PlayOnAwake = false);
        var beside = MakeSparks(p => p.PlayOnAwake = false);
        // The tree is now debris, then flash, then hidden, with beside outside it. Nothing plays
        // yet because PlayOnAwake is off.
        flash.Transform.SetParent(debris.Transform, false);
        hidden.Transform.SetParent(flash.Transform, false);
        hidden.GameObject.SetActive(false);

        debris.Play(withChildren: false);
        Assert.True(debris.IsPlaying);
        Assert.False(flash.IsPlaying);

        // Clearing first lets the second Play begin from a stopped, empty system.
        debris.Stop(clear: true);
        debris.Play(withChildren: true);

        Assert.True(debris.IsPlaying);
        Assert.True(flash.IsPlaying);
        Assert.Equal(20, flash.ParticleCount);
        Assert.False(hidden.IsPlaying);
        Assert.False(beside.IsPlaying);
    }
}
