using System.Text.Json;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The save record a run of the program left in its data folder.</summary>
internal static class SaveFile
{
    public static JsonElement Read(string dataFolder)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "Save_release_v1.Data")));
        return file.RootElement.Clone();
    }
}
