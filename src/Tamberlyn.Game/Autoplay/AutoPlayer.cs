using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player (<c>--autoplay</c>). Each frame, before the game's code runs, it looks at the frame
/// just drawn (<see cref="Sight"/>) and moves its one finger: it taps the buttons a player would
/// (<see cref="PanelPlay"/>) and drags in the strip to block and strike (<see cref="Swordplay"/>). It acts
/// only through the frame's pointer, as the mouse does, and calls nothing of the game. Its choices come from
/// its own generator, seeded from the game's seed, so a seeded run plays the same way every time without
/// drawing from the game's own random numbers.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    private readonly Sight _sight = new();
    private readonly Finger _finger = new();
    private readonly Swordplay _sword = new();
    private readonly PanelPlay _panels;

    public AutoPlayer(int seed) => _panels = new PanelPlay(seed);

    public void Fill(FrameInput frame)
    {
        _sight.Look(Runtime.Current);
        if (!_finger.Tapping && !_panels.Play(_sight, _finger, frame.Number, _sword.Engaged))
        {
            _sword.Play(_sight, _finger, frame.Number);
        }

        frame.Input.SetPointerState(_finger.Next());
    }
}
