using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Runs the frame loop of one game over a backend. Each frame: read input (the backend, then the input
/// sources); advance a scene load; start
/// what is new; early systems (UI events); the physics steps (FixedUpdate hooks, then the systems' step
/// and contact callbacks); Update; routines; tweens; LateUpdate; pre-draw systems (animation, inverse
/// kinematics); draw; end-of-frame routines; deferred destruction.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Physics steps one frame may take at most (enough for the longest allowed frame).</summary>
    public const int MaxFixedStepsPerFrame = 17;

    private readonly FrameInput _frame;

    public GameHost(IBackend backend, int? seed = null, GameClock? clock = null)
    {
        Backend = backend;
        Runtime = new Runtime(seed, clock);
        Runtime.ScreenSize = backend.ScreenSize;
        Runtime.Audio = backend.Audio;
        Runtime.MakeCurrent();
        _frame = new FrameInput(Runtime.Input);
    }

    /// <summary>Run in order every frame after the backend read its input (the built-in player, a recorder, a replay).</summary>
    public List<IInputSource> InputSources { get; } = [];

    public IBackend Backend { get; }

    public Runtime Runtime { get; }

    public bool ShouldQuit => Runtime.QuitRequested || Backend.QuitRequested;

    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void Step() => Step(Backend.NextFrameTime(Runtime));

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        var rt = Runtime;
        rt.MakeCurrent();
        var time = rt.Time;
        var life = rt.Lifecycle;

        rt.Input.BeginFrame();
        Backend.ReadInput(rt.Input);
        var frame = _frame;
        frame.Number = time.FrameCount;
        frame.FrameTime = realDeltaSeconds;
        frame.ScreenSize = Backend.ScreenSize;
        var sources = InputSources;
        for (var i = 0; i < sources.Count; i++)
        {
            try
            {
                sources[i].Fill(frame);
            }
            catch (Exception e)
            {
                Log.Error($"The input source {sources[i].GetType().Name} failed: {e}");
            }
        }

        rt.ScreenSize = frame.ScreenSize;
        time.BeginFrame(frame.FrameTime);

        rt.Scenes.Tick();
        life.RunPendingStarts();
        RunSystems(rt, Phase.Early, 0f);

        var steps = 0;
        while (time.FixedAccumulator >= time.FixedDeltaTime && time.FixedDeltaTime > 0f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Too far behind (a time scale above 1): drop the backlog rather than spiral.
                time.FixedAccumulator %= time.FixedDeltaTime;
                break;
            }

            time.FixedAccumulator -= time.FixedDeltaTime;
            time.BeginFixedStep();
            try
            {
                life.FixedUpdates.Run();
                RunSystems(rt, Phase.Fixed, time.FixedDeltaTime);
            }
            finally
            {
                time.InFixedStep = false;
            }

            steps++;
        }

        life.RunPendingStarts();
        life.Updates.Run();
        rt.Routines.ResumeAfterUpdate();
        rt.Tweens.Update();
        life.LateUpdates.Run();
        RunSystems(rt, Phase.PreDraw, 0f);
        try
        {
            Backend.Draw(rt);
        }
        catch (Exception e)
        {
            Log.Error($"Drawing failed: {e}");
        }

        rt.Routines.ResumeEndOfFrame();
        life.ProcessDestroyQueue();
        time.EndFrame();
    }

    /// <summary>Runs frames until the game or the backend asks to quit, or <paramref name="maxSeconds"/> of real time pass.</summary>
    public void Run(double maxSeconds = double.PositiveInfinity)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ShouldQuit && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            Step();
        }
    }

    /// <summary>Ends the game: frees what its subsystems hold.</summary>
    public void Dispose() => Runtime.Dispose();

    private static void RunSystems(Runtime rt, Phase phase, float dt)
    {
        var systems = rt.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (phase)
                {
                    case Phase.Early:
                        s.EarlyUpdate();
                        break;
                    case Phase.Fixed:
                        s.FixedStep(dt);
                        break;
                    default:
                        s.PreDraw();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{s.GetType().Name} failed in its {phase} phase: {e}");
            }
        }
    }

    private enum Phase
    {
        Early,
        Fixed,
        PreDraw,
    }
}
