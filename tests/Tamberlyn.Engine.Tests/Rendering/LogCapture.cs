using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Rendering;

/// <summary>Collects log lines while a test runs (other tests may log at the same time: look for your own words).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly IDisposable _handle;

    public LogCapture() => _handle = Log.AddSink((level, message) =>
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    });

    public bool Has(LogLevel level, string fragment)
    {
        lock (_lines)
        {
            return _lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Dispose() => _handle.Dispose();
}
