using System.Text.Json.Serialization;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Serialisers of the save file and the tuning record: compact, public fields, enumerations as integers, and
/// text (the player's name) as plain UTF-8.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(PlainTextStringConverter)])]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(ABData))]
internal sealed partial class SaveJson : JsonSerializerContext;
