using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop has no vibration motor: haptics and plain vibrations are written to the debug log and
/// counted, so a tester (or a test) can see what the game asked for.
/// </summary>
internal static class HapticsLog
{
    private static readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);

    /// <summary>Plain vibrations asked for.</summary>
    public static int Vibrations { get; private set; }

    /// <summary>Haptics of every kind asked for.</summary>
    public static int Haptics { get; private set; }

    public static void Haptic(string kind)
    {
        Counts[kind] = Count(kind) + 1;
        Haptics++;
        Log.Debug($"Haptic: {kind}");
    }

    public static void Vibrate()
    {
        Vibrations++;
        Log.Debug("Vibrate");
    }

    public static int Count(string kind) => Counts.TryGetValue(kind, out var n) ? n : 0;

    public static void Reset()
    {
        Counts.Clear();
        Vibrations = 0;
        Haptics = 0;
    }
}
