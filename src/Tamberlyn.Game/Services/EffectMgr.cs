using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Haptics and the device's plain vibration, while the player's vibration setting is on. The desktop has no
/// motor: every haptic and vibration is written to the debug log and counted.
/// </summary>
public sealed class EffectMgr : Singleton<EffectMgr>
{
    /// <summary>One short haptic of the given kind, with no fallback to a plain vibration.</summary>
    public void HapticVibrate(HapticTypes kind)
    {
        if (SaveMgr.SaveData is not { Vibrate: true })
        {
            return;
        }

        HapticsLog.Haptic(kind);
    }

    /// <summary>The device's plain vibration.</summary>
    public void Vibrate()
    {
        if (SaveMgr.SaveData is not { Vibrate: true })
        {
            return;
        }

        HapticsLog.Vibrate();
    }
}
