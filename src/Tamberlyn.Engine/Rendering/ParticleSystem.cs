using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A burst or stream of small camera-facing dots (sparks, coins' glitter, explosions, heal sparkles). It is
/// simulated by the engine once a frame on game time, in world space, from a fixed pool of
/// <see cref="MaxParticles"/> particles, so a playing system allocates nothing. By default it plays each
/// time its object is switched on, which suits pooled effects. Its material is not used.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>The pull of gravity that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 64;
    private float _playTime;
    private float _emitDebt;
    private FastRandom _random;
    private bool _seeded;
    private Bounds _bounds;

    [ThreadStatic]
    private static List<ParticleSystem>? _playBuffer;

    /// <summary>Start playing (after clearing) every time the object is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle (with a new burst) when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles sent out at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second sent out while a cycle runs.</summary>
    public float RateOverTime { get; set; }

    /// <summary>The size of the particle pool; more are not made (the extra ones are dropped).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(value, 1);
            if (_particles.Length > 0 && _particles.Length != _maxParticles)
            {
                Array.Resize(ref _particles, _maxParticles);
                _count = Math.Min(_count, _maxParticles);
            }
        }
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is a random mix of <see cref="StartColor"/> and this.</summary>
    public Color? StartColorVariant { get; set; }

    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 3f;

    /// <summary>Smallest start diameter in world units.</summary>
    public float StartSizeMin { get; set; } = 0.1f;

    public float StartSizeMax { get; set; } = 0.2f;

    /// <summary>Shortest life in seconds.</summary>
    public float StartLifetimeMin { get; set; } = 0.5f;

    public float StartLifetimeMax { get; set; } = 1f;

    /// <summary>Share of <see cref="Gravity"/> that pulls the particles (0: they fly straight).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    /// <summary>A particle's size at death as a share of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Fade each particle's alpha to zero over its life.</summary>
    public bool FadeOut { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Particles are born up to this far from the emitter, along their direction.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the <see cref="ParticleShape.Cone"/> shape.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Draw with additive blending (glows) instead of ordinary alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>Restarts the effect's own random sequence (it never touches the game's generator).</summary>
    public void Reseed(int seed)
    {
        _random = new FastRandom(seed);
        _seeded = true;
    }

    /// <summary>True while a cycle runs (new particles may still come).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once no cycle runs and every particle has died (a pooled effect may be put away).</summary>
    public bool IsFinished => !IsPlaying && _count == 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order; valid until the next frame's simulation.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override Bounds Bounds => _bounds;

    internal override bool HasContent => _count > 0;

    /// <summary>Starts a cycle from its beginning: sends out <see cref="BurstCount"/> particles now.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>
    /// Starts this system and, when <paramref name="withChildren"/> is true, every system on the objects below it
    /// that is active in the hierarchy, so a layered effect (debris with a flash under it) plays as one.
    /// </summary>
    public void Play(bool withChildren)
    {
        if (!withChildren)
        {
            Play();
            return;
        }

        var systems = _playBuffer ??= [];
        systems.Clear();
        GameObject.GetComponentsInChildren(systems, includeInactive: false);
        if (systems.Count == 0)
        {
            // An inactive object still plays itself when asked, as the plain Play does.
            Play();
        }

        foreach (var system in systems)
        {
            system.Play();
        }

        systems.Clear();
    }

    /// <summary>Stops sending out particles; those alive fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _bounds = new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Sends out <paramref name="count"/> particles at once, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        EnsurePool();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var n = Math.Min(count, _particles.Length - _count);
        for (var i = 0; i < n; i++)
        {
            Spawn(ref _particles[_count], position, rotation);
            _count++;
        }

        UpdateBounds();
    }

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds; the engine calls this once a frame.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = Gravity * GravityModifier;
        var keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * deltaTime)) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: the last particle takes the dead one's place.
                _count--;
                _particles[i] = _particles[_count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * deltaTime)) * keep;
            p.Position += p.Velocity * deltaTime;
            var f = p.Age / p.Lifetime;
            p.Size = p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, f);
            p.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - f)) : p.StartColor;
        }

        if (IsPlaying)
        {
            Advance(deltaTime);
        }

        UpdateBounds();
    }

    private protected override void OnRendererEnabled()
    {
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    private void Advance(float deltaTime)
    {
        _playTime += deltaTime;
        if (RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * deltaTime;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }

        var duration = MathF.Max(Duration, 1e-3f);
        if (_playTime < duration)
        {
            return;
        }

        if (Looping)
        {
            _playTime %= duration;
            Emit(BurstCount);
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void EnsurePool()
    {
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
            _count = Math.Min(_count, _maxParticles);
        }

        if (!_seeded)
        {
            _random = new FastRandom(RenderSystem.Of(GameObject.Runtime).NextEffectSeed());
            _seeded = true;
        }
    }

    private void Spawn(ref Particle p, Vector3 origin, Quaternion rotation)
    {
        var direction = Vector3.Transform(RandomDirection(), rotation);
        var speed = _random.Range(MathF.Min(StartSpeedMin, StartSpeedMax), MathF.Max(StartSpeedMin, StartSpeedMax));
        var size = _random.Range(MathF.Min(StartSizeMin, StartSizeMax), MathF.Max(StartSizeMin, StartSizeMax));
        var life = _random.Range(MathF.Min(StartLifetimeMin, StartLifetimeMax), MathF.Max(StartLifetimeMin, StartLifetimeMax));
        var color = StartColorVariant is { } other ? Color.Lerp(StartColor, other, _random.Next()) : StartColor;
        p.Position = origin + (direction * (ShapeRadius * _random.Next()));
        p.Velocity = direction * speed;
        p.StartColor = color;
        p.Color = color;
        p.StartSize = size;
        p.Size = size;
        p.Age = 0f;
        p.Lifetime = MathF.Max(life, 1e-3f);
    }

    private Vector3 RandomDirection()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // Uniform over the cap of the cone around +y.
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
                var cos = 1f - (_random.Next() * (1f - cosMax));
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
                var (s, c) = MathF.SinCos(_random.Next() * MathF.PI * 2f);
                return new Vector3(sin * c, cos, sin * s);
            }

            default:
            {
                var y = (_random.Next() * 2f) - 1f;
                var r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
                var (s, c) = MathF.SinCos(_random.Next() * MathF.PI * 2f);
                if (Shape == ParticleShape.Hemisphere)
                {
                    y = MathF.Abs(y);
                }

                return new Vector3(r * c, y, r * s);
            }
        }
    }

    private void UpdateBounds()
    {
        if (_count == 0)
        {
            _bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }

        var min = _particles[0].Position;
        var max = min;
        var size = 0f;
        for (var i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            size = MathF.Max(size, _particles[i].Size);
        }

        var pad = new Vector3(size * 0.5f);
        _bounds = Bounds.FromMinMax(min - pad, max + pad);
    }
}
