using System.Globalization;

namespace Molvex.Platform.Storage;

/// <summary>
/// The UTC time that names a damaged file or record set aside. It only names a copy, it never
/// drives play, so the wall clock is the right one.
/// </summary>
public static class AsideStamp
{
    public static string Now() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}
