using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Plays the game's sound effects, overlapping, while the player's sound setting is on. The clips are not
/// made yet, so for now nothing is heard either way.
/// </summary>
public sealed class SoundMgr : Singleton<SoundMgr>
{
    public void PlayOneShot(SoundType type)
    {
        if (SaveMgr.SaveData is not { Sound: true })
        {
            return;
        }
    }
}
