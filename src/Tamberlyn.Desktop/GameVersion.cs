using System.Reflection;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// The game's version, from the program's build: the number set in the project file and, when the build
/// came from a git checkout, the commit it was built from.
/// </summary>
internal static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, for example 1.0.0.</summary>
    public static string Number => Informational.Split('+')[0];

    /// <summary>The first seven digits of the commit, or null when the build did not know it.</summary>
    public static string? Commit => Informational.Split('+') is [_, { Length: >= 7 } commit, ..] ? commit[..7] : null;

    /// <summary>What --version prints: "Tamberlyn 1.0.0 (c53259c)".</summary>
    public static string Line => Commit is { } commit ? $"{Application.ProductName} {Number} ({commit})" : $"{Application.ProductName} {Number}";
}
