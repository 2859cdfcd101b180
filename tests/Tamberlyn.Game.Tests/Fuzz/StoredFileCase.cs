using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>What every check of a stored file does: an empty folder to start, the promise checks, the copy kept aside.</summary>
internal static class StoredFileCase
{
    /// <summary>Empties <paramref name="folder"/> (made if missing) and writes <paramref name="contents"/> as <paramref name="fileName"/> in it.</summary>
    public static string Lay(string folder, string fileName, byte[] contents)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, contents);
        return path;
    }

    public static void Require(bool holds, string what)
    {
        if (!holds)
        {
            throw new FuzzCaseException(what);
        }
    }

    /// <summary>An unreadable file must survive somewhere beside the store, byte for byte, whatever the copy is called.</summary>
    public static void RequireKeptAside(string path, byte[] contents)
    {
        var folder = Path.GetDirectoryName(path)!;
        var kept = Directory.GetFiles(folder).Any(f => f != path && File.ReadAllBytes(f).AsSpan().SequenceEqual(contents));
        Require(kept, $"the unreadable '{Path.GetFileName(path)}' is kept aside");
    }

    public static void RequireNoError(LogCapture log, string fragment) =>
        Require(!log.Contains(fragment), $"nothing logged \"{fragment}\" ({string.Join(" | ", log.AtLeast(LogLevel.Warning).Take(3))})");
}
