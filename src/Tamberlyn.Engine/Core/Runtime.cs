using System.Diagnostics.CodeAnalysis;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// Everything one running game owns: its clock, scenes, lifecycle lists, routines, tweens, random
/// generator, wall clock, input and subsystems. The host makes it current on its thread, so game code can
/// reach it through the static facades (<see cref="Time"/>, <see cref="Application"/>, ...).
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly List<IEngineSystem> _systems = [];
    private readonly Dictionary<ObjectTemplate, GameObject> _prototypes = [];
    private IAudioSink _audio = new SilentAudioSink();
    private GameClock _clock = null!;

    public Runtime(int? seed = null, GameClock? clock = null)
    {
        Random = new GameRandom(seed);
        Clock = clock ?? new GameClock();
        Time = new TimeState();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
    }

    /// <summary>The runtime of the game running on this thread.</summary>
    public static Runtime Current => _current ?? NoGame();

    public static Runtime? CurrentOrNull => _current;

    public TimeState Time { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public GameRandom Random { get; }

    /// <summary>The wall clock the game reads; a <see cref="GameTimeClock"/> given here follows this game's frames.</summary>
    public GameClock Clock
    {
        get => _clock;
        set
        {
            _clock = value;
            if (value is GameTimeClock follows)
            {
                follows.Runtime = this;
            }
        }
    }

    public InputState Input { get; }

    /// <summary>Where sounds go: the backend's audio device (set by the host), silent until then.</summary>
    public IAudioSink Audio
    {
        get => _audio;
        set => _audio = value ?? new SilentAudioSink();
    }

    /// <summary>Screen size in pixels, as the backend last reported it.</summary>
    public (int Width, int Height) ScreenSize { get; internal set; } = (1080, 1920);

    public bool QuitRequested { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal PlacementStamps PlacementStamps { get; } = new();

    internal IReadOnlyList<IEngineSystem> Systems => _systems;

    public void MakeCurrent() => _current = this;

    // Out of line, so that Current (behind Time.DeltaTime and every other facade) stays small enough to inline.
    [DoesNotReturn]
    private static Runtime NoGame() => throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>Releases what the subsystems hold outside managed memory (the physics world).</summary>
    public void Dispose()
    {
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        _systems.Clear();
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    /// <summary>Clears the thread's current runtime (tests that run several games one after another).</summary>
    public static void ClearCurrent() => _current = null;

    /// <summary>The system of type T, created by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create)
        where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T found)
            {
                return found;
            }
        }

        var system = create(this);
        var index = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(index < 0 ? _systems.Count : index, system);
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The never-running copy of a template whose components can be read without instantiating it.</summary>
    internal GameObject Prototype(ObjectTemplate template)
    {
        if (_prototypes.TryGetValue(template, out var proto) && !proto.IsDestroyed)
        {
            return proto;
        }

        proto = template.BuildStaged(this);
        _prototypes[template] = proto;
        return proto;
    }
}
