using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// Advances the running tweens of one game once per frame, after the routines and before LateUpdate.
/// Tweens made during the pass (in tween callbacks) join at the next frame's pass. A pass allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new(128);

    // Set when a tween ended (or its target went) since the list was last compacted: most frames none did.
    private bool _ended;

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>The easing new tweens get until they choose their own (<see cref="Ease.OutQuad"/>).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are still active: playing, paused or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Runtime Runtime => _runtime;

    /// <summary>
    /// Kills every active tween whose target is <paramref name="target"/> or, when it is a game object, one of
    /// its components (its transform included). With <paramref name="complete"/> each jumps to its end and
    /// calls its completion callback first.
    /// </summary>
    /// <returns>How many tweens were killed.</returns>
    public int KillAll(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var end = _tweens.Count;
        for (var i = 0; i < end; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && BelongsTo(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every active tween of this game, completing each first when asked.</summary>
    /// <returns>How many tweens were killed.</returns>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var end = _tweens.Count;
        for (var i = 0; i < end; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>The runner of the game an object lives in (the current game for anything else).</summary>
    internal static TweenRunner For(EngineObject? obj) => obj switch
    {
        GameObject go => go.Runtime.Tweens,
        Component { IsDestroyed: false } c => c.GameObject.Runtime.Tweens,
        _ => Runtime.Current.Tweens,
    };

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void TweenEnded() => _ended = true;

    internal void Update()
    {
        var time = _runtime.Time;
        var scaled = time.FrameDeltaTime;
        var unscaled = time.UnscaledDeltaTime;

        // Only the tweens that existed when the pass began; callbacks may add more behind them.
        var end = _tweens.Count;
        for (var i = 0; i < end; i++)
        {
            var t = _tweens[i];
            if (t.IsTargetGone)
            {
                // Its object is gone: end it without a word or a callback.
                t.KillSilently();
                continue;
            }

            if (!t.IsRunning)
            {
                continue;
            }

            t.Step(t.IgnoresTimeScale ? unscaled : scaled);
        }

        if (_ended)
        {
            Compact();
        }
    }

    private static bool BelongsTo(EngineObject? tweenTarget, EngineObject target) =>
        tweenTarget is not null &&
        (ReferenceEquals(tweenTarget, target) ||
         (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.GameObject, go)));

    private void Compact()
    {
        _ended = false;
        var write = 0;
        var count = _tweens.Count;
        for (var read = 0; read < count; read++)
        {
            var t = _tweens[read];
            if (!t.IsActive)
            {
                continue;
            }

            // Only a tween that has to move is written back: most frames nothing ends.
            if (write != read)
            {
                _tweens[write] = t;
            }

            write++;
        }

        if (write < count)
        {
            _tweens.RemoveRange(write, count - write);
        }
    }
}
