using System.Text.Json.Serialization;

namespace Molvex.Desktop.Rendering;

/// <summary>Source-generated JSON for the text map's strings (no reflection in a trimmed host).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class TextMapJson : JsonSerializerContext;
