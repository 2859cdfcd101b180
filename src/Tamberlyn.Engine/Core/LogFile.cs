using System.Globalization;
using System.Text;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Core;

/// <summary>
/// The log of one run, in a file a player can attach to a bug report: every line the log gets, with its local
/// time and level. Each run writes a new file (<c>tamberlyn-&lt;UTC time&gt;.log</c>); the newest
/// <see cref="KeptRuns"/> are kept, and a file stops growing at <see cref="MaxBytes"/>. The console sink is
/// left as it is. Thread-safe, like the log itself.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>Bytes a run may write; a runaway error loop cannot fill the disk.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    public const string FolderName = "logs";

    public const string Prefix = "tamberlyn-";

    public const string Suffix = ".log";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly GameClock _clock;
    private readonly long _maxBytes;
    private readonly StringBuilder _line = new();
    private StreamWriter? _writer;
    private IDisposable? _sink;
    private BackgroundWork<bool>? _pruning;
    private long _written;

    private LogFile(string path, StreamWriter writer, GameClock clock, long maxBytes)
    {
        FilePath = path;
        _writer = writer;
        _clock = clock;
        _maxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>
    /// Starts this run's log file in <paramref name="folder"/> (asked for here, because finding the data folder
    /// can itself fail) and sends every later log line to it. When the folder cannot be written, logs one line
    /// saying so and returns null: the run goes on with the console log only.
    /// </summary>
    public static LogFile? Start(Func<string> folder, GameClock clock, long maxBytes = MaxBytes)
    {
        string? where = null;
        try
        {
            where = folder();
            Directory.CreateDirectory(where);
            var path = StampedFiles.NewPath(where, Prefix, Suffix, clock.UtcNow);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var file = new LogFile(path, new StreamWriter(stream, Utf8NoBom) { AutoFlush = true }, clock, maxBytes);
            file._sink = Log.AddSink(file.Append);

            // Deleting the old runs' files can wait: it is off the launch's path (its first run costs more than
            // the window's first frame), and Dispose waits for it.
            var folderOfRuns = where;
            file._pruning = new BackgroundWork<bool>("Log pruning", () =>
            {
                StampedFiles.Prune(folderOfRuns, Prefix, Suffix, KeptRuns, path);
                return true;
            });
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"No log file this run: the folder '{where ?? "(the data folder)"}' cannot be written ({e.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>Writes one line to the file only (the console has had it, or must not get it).</summary>
    public void Append(LogLevel level, string message)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                Format(level, message);
                var bytes = Utf8NoBom.GetByteCount(_line.ToString());
                if (_written + bytes > _maxBytes)
                {
                    _line.Clear();
                    Format(LogLevel.Warning, $"This log file reached its cap of {_maxBytes} bytes; later lines of this run go to the console only.");
                    _writer.Write(_line);
                    Close();
                    return;
                }

                _writer.Write(_line);
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failure = e.Message;
                Close();
            }
        }

        if (failure is not null)
        {
            // Outside the lock: the line reaches the console, and this file, closed now, ignores it.
            Log.Warning($"The log file '{FilePath}' could not be written ({failure}); logging to the console only.");
        }
    }

    public void Dispose()
    {
        _pruning?.Result();
        _sink?.Dispose();
        lock (_gate)
        {
            Close();
        }
    }

    /// <summary>Puts "time LEVEL message" in the line buffer; the lines after the first of a message are indented under it.</summary>
    private void Format(LogLevel level, string message)
    {
        _line.Clear();
        var utc = _clock.UtcNow;
        var offset = TimeSpan.FromMinutes(Math.Round((_clock.Now - utc).TotalMinutes));
        var local = new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified) + offset, offset);
        _line.Append(local.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)).Append(' ');
        _line.Append(level switch
        {
            LogLevel.Debug => "DEBUG",
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            _ => "ERROR",
        });
        _line.Append(' ');
        var first = true;
        foreach (var part in message.AsSpan().EnumerateLines())
        {
            if (!first)
            {
                _line.Append('\n').Append(' ', 4);
            }

            _line.Append(part);
            first = false;
        }

        _line.Append('\n');
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Its last bytes could not be flushed; there is nowhere better to say so.
        }
    }
}
