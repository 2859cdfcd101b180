using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player's taps on the interface: it reads the buttons showing and their captions and taps
/// the one a keen player would (the next level, a restart, a reward to claim), waits through adverts, and
/// taps the stage to start from the menu. It leaves the finger to the fight when nothing calls for a tap.
/// </summary>
internal sealed class PanelPlay
{
    /// <summary>Frames to wait after a tap before the next one: panels slide and fade in.</summary>
    private const int Settle = 30;

    private readonly Random _random;
    private int _nextTapFrame;

    public PanelPlay(int seed) => _random = new Random(seed);

    /// <summary>Taps what needs a tap; true when the finger is taken this frame.</summary>
    public bool Play(Sight sight, Finger finger, int frame)
    {
        if (sight.TextContaining("秒后获得奖励") is not null)
        {
            // An advert plays: watch it to the end.
            finger.Lift();
            return true;
        }

        var tap = Choose(sight);
        if (tap is null)
        {
            return false;
        }

        if (finger.IsDown)
        {
            finger.Lift();
            return true;
        }

        if (frame < _nextTapFrame)
        {
            return true;
        }

        finger.Tap(tap.Value);
        _nextTapFrame = frame + Finger.TapFrames + Settle;
        return true;
    }

    private Vector2? Choose(Sight sight)
    {
        foreach (var label in Wanted)
        {
            if (sight.ButtonLabelled(label) is { } b)
            {
                return b.Centre;
            }
        }

        if (sight.Shows("点击屏幕 开始战斗") && sight.Strip is null)
        {
            // The menu: a tap on the stage, clear of every button, starts the fight.
            return new Vector2(sight.Screen.X * 0.5f, sight.Screen.Y * 0.45f);
        }

        return null;
    }

    private static readonly string[] Wanted = ["下一关", "重新开始", "领取", "继续"];

    internal SpriteShape Unused => SpriteShape.Close;
}
