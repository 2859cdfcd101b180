using System.Text;
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Holds the player's record for the whole run and writes it as one JSON file at the save points.
/// The file is replaced atomically, so a crash or a full disk mid-write leaves the previous file readable.
/// </summary>
public static class SaveMgr
{
    public const string FileName = "Save_release_v1.Data";

    /// <summary>A save is a few kilobytes; anything this large is not one and is not read into memory.</summary>
    internal const long MaxFileBytes = 8 * 1024 * 1024;

    private static string? _filePath;

    /// <summary>The one live record; null until <see cref="Load"/> runs.</summary>
    public static SaveData SaveData { get; set; } = null!;

    /// <summary>The save file in the player's data folder, fixed when first asked for.</summary>
    public static string FilePath => _filePath ??= DataPaths.File(FileName);

    /// <summary>Makes <see cref="SaveData"/> available: from the file when it reads, else a fresh record written at once.</summary>
    public static void Load()
    {
        if (SaveData is not null)
        {
            return;
        }

        bool existed;
        try
        {
            existed = File.Exists(FilePath);
        }
        catch (Exception e)
        {
            // No usable data folder: play on with a record in memory; every save will log its failure.
            Log.Error($"The save file cannot be located: {e.Message}");
            SaveData = new SaveData();
            return;
        }

        if (existed)
        {
            LoadJson();
        }

        if (SaveData is null)
        {
            if (existed)
            {
                KeepUnreadableFile();
            }

            SaveData = new SaveData();
            Save();
        }
    }

    /// <summary>Reads and parses the file into <see cref="SaveData"/>; on any error logs it and leaves the record as it was.</summary>
    public static void LoadJson()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"The file holds {info.Length} bytes, more than a save file can ({MaxFileBytes}).");
            }

            var json = File.ReadAllText(FilePath);
            var data = JsonSerializer.Deserialize(json, SaveJson.Default.SaveData)
                ?? throw new JsonException("The file holds null instead of a save record.");
            data.FillNulls();
            SaveSanitizer.Sanitize(data);
            LimitName(data);
            SaveData = data;
        }
        catch (Exception e)
        {
            Log.Error("Failed to read JSON at filePath: " + FilePath);
            Log.Error(e.ToString());
        }
    }

    /// <summary>Writes the whole record over the file. On any error logs it; the record in memory stays in use.</summary>
    public static void Save()
    {
        if (SaveData is null)
        {
            // Written now, "null" would replace the player's file and read back as a corrupt one.
            Log.Error("Unable to save data!\nException: no save record is loaded yet.");
            return;
        }

        try
        {
            var json = Serialize(SaveData);
            if (WhyUnreadable(json) is { } reason)
            {
                // Written, it would be set aside at the next launch and all progress start afresh.
                Log.Error($"Unable to save data!\nException: {reason}; the last good save file is kept.");
                return;
            }

            AtomicFile.WriteAllBytes(FilePath, json);
        }
        catch (Exception e)
        {
            Log.Error("Unable to save data!\nException: " + e.Message);
        }
    }

    /// <summary>The record as the file holds it: a hat only tried on is written as the owned hat it stands in for.</summary>
    private static byte[] Serialize(SaveData save)
    {
        if (save.HatOnFileDuringTryOn is not { } owned)
        {
            return JsonSerializer.SerializeToUtf8Bytes(save, SaveJson.Default.SaveData);
        }

        var worn = save.CurrentHat;
        save.CurrentHat = owned;
        try
        {
            return JsonSerializer.SerializeToUtf8Bytes(save, SaveJson.Default.SaveData);
        }
        finally
        {
            save.CurrentHat = worn;
        }
    }

    /// <summary>Forgets the record and the path (a new run in tests, with its own data folder).</summary>
    internal static void Reset()
    {
        SaveData = null!;
        _filePath = null;
    }

    /// <summary>Why <see cref="LoadJson"/> would refuse <paramref name="json"/>, or null when it reads back.</summary>
    private static string? WhyUnreadable(byte[] json)
    {
        if (json.LongLength > MaxFileBytes)
        {
            return $"the record takes {json.LongLength} bytes, more than a save file can ({MaxFileBytes})";
        }

        try
        {
            _ = JsonSerializer.Deserialize(Encoding.UTF8.GetString(json), SaveJson.Default.SaveData);
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return "the record would not read back (" + e.Message + ")";
        }
    }

    /// <summary>A stored name longer than the name field keeps (a hand-edited or runaway one) is cut to that length.</summary>
    private static void LimitName(SaveData data)
    {
        var kept = PlayerName.Limit(data.Name);
        if (kept.Length != data.Name.Length)
        {
            Log.Warning($"The saved name of {data.Name.Length} characters is longer than a name is kept; it reads cut to {kept.Length}.");
            data.Name = kept;
        }
    }

    /// <summary>
    /// Keeps a copy of a file that could not be read, so the fresh record does not erase the player's data for
    /// good. Each copy has its own time-stamped name: a second unreadable file does not replace the first one's.
    /// </summary>
    private static void KeepUnreadableFile()
    {
        try
        {
            var aside = UnreadableFiles.KeepCopy(FilePath);
            Log.Warning($"The unreadable save file was kept as '{aside}'.");
        }
        catch (Exception e)
        {
            Log.Error($"Could not keep the unreadable save file aside: {e.Message}");
        }
    }
}
