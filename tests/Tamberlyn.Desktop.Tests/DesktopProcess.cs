using System.Diagnostics;
using System.Text;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// The real program (Tamberlyn.dll from the desktop project's build, or the package that <see cref="PackageVariable"/>
/// names) run as a child process, its output collected.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();

    private DesktopProcess(Process process)
    {
        _process = process;
    }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_out)
            {
                return _out.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (_err)
            {
                return _err.ToString();
            }
        }
    }

    /// <summary>Names a packaged executable (its whole path) to run instead of the desktop project's build (CI tests the Linux package so).</summary>
    public const string PackageVariable = "TAMBERLYN_PROGRAM";

    /// <summary>The packaged executable under test, or null when the tests run the project's build.</summary>
    public static string? PackagePath =>
        Environment.GetEnvironmentVariable(PackageVariable) is { Length: > 0 } package ? Path.GetFullPath(package) : null;

    /// <summary>
    /// The program: the package under test, else the program's assembly next to its fonts and native library in
    /// the desktop project's output.
    /// </summary>
    public static string ProgramPath => PackagePath ?? BuiltProgramPath;

    private static string BuiltProgramPath
    {
        get
        {
            // tests/Tamberlyn.Desktop.Tests/bin/<Configuration>/<tfm>/ -> src/Tamberlyn.Desktop/bin/<Configuration>/<tfm>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var tfm = here.Name;
            var configuration = here.Parent!.Name;
            var repo = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            var path = Path.Combine(repo, "src", "Tamberlyn.Desktop", "bin", configuration, tfm, "Tamberlyn.dll");
            return File.Exists(path) ? path : Path.Combine(AppContext.BaseDirectory, "Tamberlyn.dll");
        }
    }

    public static DesktopProcess Start(string workingDirectory, params string[] args) => Start(new Dictionary<string, string?>(), workingDirectory, args);

    /// <summary>Starts the program with some environment variables changed (a null value removes the variable).</summary>
    public static DesktopProcess Start(IReadOnlyDictionary<string, string?> environment, string workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo(PackagePath ?? "dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        if (PackagePath is null)
        {
            info.ArgumentList.Add(ProgramPath);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var p = new Process { StartInfo = info };
        var d = new DesktopProcess(p);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (d._out)
                {
                    d._out.AppendLine(e.Data);
                }
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (d._err)
                {
                    d._err.AppendLine(e.Data);
                }
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return d;
    }

    /// <summary>Waits for the program to end by itself; kills it and fails when it takes longer than the bound.</summary>
    public int WaitForExit(TimeSpan bound)
    {
        if (!_process.WaitForExit(bound))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The program did not exit within {bound.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Error}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> was printed.</summary>
    public bool WaitForOutput(string text, TimeSpan bound)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < bound)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
