using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// Sends raylib's own log lines (warnings and errors) to the engine's log, and keeps raylib's built-in F12
/// screenshot out of the way: raylib writes that one into the folder that was current when the window
/// opened, so the window is opened from a temporary folder that is removed right after. raylib's F12 then
/// has nowhere to write, its complaint is dropped here, and F12 is ours (a correct picture in the data folder).
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static string? _decoyFolder;

    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Runs <paramref name="openWindow"/> with a throwaway current folder, which raylib remembers as its screenshot folder.</summary>
    public static void OpenWindowAwayFromWorkingFolder(Action openWindow)
    {
        var original = Environment.CurrentDirectory;
        var decoy = Path.Combine(Path.GetTempPath(), $"tamberlyn-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(decoy);
        _decoyFolder = decoy;
        try
        {
            Environment.CurrentDirectory = decoy;
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = original;
            try
            {
                Directory.Delete(decoy, recursive: true);
            }
            catch (IOException)
            {
                // Left behind in the temp folder at worst.
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var n = OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, size, format, args) : VsnprintfPosix(buffer, size, format, args);
            if (n < 0)
            {
                return;
            }

            var message = Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
            if (_decoyFolder is { } decoy && message.Contains(decoy, StringComparison.Ordinal))
            {
                return;
            }

            var engineLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Info => LogLevel.Info,
                _ => LogLevel.Debug,
            };
            Log.Write(engineLevel, $"raylib: {message}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnprintfPosix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
