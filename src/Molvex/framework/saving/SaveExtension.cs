using System.Globalization;
using MessagePack;
using Molvex.Platform;
using Molvex.Platform.Storage;

namespace Molvex;

/// <summary>
/// Values kept in the stored settings: Base64 text of the value's MessagePack bytes inside a
/// checked envelope. Records use integer keys, so an older save reads with defaults for fields
/// it lacks and a newer one skips keys this version does not know.
/// </summary>
public static class SaveExtension
{
    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier entry.</summary>
    public static void Save<T>(T value, string key)
    {
        var payload = MessagePackSerializer.Serialize(value, Options);
        Engine.Current.Settings.SetString(key, Convert.ToBase64String(SaveEnvelope.Wrap(payload)));
    }

    /// <summary>
    /// The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> itself when
    /// nothing is stored. A stored value that cannot be read throws <see cref="SaveDataException"/>.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        var settings = Engine.Current.Settings;
        if (!settings.HasKey(key))
        {
            return defaultValue;
        }

        var payload = SaveEnvelope.Unwrap(DecodeBase64(key, settings.GetString(key)), out var problem);
        if (problem is not null)
        {
            throw new SaveDataException(key, problem);
        }

        return Deserialize<T>(key, payload);
    }

    /// <summary>
    /// Copies the text stored under <paramref name="key"/> to a new key named after it and the
    /// current UTC time, never replacing an existing entry; returns that key.
    /// </summary>
    public static string SetAside(string key)
    {
        var settings = Engine.Current.Settings;
        var baseKey = key + ".corrupt-" + AsideStamp.Now();
        var aside = baseKey;
        for (var n = 2; settings.HasKey(aside); n++)
        {
            aside = baseKey + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        settings.SetString(aside, settings.GetString(key));
        return aside;
    }

    private static byte[] DecodeBase64(string key, string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException exception)
        {
            throw new SaveDataException(key, "the stored text is not Base64", exception);
        }
    }

    private static T Deserialize<T>(string key, ReadOnlyMemory<byte> payload)
    {
        try
        {
            return MessagePackSerializer.Deserialize<T>(payload, Options)
                ?? throw new SaveDataException(key, $"the stored record holds no {typeof(T).Name}");
        }
        catch (MessagePackSerializationException exception)
        {
            throw new SaveDataException(key, $"the stored bytes are not a {typeof(T).Name}: {exception.Message}", exception);
        }
    }
}
