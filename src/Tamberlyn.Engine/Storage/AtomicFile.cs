using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a full disk mid-write leaves the previous file whole: the bytes go to a
/// temporary file in the same folder, are flushed to disk, and the temporary file is renamed over the old one.
/// A process killed between the two leaves its temporary file behind; <see cref="RemoveLeftovers"/> clears those.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// How much later than a temporary file's last write its writer's start may be read and still count as its
    /// writer: a process's start time is known to about a second, and a wrong "still running" only waits a launch.
    /// </summary>
    private static readonly TimeSpan StartTimeSlack = TimeSpan.FromSeconds(10);

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test hook: runs after the temporary file is written and before the rename.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var full = Path.GetFullPath(path);
        var temp = TempPath(full, Environment.ProcessId);
        Directory.CreateDirectory(Path.GetDirectoryName(temp) ?? ".");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="fileNames"/> in <paramref name="folder"/> left
    /// behind when their process was killed, and nothing else: a file of another name, or one whose writing
    /// process still runs, stays. Each removal is logged.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveLeftovers(string folder, IEnumerable<string> fileNames)
    {
        var names = new HashSet<string>(fileNames, StringComparer.Ordinal);
        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            if (!TryParseTempName(Path.GetFileName(path), out var target, out var processId) || !names.Contains(target))
            {
                continue;
            }

            if (WriterMayStillRun(processId, File.GetLastWriteTimeUtc(path)) || !TryDelete(path))
            {
                continue;
            }

            removed++;
            Log.Info($"Removed '{Path.GetFileName(path)}', left by an interrupted write of '{target}'.");
        }

        return removed;
    }

    /// <summary>The temporary file beside <paramref name="fullPath"/> that process <paramref name="processId"/> writes first.</summary>
    internal static string TempPath(string fullPath, int processId) =>
        Path.Combine(
            Path.GetDirectoryName(fullPath) ?? ".",
            string.Create(CultureInfo.InvariantCulture, $".{Path.GetFileName(fullPath)}.{processId}.{Guid.NewGuid():N}{TempSuffix}"));

    /// <summary>Reads a name made by <see cref="TempPath"/> back into the file it was for and its writer's process.</summary>
    internal static bool TryParseTempName(string name, out string target, out int processId)
    {
        target = "";
        processId = 0;
        if (!name.StartsWith('.') || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = name[1..^TempSuffix.Length];
        var guidDot = rest.LastIndexOf('.');
        if (guidDot <= 0 || !Guid.TryParseExact(rest[(guidDot + 1)..], "N", out _))
        {
            return false;
        }

        var idDot = rest.LastIndexOf('.', guidDot - 1);
        var digits = idDot > 0 ? rest[(idDot + 1)..guidDot] : "";
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit) ||
            !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out processId) || processId <= 0)
        {
            return false;
        }

        target = rest[..idDot];
        return true;
    }

    /// <summary>
    /// Whether the process that wrote a temporary file at <paramref name="writtenUtc"/> may still be writing it.
    /// Process numbers are reused, so a running process with the number counts only if it started before the write.
    /// </summary>
    private static bool WriterMayStillRun(int processId, DateTime writtenUtc)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return process.StartTime.ToUniversalTime() <= writtenUtc + StartTimeSlack;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (Exception e) when (e is Win32Exception or NotSupportedException or UnauthorizedAccessException)
        {
            // Another user's process, whose start cannot be read: leave its file alone.
            return true;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
