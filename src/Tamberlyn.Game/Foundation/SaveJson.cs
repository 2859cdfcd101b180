using System.Text.Json.Serialization;

namespace Tamberlyn.Game.Foundation;

/// <summary>Serialisers of the save file and the tuning record: compact, public fields, enumerations as integers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(ABData))]
internal sealed partial class SaveJson : JsonSerializerContext;
