using System.Text.Json.Serialization;
using Molvex.Pooling;

namespace Molvex;

/// <summary>JSON contracts of the framework's content assets.</summary>
[JsonSerializable(typeof(Pool))]
internal sealed partial class FrameworkJsonContext : JsonSerializerContext;
