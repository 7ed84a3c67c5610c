using System.Text.Json.Serialization;

namespace Molvex.Workers;

/// <summary>JSON contracts of the workers' designer data: the worker kinds and their state assets.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(WorkerDefinition))]
[JsonSerializable(typeof(CharacterState))]
internal sealed partial class WorkersJsonContext : JsonSerializerContext;
