using System.Runtime;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>
/// The runtime's multicore JIT for the launch: each run records which methods it compiled into a small file in
/// the data folder, and the next launch compiles them again on spare cores while the main thread opens the
/// window, so the splash and the game scene's first frames do not wait for the compiler. The data folder is
/// read from the command line here, before the options are parsed, and nothing is created for it: a folder
/// that does not exist yet simply gets its file at exit, once the run has made it.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(IReadOnlyList<string> args)
    {
        if (Folder(args) is not { } folder)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>The folder <c>--data-dir</c> names (in any of its spellings), the default data folder without one, or null when unclear.</summary>
    internal static string? Folder(IReadOnlyList<string> args)
    {
        const string option = "--data-dir";
        string? named = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith(option, StringComparison.Ordinal))
            {
                continue;
            }

            string? value = arg.Length == option.Length ? (i + 1 < args.Count ? args[i + 1] : null)
                : arg[option.Length] is '=' or ':' ? arg[(option.Length + 1)..]
                : null;
            if (string.IsNullOrWhiteSpace(value) || named is not null)
            {
                // Missing, misspelt or given twice: the options will say what is wrong; no profile this time.
                return null;
            }

            named = value;
        }

        try
        {
            return Path.GetFullPath(named ?? DataPaths.DefaultRoot());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
