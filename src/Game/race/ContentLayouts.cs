using System.Text.Json.Serialization;

/// <summary>
/// The JSON layouts of the game's data files, written by the compiler so that reading a level's files
/// needs no reflection; the asset store reads them with its own options (comments, trailing commas,
/// enum names, unknown fields refused). Each data asset registers them when its type is first used.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(SpeedConfig))]
[JsonSerializable(typeof(PublisherSettings))]
internal sealed partial class ContentLayouts : JsonSerializerContext;
