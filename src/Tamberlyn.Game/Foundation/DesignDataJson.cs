using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// Serialisers of the design data. Authored files may name enumeration members or give their numbers, may
/// carry comments and trailing commas; templates and pictures are written by name, colours as "#RRGGBB[AA]" or number
/// arrays, points as [x, y, z].
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(TemplateNameConverter), typeof(SpriteNameConverter), typeof(ColorConverter), typeof(Vector3ArrayConverter)])]
[JsonSerializable(typeof(DataList<string>))]
[JsonSerializable(typeof(DataList<MissionData>))]
[JsonSerializable(typeof(LevelDb))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(PowerUpDb))]
[JsonSerializable(typeof(AttackDb))]
[JsonSerializable(typeof(PlayerColorDb))]
[JsonSerializable(typeof(UpgradeCostDb))]
internal sealed partial class DesignDataJson : JsonSerializerContext;
