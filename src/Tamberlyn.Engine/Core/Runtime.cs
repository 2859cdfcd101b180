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

    // The threads that have a current game, and that game's clock while only one thread has one (a player's
    // program, a benchmark). Time's getters read that plain static: a thread-local look-up costs more than the
    // rest of a small Update, and every component reads Time.DeltaTime. Tests run games on several threads at
    // once; then there is no such clock and every read takes the thread's own game.
    private static readonly Dictionary<Thread, Runtime> GameThreads = [];
    private static TimeState? _onlyClock;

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

    /// <summary>
    /// The clock of the game running on this thread, for reading. A thread without a game of its own, while just
    /// one thread runs one, reads that game's clock.
    /// </summary>
    internal static TimeState CurrentTime => _onlyClock ?? Current.Time;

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

    public void MakeCurrent()
    {
        // The host makes its game current every frame; only a change of game touches the shared list.
        if (!ReferenceEquals(_current, this))
        {
            SetCurrent(this);
        }
    }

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
            SetCurrent(null);
        }
    }

    /// <summary>Clears the thread's current runtime (tests that run several games one after another).</summary>
    public static void ClearCurrent()
    {
        if (_current is not null)
        {
            SetCurrent(null);
        }
    }

    private static void SetCurrent(Runtime? runtime)
    {
        _current = runtime;
        var thread = Thread.CurrentThread;
        lock (GameThreads)
        {
            if (runtime is null)
            {
                GameThreads.Remove(thread);
            }
            else
            {
                GameThreads[thread] = runtime;
            }

            // A thread that ended with a game still current no longer counts.
            TimeState? only = null;
            var live = 0;
            List<Thread>? ended = null;
            foreach (var (t, game) in GameThreads)
            {
                if (!t.IsAlive)
                {
                    (ended ??= []).Add(t);
                    continue;
                }

                live++;
                only = game.Time;
            }

            foreach (var t in ended ?? [])
            {
                GameThreads.Remove(t);
            }

            _onlyClock = live == 1 ? only : null;
        }
    }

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

        // No lambda here: one capturing the new system would be allocated on every call, found or not, and the
        // systems are looked up every frame.
        var system = create(this);
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }

        _systems.Insert(index, system);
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
