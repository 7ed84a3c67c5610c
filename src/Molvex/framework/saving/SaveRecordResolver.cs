using MessagePack;

namespace Molvex;

/// <summary>
/// The generated MessagePack formatters of the save records, under a name of our own so that an
/// assembly seeing our internals can generate its own resolver beside it.
/// </summary>
[GeneratedMessagePackResolver]
internal sealed partial class SaveRecordResolver;
