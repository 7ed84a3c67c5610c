using Molvex.Platform.Storage;

namespace Molvex.Platform;

/// <summary>What a host decides when it creates an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The product's name, the one place it is written; the data folder is named after it.</summary>
    public const string ProductName = "Molvex";

    /// <summary>Folder of the designer content; found next to the program or above it when unset.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The stored settings; an in-memory store when unset.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The data folder (settings, log, analytics); none for headless tests.</summary>
    public string? DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>The log, when the host built it (with its sinks) before the engine; a fresh one when unset.</summary>
    public Diagnostics.Logger? Logger { get; init; }
}
