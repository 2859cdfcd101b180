namespace Tamberlyn.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The engine's log. Game code writes the exact texts its players' testers look for; sinks decide
/// where lines go (console, a test's list). Thread-safe, because one service completes on a worker thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _sinks = [ConsoleSink];

    /// <summary>Lines below this level are dropped before reaching any sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it; the other sinks still get the line.
            }
        }
    }

    /// <summary>Starts collecting the lines logged on the calling thread (see <see cref="LogCapture"/>).</summary>
    public static LogCapture Capture() => new();

    /// <summary>Adds a sink; the returned handle removes it again (tests capture lines this way).</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }

        return new SinkHandle(sink);
    }

    /// <summary>Removes the default console sink (the headless test host keeps its output quiet).</summary>
    public static void RemoveConsole() => Remove(ConsoleSink);

    private static void Remove(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }

    private static void ConsoleSink(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(message);
    }

    private sealed class SinkHandle(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() => Remove(sink);
    }
}
