/*
 * Drives tweens through a headless frame loop and checks how they stop, wait and fail: killed with
 * or without completion, paused, orphaned by a destroyed target, or broken by a throwing callback.
 * Each test builds its own TweenWorld, starts tweens, steps whole 0.02 s frames and then reads the
 * animated value next to the tween's state flags. The world must exist before any object or tween
 * is made, because its constructor makes its runtime the current one. Expected values come from
 * frames × 0.02 s, so changing a frame count or a duration means working out the numbers again.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    /// <summary>
    /// After 18 frames (0.36 s) a linear move to 10 stands at 3.6, which is where a plain kill
    /// leaves it. Completing one pass lands on 10, while completing two yoyo passes lands on 0,
    /// because the last pass runs backwards.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 3.6f, 0)]
    [InlineData(true, 1, 10f, 1)]
    [InlineData(true, 2, 0f, 1)]
    public void Kill_stops_the_tween_and_completes_it_only_when_asked(bool complete, int loops, float expected, int completions)
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var calls = 0;
        // Starts as true so that the later False check can pass only if the callback ran and saw
        // the tween inactive.
        var activeInCallback = true;
        // Declared before the assignment because the callback captures the variable and reads it
        // once the tween exists.
        Tween? tween = null;
        tween = thing.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).OnComplete(() =>
        {
            calls++;
            activeInCallback = tween!.IsActive;
        });

        world.Frames(18);
        tween.Kill(complete);
        Assert.Equal(expected, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(completions, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        if (complete)
        {
            // The attack replay checks this from its callback and the next frame: a finished tween is not active.
            Assert.False(activeInCallback);
        }

        // 60 frames are 1.2 s, longer than the time left in the pass, so a tween still running
        // would move the object or call back here.
        world.Frames(60);
        Assert.Equal(expected, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(completions, calls);

        // Killing a tween that has already ended does nothing more: a completed one does not call
        // back twice, and one killed without completion cannot be completed afterwards.
        tween.Kill(complete: true);
        Assert.Equal(completions, calls);
    }

    [Fact]
    public void Killing_with_completion_during_the_delay_starts_from_the_present_value()
    {
        var world = new TweenWorld();
        var fill = 0.8f;
        var tween = Tween.To(() => fill, f => fill = f, 0.3f, 0.35f).SetDelay(0.15f);
        // 0.04 s is well inside the 0.15 s delay, so the tween has not begun to animate when it is
        // killed, yet it must still write its end value.
        world.Frames(2);
        tween.Kill(complete: true);
        Assert.Equal(0.3f, fill);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Pause_holds_the_tween_and_its_delay_and_play_resumes_both()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var tween = thing.TweenLocalMoveZ(1f, 1f).SetEase(Ease.Linear);
        // Paused before its first frame, so the whole 0.1 s delay is still to run when Play is
        // called.
        var delayed = thing.TweenScale(2f, 1f).SetDelay(0.1f).Pause();

        world.Frames(10);
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // 0.6 s of pause would carry Z to 0.8 and use up the other tween's delay if either clock
        // kept counting.
        world.Frames(30);
        Assert.Equal(0.2f, thing.LocalPosition.Z, 1e-4f);
        Assert.Equal(Vector3.One, thing.LocalScale);

        tween.Play();
        delayed.Play();
        Assert.True(tween.IsPlaying);
        // Five frames are 0.1 s: Z goes from 0.2 to 0.3, and the second tween just uses up its
        // delay, so its scale is still 1.
        world.Frames(5);
        Assert.Equal(0.3f, thing.LocalPosition.Z, 1e-4f);
        Assert.Equal(Vector3.One, thing.LocalScale);
        // Another 0.8 s takes the move past its 1 s end. The scale is then 0.8 of the way in time,
        // and the default out-quad ease gives 1 + (1 - 0.2²) = 1.96.
        world.Frames(40);
        Assert.True(tween.IsComplete);
        Assert.True(thing.LocalScale.X > 1.5f);

        // A finished tween cannot be played again.
        tween.Play();
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_silently()
    {
        var world = new TweenWorld();
        var errors = new List<string>();
        var thing = world.Thing("Doomed");
        // This tween's tie to the object comes from SetTarget below, whereas the other two are
        // started from the transform itself, so both ways of binding are covered.
        var holder = new GameObject("Label holder");
        var calls = 0;
        var updatesAfterDeath = 0;
        var move = thing.TweenMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => calls++);
        var shake = thing.TweenShakePosition(1f, 2f).OnComplete(() => calls++);
        var count = Tween.Value(0, 100, 1f, _ =>
        {
            // Counts value callbacks that arrive once the holder is gone; calls before that are
            // expected and ignored.
            if (holder.IsDestroyed)
            {
                updatesAfterDeath++;
            }
        }).SetTarget(holder).OnComplete(() => calls++);

        using (TweenWorld.CaptureErrors("Doomed", errors))
        {
            world.Frames(10);
            EngineObject.Destroy(thing.GameObject);
            EngineObject.Destroy(holder);
            world.Frames(1);

            // Gone at the end of that frame: from now on none of them counts as running.
            Assert.False(move.IsActive);
            Assert.False(shake.IsActive);
            Assert.False(count.IsActive);
            Assert.Equal(0, world.Tweens.ActiveCount);
            // Two seconds outlast all three 1 s tweens, so a late completion or an error from
            // touching the dead object would show up while errors are still being captured.
            world.Frames(100);
        }

        Assert.Equal(0, calls);
        Assert.Equal(0, updatesAfterDeath);
        Assert.Empty(errors);
        Assert.False(move.IsComplete);
        // Dying with the target is not completion, and asking for completion afterwards must not
        // bring the callback back.
        move.Kill(complete: true);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Killing_an_objects_tweens_spares_the_tweens_of_others()
    {
        var world = new TweenWorld();
        var a = world.Thing("A");
        var b = world.Thing("B");
        var alpha = 0f;
        var aMove = a.TweenLocalMove(Vector3.One, 1f);
        var aScale = a.TweenScale(3f, 1f);
        var aFade = Tween.To(() => alpha, v => alpha = v, 1f, 1f).SetTarget(a.GameObject);
        var bMove = b.TweenLocalMove(Vector3.One, 1f);

        world.Frames(5);
        Assert.Equal(4, world.Tweens.ActiveCount);
        // The game object's kill covers tweens bound to it and those bound to its transform: the
        // move and the scale, plus the fade aimed at the object, make 3.
        Assert.Equal(3, a.GameObject.KillTweens());
        Assert.False(aMove.IsActive || aScale.IsActive || aFade.IsActive);
        Assert.True(bMove.IsActive);
        Assert.Equal(1, world.Tweens.ActiveCount);

        // Killing by the transform reaches only the transform's own tweens, here with completion.
        var bScale = b.TweenScale(2f, 1f);
        var bFade = Tween.To(() => alpha, v => alpha = v, 0f, 1f).SetTarget(b.GameObject);
        // The move and the scale make 2, while the fade aimed at the game object lives on. The
        // scale has not had a single frame yet and still jumps to its end value.
        Assert.Equal(2, b.KillTweens(complete: true));
        Assert.Equal(Vector3.One, b.LocalPosition);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        Assert.True(bFade.IsActive);
        Assert.True(bScale.IsComplete);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        var world = new TweenWorld();
        var errors = new List<string>();
        var before = 0f;
        var after = 0f;
        var thing = world.Thing("Faulty label");
        // One healthy tween is made before the faulty ones and one after them, so the test notices
        // if an exception cuts short the rest of the runner's pass.
        Tween.Value(0f, 1f, 0.5f, v => before = v).SetEase(Ease.Linear);
        var faulty = Tween.Value(0f, 1f, 0.5f, _ => throw new InvalidOperationException("label broke"))
            .SetTarget(thing);
        var faultyComplete = thing.TweenScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("done broke"));
        Tween.Value(0f, 1f, 0.5f, v => after = v).SetEase(Ease.Linear);

        using (TweenWorld.CaptureErrors("Faulty label", errors))
        {
            // 25 frames are 0.5 s, exactly the length of the healthy tweens.
            world.Frames(25);
        }

        Assert.Equal(1f, before);
        Assert.Equal(1f, after);
        Assert.False(faulty.IsActive);
        Assert.False(faulty.IsComplete);
        // The state turns complete even though the completion callback throws; a throw from the
        // value callback leaves it incomplete.
        Assert.True(faultyComplete.IsComplete);
        // Two errors over 25 frames mean the throwing update ran once and was then dropped. Both
        // lines pass the capture filter because they mention the target's name.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("label broke", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("done broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_starts_with_the_next_frame()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        thing.LocalScale = new Vector3(0.6f);
        Tween? second = null;

        // The flyer's attack pulse: up to 1 over 0.1 s, then down to 0.6 over 0.1 s.
        var first = thing.TweenScale(1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => second = thing.TweenScale(0.6f, 0.1f).SetEase(Ease.Linear));

        world.Frames(5);
        Assert.True(first.IsComplete);
        Assert.NotNull(second);
        Assert.Equal(Vector3.One, thing.LocalScale);
        // The new tween must not take a step in the pass whose callback created it, or the pulse
        // would skip its peak of 1.
        Assert.Equal(0f, second.Elapsed);

        // One frame is 0.02 of 0.1 s, so the scale is 1 - 0.4 × 0.2 = 0.92.
        world.Frames(1);
        Assert.Equal(0.92f, thing.LocalScale.X, 1e-4f);
        world.Frames(4);
        Assert.Equal(new Vector3(0.6f), thing.LocalScale);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void Tweens_made_in_a_frames_update_take_that_frames_step()
    {
        var world = new TweenWorld();
        var starter = new GameObject("Starter").AddComponent<StartsATween>();
        world.Frames(1);
        Assert.NotNull(starter.Made);
        // Elapsed equals one full frame, which holds only while component updates run ahead of the
        // tween pass in the same frame.
        Assert.Equal(TweenWorld.Frame, starter.Made.Elapsed, 1e-6f);
    }

    private sealed class StartsATween : Component
    {
        public Tween? Made { get; private set; }

        /// <summary>
        /// The ??= starts a tween on the first update alone; a fresh one each frame would reset
        /// what the test measures.
        /// </summary>
        protected internal override void Update() => Made ??= Transform.TweenLocalMoveX(1f, 1f);
    }
}
