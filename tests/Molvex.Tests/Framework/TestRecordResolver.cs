using MessagePack;

namespace Molvex.Tests.Framework;

/// <summary>Generated formatters of the test's record versions, apart from the game's own.</summary>
[GeneratedMessagePackResolver]
internal sealed partial class TestRecordResolver;
