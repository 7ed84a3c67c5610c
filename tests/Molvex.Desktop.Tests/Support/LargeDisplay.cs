namespace Molvex.Desktop.Tests.Support;

/// <summary>A 1920 × 1080 virtual display, for the tests that try the game at every common window size.</summary>
public sealed class LargeDisplay : IDisposable
{
    public VirtualDisplay Screen { get; } = VirtualDisplay.Sized(1920, 1080);

    public void Dispose() => Screen.Dispose();
}

/// <summary>The tests that need the large display share it.</summary>
[CollectionDefinition(Name)]
public sealed class LargeDisplayCollection : ICollectionFixture<LargeDisplay>
{
    public const string Name = "Large virtual display";
}
