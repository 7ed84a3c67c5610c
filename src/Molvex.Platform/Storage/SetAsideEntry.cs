namespace Molvex.Platform.Storage;

/// <summary>
/// An entry of the settings file that the store cannot use as it stands: its key, its raw JSON,
/// and why it was set aside. <paramref name="Lossy"/> is true when the raw text could not keep
/// every byte (it was not UTF-8), so only a copy of the whole file keeps it exactly.
/// </summary>
internal readonly record struct SetAsideEntry(string Key, string Raw, string Why, bool Lossy = false);
