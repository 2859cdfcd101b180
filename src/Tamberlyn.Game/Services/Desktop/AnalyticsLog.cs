using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// Where every analytics service of the desktop game sends its events: one JSON line per event
/// (time, service, name, attribution token, parameters) appended to <c>analytics.jsonl</c> in the data
/// folder. The file only ever grows. If a crash cut the last line short, the next event starts on a line of
/// its own, and readers skip the broken line.
/// </summary>
internal static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The publisher kit's analytics (gameplay and economy events).</summary>
    public const string Kit = "publisher-kit";

    /// <summary>The app-analytics and crash service (growth milestones as plain events).</summary>
    public const string AppAnalytics = "app-analytics";

    /// <summary>The attribution service (growth milestones by token).</summary>
    public const string Attribution = "attribution";

    private static readonly object Gate = new();
    private static readonly ArrayBufferWriter<byte> Buffer = new(512);
    private static readonly GameClock FallbackClock = new();
    private static bool _failureLogged;

    /// <summary>The analytics file; null when the data folder cannot be used.</summary>
    public static string? FilePath => DataFolder.TryFile(FileName);

    /// <summary>Appends one event. Failures are logged once and the game goes on.</summary>
    public static void Append(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null, string? token = null)
    {
        var clock = Runtime.CurrentOrNull?.Clock ?? FallbackClock;
        lock (Gate)
        {
            Buffer.Clear();
            using (var writer = new Utf8JsonWriter(Buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                writer.WriteString("service", service);
                writer.WriteString("name", name);
                if (token is not null)
                {
                    writer.WriteString("token", token);
                }

                writer.WriteStartObject("parameters");
                if (parameters is not null)
                {
                    foreach (var (key, value) in parameters)
                    {
                        writer.WritePropertyName(key);
                        WriteValue(writer, value);
                    }
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            Buffer.Write("\n"u8);
            Write(Buffer.WrittenSpan);
        }
    }

    /// <summary>Every well-formed event in the file, oldest first. Lines a crash cut short are skipped.</summary>
    public static List<AnalyticsRecord> ReadAll()
    {
        var records = new List<AnalyticsRecord>();
        string[] lines;
        lock (Gate)
        {
            var path = FilePath;
            try
            {
                if (path is null || !File.Exists(path))
                {
                    return records;
                }

                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics file '{FileName}' could not be read ({e.Message}).");
                return records;
            }
        }

        foreach (var line in lines)
        {
            if (TryParse(line, out var record))
            {
                records.Add(record);
            }
        }

        return records;
    }

    /// <summary>Whether the analytics file can be opened for appending (made if missing).</summary>
    public static bool CanWrite() => CanWrite(FilePath);

    /// <summary>Whether <paramref name="path"/> can be opened for appending (made if missing, but never its folder).</summary>
    public static bool CanWrite(string? path)
    {
        if (path is null)
        {
            return false;
        }

        lock (Gate)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Lets a test see the next failure's log line again.</summary>
    internal static void Reset() => _failureLogged = false;

    private static void Write(ReadOnlySpan<byte> line)
    {
        var path = FilePath;
        if (path is null)
        {
            return;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    // The previous run died in the middle of a line: never glue this event onto it.
                    stream.WriteByte((byte)'\n');
                }
            }

            stream.Seek(0, SeekOrigin.End);
            stream.Write(line);
            stream.Flush();
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Error($"Analytics file '{FileName}' could not be written ({e.Message}); events are dropped until it can.");
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                writer.WriteNumberValue(u);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }

    private static bool TryParse(string line, out AnalyticsRecord record)
    {
        record = null!;
        if (string.IsNullOrWhiteSpace(line))
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var parameters = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
            {
                parameters[p.Name] = p.Value.Clone();
            }

            var token = root.TryGetProperty("token", out var t) ? t.GetString() : null;
            record = new AnalyticsRecord(time, root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, token, parameters);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }
}
