using System.Globalization;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// A series of files in one folder told apart by a UTC time stamp in their names
/// (<c>prefix20240310-120000-000suffix</c>, with <c>-1</c>, <c>-2</c>... after the stamp when two fall in the
/// same millisecond): the copies of unreadable files, the log of each run. Each new file gets a name of its
/// own, and only the newest few of a series are kept.
/// </summary>
public static class StampedFiles
{
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>A name in the series that no file has yet, for a file made at <paramref name="utc"/> (a local time is turned to UTC).</summary>
    public static string NewPath(string folder, string prefix, string suffix, DateTime utc)
    {
        var stamp = (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).ToString(StampFormat, CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            var path = Path.Combine(folder, prefix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + suffix);
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>The files of the series, newest first (by the stamp in their names, then by the number after it).</summary>
    public static IReadOnlyList<string> List(string folder, string prefix, string suffix)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var found = new List<(string Path, string Stamp, int N)>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (name.Length > prefix.Length + suffix.Length
                && name.StartsWith(prefix, StringComparison.Ordinal)
                && name.EndsWith(suffix, StringComparison.Ordinal)
                && TryReadStamp(name[prefix.Length..^suffix.Length], out var stamp, out var n))
            {
                found.Add((path, stamp, n));
            }
        }

        found.Sort(static (a, b) =>
        {
            var byStamp = string.CompareOrdinal(b.Stamp, a.Stamp);
            return byStamp != 0 ? byStamp : b.N.CompareTo(a.N);
        });
        return found.ConvertAll(static f => f.Path);
    }

    /// <summary>
    /// Deletes all but the newest <paramref name="keep"/> files of the series. <paramref name="newest"/>, the file
    /// just made, is always kept, even when a clock set back gave it an older stamp than the others.
    /// </summary>
    public static void Prune(string folder, string prefix, string suffix, int keep, string newest)
    {
        // An old file left behind costs some disk space, nothing more; the next prune tries again.
        try
        {
            var others = List(folder, prefix, suffix).Where(p => !string.Equals(p, newest, StringComparison.Ordinal));
            foreach (var old in others.Skip(Math.Max(keep - 1, 0)))
            {
                try
                {
                    File.Delete(old);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool TryReadStamp(string middle, out string stamp, out int n)
    {
        stamp = middle.Length >= StampFormat.Length ? middle[..StampFormat.Length] : "";
        n = 0;
        var rest = middle.Length > StampFormat.Length ? middle[StampFormat.Length..] : "";
        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            && (rest.Length == 0
                || (rest[0] == '-' && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0));
    }
}
