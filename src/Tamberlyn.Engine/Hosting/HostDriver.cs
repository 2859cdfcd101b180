using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Drives a headless game the way a test reads: run frames, run seconds, run until something holds,
/// and press, move and release the pointer at screen points (pixels, origin bottom-left).
/// </summary>
public sealed class HostDriver : IDisposable
{
    public HostDriver(int? seed = 1, GameClock? clock = null, float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        Backend = new HeadlessBackend(frameTime, width, height);
        Host = new GameHost(Backend, seed, clock);
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public int Frame => Runtime.Time.FrameCount;

    public void Dispose() => Host.Dispose();

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time went by.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Backend.FrameTime) - 1e-4f);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with a clear message after <paramref name="maxFrames"/>.</summary>
    /// <returns>The number of frames it took.</returns>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string what = "the condition")
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Host.Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"{what} did not hold within {maxFrames} frames (frame {Frame}).");
    }

    /// <summary>Loads a scene and runs until it is active.</summary>
    public void LoadScene(string name, int maxFrames = 600)
    {
        Runtime.MakeCurrent();
        var op = Runtime.Scenes.LoadSceneAsync(name) ?? throw new InvalidOperationException($"Scene '{name}' is not registered.");
        RunUntil(() => op.IsDone, maxFrames, $"loading scene '{name}'");
    }

    public void PointerDown(Vector2 at) => Backend.PointerDown(at);

    public void PointerMove(Vector2 to) => Backend.PointerMove(to);

    public void PointerUp() => Backend.PointerUp();

    /// <summary>Presses at a point for one frame, then releases it the next frame.</summary>
    public void Click(Vector2 at)
    {
        Backend.PointerDown(at);
        Host.Step();
        Backend.PointerUp();
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over some frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        Backend.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }

        Backend.PointerUp();
        Host.Step();
    }
}
