namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files. The default is the platform's per-user application data
/// folder; <c>--data-dir</c> and the tests set <see cref="Root"/> instead.
/// </summary>
public static class DataPaths
{
    private static string? _root;

    /// <summary>The data folder. Created on first use.</summary>
    public static string Root
    {
        get
        {
            var root = _root ??= DefaultRoot();
            Directory.CreateDirectory(root);
            return root;
        }
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>A file inside the data folder. Only plain file names are accepted, never paths.</summary>
    public static string File(string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"Not a plain file name: '{fileName}'", nameof(fileName));
        }

        return Path.Combine(Root, fileName);
    }

    /// <summary>The default folder for this platform (XDG on Linux, AppData on Windows, Application Support on macOS).</summary>
    public static string DefaultRoot()
    {
        const string app = "Tamberlyn";
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), app);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", app);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, app);
    }
}
