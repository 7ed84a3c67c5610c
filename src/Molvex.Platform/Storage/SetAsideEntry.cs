namespace Molvex.Platform.Storage;

/// <summary>
/// An entry of the settings file that the store cannot use as it stands: its key, what is kept of
/// it (its raw JSON, or the text of a later copy of a key), and why it was set aside.
/// <paramref name="Lossy"/> is true when the raw text could not keep every byte (it was not
/// UTF-8), so only a copy of the whole file keeps it exactly. <paramref name="IsLaterCopy"/> marks
/// readable text under a key seen before, which a reader of that key may still want.
/// </summary>
internal readonly record struct SetAsideEntry(string Key, string Kept, string Why, bool Lossy = false, bool IsLaterCopy = false);
