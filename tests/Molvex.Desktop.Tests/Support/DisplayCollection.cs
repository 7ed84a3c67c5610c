namespace Molvex.Desktop.Tests.Support;

/// <summary>The tests that open a real window share one virtual display.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Virtual display";
}
