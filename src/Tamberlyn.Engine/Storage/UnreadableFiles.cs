using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Copies of player files that could not be read, kept beside them before a fresh file replaces them, so the
/// data is not gone for good. Each copy has its own time-stamped name (<c>Save_release_v1.Data.20240310-120000-000.corrupt</c>),
/// so a second unreadable file never overwrites the copy of the first; the newest <see cref="Kept"/> of each file are kept.
/// </summary>
public static class UnreadableFiles
{
    /// <summary>Copies kept of each file.</summary>
    public const int Kept = 5;

    public const string Suffix = ".corrupt";

    /// <summary>Copies <paramref name="path"/> aside and drops the oldest copies past <see cref="Kept"/>; returns the copy's path.</summary>
    /// <exception cref="IOException">The copy could not be made (the caller logs it).</exception>
    /// <exception cref="UnauthorizedAccessException">The copy could not be made (the caller logs it).</exception>
    public static string KeepCopy(string path)
    {
        var (folder, prefix) = Series(path);
        var now = Runtime.CurrentOrNull?.Clock.UtcNow ?? new GameClock().UtcNow;
        var copy = StampedFiles.NewPath(folder, prefix, Suffix, now);
        File.Copy(path, copy, overwrite: false);
        StampedFiles.Prune(folder, prefix, Suffix, Kept, copy);
        return copy;
    }

    /// <summary>The copies kept of <paramref name="path"/>, newest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        var (folder, prefix) = Series(path);
        return StampedFiles.List(folder, prefix, Suffix);
    }

    private static (string Folder, string Prefix) Series(string path)
    {
        var full = Path.GetFullPath(path);
        return (Path.GetDirectoryName(full) ?? ".", Path.GetFileName(full) + ".");
    }
}
