/*
 * Carries one event's fields and reads its JSON parameters as typed values.
 */
using System.Text.Json;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>One line of the analytics file, read back.</summary>
internal sealed record AnalyticsRecord(
    DateTime Time,
    string Service,
    string Name,
    string? Token,
    IReadOnlyDictionary<string, JsonElement> Parameters)
{
    public bool Has(string parameter) => Parameters.ContainsKey(parameter);

    public long Int(string parameter) => Parameters[parameter].GetInt64();

    /// <summary>
    /// A JSON null comes back as null, but a missing parameter throws, so call Has first.
    /// </summary>
    public string? Text(string parameter) => Parameters[parameter].ValueKind == JsonValueKind.Null ? null : Parameters[parameter].GetString();
}
