namespace Molvex.Platform.Tests.Storage;

/// <summary>Tests that change process-wide environment variables run alone, so they cannot leak into others.</summary>
[CollectionDefinition("Environment", DisableParallelization = true)]
public sealed class EnvironmentCollection;
