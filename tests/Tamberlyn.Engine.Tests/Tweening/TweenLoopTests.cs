using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Engine.Tests.Tweening;

public sealed class TweenLoopTests
{
    /// <summary>A 1 s linear count from 0 to 10, looped; the value 0.3 s into the last pass and at the end.</summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 3f, 10f)]
    [InlineData(0, LoopType.Yoyo, 3f, 10f)]
    [InlineData(3, LoopType.Restart, 3f, 10f)]
    [InlineData(2, LoopType.Yoyo, 7f, 0f)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f)]
    public void Loops_play_the_asked_number_of_passes_and_end_where_the_last_pass_ends(
        int loops, LoopType type, float intoLastPass, float atEnd)
    {
        var world = new TweenWorld();
        var value = float.NaN;
        var completions = 0;
        var tween = Tween.Value(0f, 10f, 1f, v => value = v)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        var passes = Math.Max(1, loops);

        var frames = TweenWorld.FramesFor(passes - 1 + 0.3f);
        world.Frames(frames);
        Assert.Equal(intoLastPass, value, 1e-3f);

        world.Frames(TweenWorld.FramesFor(passes) - frames - 1);
        Assert.True(tween.IsActive, "finished a frame early");
        Assert.Equal(0, completions);
        Assert.Equal(passes - 1, tween.CompletedLoops);

        world.Frames(1);
        Assert.Equal(atEnd, value);
        Assert.Equal(1, completions);
        Assert.Equal(passes, tween.CompletedLoops);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_back_and_forth_and_never_completes()
    {
        var world = new TweenWorld();
        var thing = world.Thing();
        var completed = false;

        // The affordable-upgrade bounce: up 3.5 and back, 0.25 s each way, for ever.
        var bounce = thing.TweenLocalMoveY(3.5f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        // 10.1 s: 40 passes done, 0.1 s into an upward one.
        world.Frames(TweenWorld.FramesFor(10.1f));
        Assert.Equal(1.4f, thing.LocalPosition.Y, 1e-3f);
        world.Frames(TweenWorld.FramesFor(0.1f));
        Assert.Equal(2.8f, thing.LocalPosition.Y, 1e-3f);

        // 10.36 s: 0.11 s into a downward pass.
        world.Frames(TweenWorld.FramesFor(0.16f));
        Assert.Equal(1.96f, thing.LocalPosition.Y, 1e-3f);
        Assert.True(bounce.IsPlaying);
        Assert.False(completed);
        Assert.Equal(41, bounce.CompletedLoops);
        Assert.Equal(1, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_an_endless_tween_stops_it_where_the_current_pass_ends()
    {
        var world = new TweenWorld();
        var value = float.NaN;
        var completed = 0;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // Half way through the second pass, which plays backwards: it ends at the start.
        world.Frames(TweenWorld.FramesFor(1.5f));
        tween.Kill(complete: true);
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }
}
