using System.Text.Json.Serialization;

namespace Molvex.Scene;

/// <summary>JSON contracts of the designer content: tuning, colours, upgrades and levels.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelDefinition))]
[JsonSerializable(typeof(HubDefinition))]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(ColorConfig))]
[JsonSerializable(typeof(UpgradeConfig))]
internal sealed partial class SceneJsonContext : JsonSerializerContext;
