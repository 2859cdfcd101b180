using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Haptics and the device's plain vibration, while the player's vibration setting is on. No haptics device
/// is connected yet, so for now nothing is felt either way.
/// </summary>
public sealed class EffectMgr : Singleton<EffectMgr>
{
    /// <summary>One short haptic of the given kind.</summary>
    public void HapticVibrate(HapticTypes kind)
    {
        if (SaveMgr.SaveData is not { Vibrate: true })
        {
            return;
        }
    }

    /// <summary>The device's plain vibration.</summary>
    public void Vibrate()
    {
        if (SaveMgr.SaveData is not { Vibrate: true })
        {
            return;
        }
    }
}
