using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

/// <summary>A headless game stepping 0.02 s frames, for driving tweens through the real frame loop.</summary>
internal sealed class TweenWorld
{
    public const float Frame = 0.02f;

    public TweenWorld(int seed = 7, float frameTime = Frame)
    {
        Driver = new HostDriver(seed, frameTime: frameTime);
        Driver.Runtime.MakeCurrent();
    }

    public HostDriver Driver { get; }

    public Runtime Runtime => Driver.Runtime;

    public TweenRunner Tweens => Runtime.Tweens;

    public Transform Thing(string name = "Thing", Vector3 localPosition = default)
    {
        Runtime.MakeCurrent();
        var t = new GameObject(name).Transform;
        t.LocalPosition = localPosition;
        return t;
    }

    public void Frames(int count) => Driver.RunFrames(count);

    public void RunSecondsExactly(float seconds) => Frames(FramesFor(seconds));

    /// <summary>Frames that make up <paramref name="seconds"/> exactly (the durations used are whole frames).</summary>
    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>Collects the error lines that mention <paramref name="marker"/> (other tests log in parallel).</summary>
    public static IDisposable CaptureErrors(string marker, List<string> into) =>
        Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Error && line.Contains(marker, StringComparison.Ordinal))
            {
                lock (into)
                {
                    into.Add(line);
                }
            }
        });
}
