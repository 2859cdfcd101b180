using System.Text.Json.Serialization;

namespace Tamberlyn.Desktop;

/// <summary>The serialiser of <see cref="WindowState"/> (window.json), made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
