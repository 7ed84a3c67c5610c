using System.Text.Json;
using System.Text.Json.Serialization;

namespace Molvex.Platform.Storage;

/// <summary>
/// Compile-time JSON metadata for the settings file, so reading and writing it needs no
/// reflection and survives trimming. Comments and trailing commas are accepted because players
/// do edit this file by hand.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
