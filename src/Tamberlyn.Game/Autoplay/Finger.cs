using System.Numerics;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player's one finger: where it is and whether it touches the screen. Each frame it turns into
/// the pointer the game reads, with the edges (went down, went up) and the movement worked out from the
/// frame before, exactly as the mouse's would be.
/// </summary>
internal sealed class Finger
{
    /// <summary>Frames a tap holds the button down (about 50 ms).</summary>
    public const int TapFrames = 4;

    private Vector2 _position;
    private Vector2 _lastPosition;
    private bool _down;
    private bool _wasDown;
    private int _tapFramesLeft;

    public Vector2 Position => _position;

    public bool IsDown => _down;

    /// <summary>A tap is under way (pressed, or about to lift).</summary>
    public bool Tapping => _tapFramesLeft > 0;

    public void MoveTo(Vector2 to) => _position = Whole(to);

    public void Press(Vector2 at)
    {
        _position = Whole(at);
        _down = true;
    }

    public void Lift() => _down = false;

    /// <summary>Presses at <paramref name="at"/> for a few frames, then lifts.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        _tapFramesLeft = TapFrames;
    }

    /// <summary>The pointer for this frame; advances a tap under way.</summary>
    public PointerState Next()
    {
        if (_tapFramesLeft > 0 && --_tapFramesLeft == 0)
        {
            _down = false;
        }

        var state = new PointerState
        {
            Position = _position,
            IsDown = _down,
            WentDown = _down && !_wasDown,
            WentUp = !_down && _wasDown,
            Delta = _position - _lastPosition,
        };
        _lastPosition = _position;
        _wasDown = _down;
        return state;
    }

    // A mouse reports whole pixels.
    private static Vector2 Whole(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
