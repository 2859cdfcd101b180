namespace Tamberlyn.Engine.Core;

/// <summary>
/// Collects the log lines written on the thread that made it, until disposed. Tests use it to read what
/// their own game logged while other tests log on other threads.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly IDisposable _sink;

    internal LogCapture() => _sink = Log.AddSink(Add);

    /// <summary>The captured lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.Select(l => l.Text).ToList();
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public IReadOnlyList<string> AtLeast(LogLevel level)
    {
        lock (_lines)
        {
            return _lines.Where(l => l.Level >= level).Select(l => l.Text).ToList();
        }
    }

    public void Dispose() => _sink.Dispose();

    private void Add(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add((level, text));
        }
    }
}
