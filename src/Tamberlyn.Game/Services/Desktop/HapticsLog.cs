using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop has no vibration motor: haptics and plain vibrations are written to the debug log and
/// counted, so a tester (or a test) can see what the game asked for.
/// </summary>
internal static class HapticsLog
{
    private static readonly int[] Counts = new int[Enum.GetValues<HapticTypes>().Length];
    private static readonly string[] Lines = Enum.GetNames<HapticTypes>().Select(n => "Haptic: " + n).ToArray();

    /// <summary>Plain vibrations asked for.</summary>
    public static int Vibrations { get; private set; }

    /// <summary>Haptics of every kind asked for.</summary>
    public static int Haptics { get; private set; }

    public static void Haptic(HapticTypes kind)
    {
        var index = (int)kind;
        if ((uint)index >= (uint)Counts.Length)
        {
            Log.Warning($"Unknown haptic kind {index} ignored.");
            return;
        }

        // Hits play haptics every few frames: the lines are made once, never per call.
        Counts[index]++;
        Haptics++;
        Log.Debug(Lines[index]);
    }

    public static void Vibrate()
    {
        Vibrations++;
        Log.Debug("Vibrate");
    }

    public static int Count(HapticTypes kind) => (uint)kind < (uint)Counts.Length ? Counts[(int)kind] : 0;

    public static void Reset()
    {
        Array.Clear(Counts);
        Vibrations = 0;
        Haptics = 0;
    }
}
