namespace Tamberlyn.Engine.Input;

/// <summary>
/// A player besides the device. Each frame, after the backend has read the mouse and keyboard, every source
/// of the host in turn may change what the frame holds: the pointer, keys and typed text, and (a replay) the
/// frame's length and the screen size the game sees. The built-in player, a recorder and a replay are sources.
/// </summary>
public interface IInputSource
{
    void Fill(FrameInput frame);
}
