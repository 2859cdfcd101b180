using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Plays named states, each an <see cref="AnimationClip"/> that poses bones below this object. Once a frame,
/// after LateUpdate and before inverse kinematics, an enabled animator advances its state by the frame's game
/// time times <see cref="Speed"/> and sets its bones' local rotations and positions. A disabled animator
/// leaves the bones where they are (for the ragdoll and the inverse kinematics to take over). Asking for a
/// state it does not have is logged and ignored.
/// </summary>
public sealed class Animator : Behaviour, IRegistryMember
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Binding> _bindings = [];
    private AnimationClip? _current;
    private float _time;
    private bool _fading;
    private float _fadeDuration;
    private float _fadeElapsed;
    private int _registrySlot = -1;

    /// <summary>Rate of play: 1 normal, 0 frozen, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state played when the animator is switched on while none is set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>
    /// Above 0: a state that does not loop, once played to its end, cross-fades back to <see cref="DefaultState"/>
    /// over this many seconds (a one-off move, then the idle again). 0 or less (the default): it holds its last pose.
    /// </summary>
    public float ReturnToDefault { get; set; }

    /// <summary>The name of the state playing, or "" when none.</summary>
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds into the current state (within one pass for a looping state).</summary>
    public float StateTime => _time;

    /// <summary>How far through one pass of the current state: 0..1 (a looping state wraps round).</summary>
    public float NormalizedTime => _current is null ? 0f : _time / _current.Length;

    /// <summary>True while a cross-fade blends into the current state.</summary>
    public bool IsInTransition => _fading;

    /// <summary>True when a state that does not loop has reached its end.</summary>
    public bool IsFinished => _current is { Loop: false } c && _time >= c.Length;

    public int StateCount => _states.Count;

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    /// <summary>Adds a state (replacing one of the same name).</summary>
    public Animator AddState(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.TryGetValue(clip.Name, out var old))
        {
            _bindings.Remove(old);
            if (ReferenceEquals(_current, old))
            {
                _current = clip;
            }
        }

        _states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => name is not null && _states.ContainsKey(name);

    /// <summary>True when <paramref name="name"/> is the state playing.</summary>
    public bool IsPlaying(string name) => _current is not null && _current.Name == name;

    /// <summary>
    /// Switches to a state at its beginning. Asking again for the looping state that already plays lets it
    /// play on; a state that does not loop starts over.
    /// </summary>
    public void Play(string name)
    {
        if (!TryGetState(name, out var clip))
        {
            return;
        }

        if (ReferenceEquals(clip, _current) && clip.Loop)
        {
            return;
        }

        _current = clip;
        _time = 0f;
        _fading = false;
    }

    /// <summary>Switches to a state, blending from the pose the bones have now over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string name, float duration)
    {
        if (!TryGetState(name, out var clip))
        {
            return;
        }

        if (!(duration > 0f))
        {
            Play(name);
            return;
        }

        if (ReferenceEquals(clip, _current) && clip.Loop)
        {
            return;
        }

        var binding = Bind(clip);
        for (var i = 0; i < binding.Targets.Length; i++)
        {
            if (binding.Targets[i] is { } t)
            {
                binding.FromRotations[i] = t.LocalRotation;
                binding.FromPositions[i] = t.LocalPosition;
            }
        }

        _current = clip;
        _time = 0f;
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    /// <summary>Forgets the bones found so far (after the rig below the animator was rebuilt).</summary>
    public void Rebind() => _bindings.Clear();

    /// <summary>Advances the current state and poses the bones; the engine calls this once a frame.</summary>
    internal void Evaluate(float deltaTime)
    {
        var clip = _current;
        if (clip is null)
        {
            return;
        }

        _time += deltaTime * Speed;
        _time = clip.Loop ? Mathf.Repeat(_time, clip.Length) : Math.Clamp(_time, 0f, clip.Length);
        if (_time >= clip.Length && clip.Loop)
        {
            _time = 0f;
        }

        var weight = 1f;
        if (_fading)
        {
            _fadeElapsed += deltaTime;
            weight = Mathf.Clamp01(_fadeElapsed / _fadeDuration);
            _fading = weight < 1f;
        }

        var binding = Bind(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < binding.Targets.Length; i++)
        {
            var target = binding.Targets[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            if (track.IsRotation)
            {
                var q = track.SampleRotation(_time);
                target.LocalRotation = weight < 1f ? Quaternion.Slerp(binding.FromRotations[i], q, weight) : q;
            }
            else
            {
                var p = track.SamplePosition(_time);
                target.LocalPosition = weight < 1f ? Vector3.Lerp(binding.FromPositions[i], p, weight) : p;
            }
        }

        if (ReturnToDefault > 0f && !clip.Loop && _time >= clip.Length && !_fading && !string.IsNullOrEmpty(DefaultState) &&
            clip.Name != DefaultState)
        {
            CrossFade(DefaultState, ReturnToDefault);
        }
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(GameObject.Runtime).Register(this);
        if (_current is null && !string.IsNullOrEmpty(DefaultState))
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnDisable() => AnimationSystem.Of(GameObject.Runtime).Unregister(this);

    private bool TryGetState(string name, out AnimationClip clip)
    {
        if (name is not null && _states.TryGetValue(name, out clip!))
        {
            return true;
        }

        Log.Warning($"Animator on '{GameObject.Name}' has no state named '{name}'; the request was ignored.");
        clip = null!;
        return false;
    }

    private Binding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding))
        {
            return binding;
        }

        var tracks = clip.Tracks;
        binding = new Binding(tracks.Count);
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? Transform : Transform.Find(path) ?? (path.Contains('/') ? null : FindDeep(Transform, path));
            if (target is null)
            {
                Log.Warning($"Animator on '{GameObject.Name}': state '{clip.Name}' poses '{path}', which is not below it.");
                continue;
            }

            binding.Targets[i] = target;
            binding.FromRotations[i] = target.LocalRotation;
            binding.FromPositions[i] = target.LocalPosition;
        }

        _bindings[clip] = binding;
        return binding;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name && !child.GameObject.IsDestroyed)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The bones one clip poses on this animator's rig, and the pose a cross-fade starts from.</summary>
    private sealed class Binding(int count)
    {
        public Transform?[] Targets { get; } = new Transform?[count];

        public Quaternion[] FromRotations { get; } = new Quaternion[count];

        public Vector3[] FromPositions { get; } = new Vector3[count];
    }
}
