namespace Molvex.Platform.Signals;

/// <summary>The shared signal instances of the current engine.</summary>
public static class SignalHub
{
    /// <summary>The shared instance of signal type T, made on first use.</summary>
    public static T Get<T>()
        where T : SignalBase, new() => Engine.Current.Module<SignalRegistry>().Get<T>();

    /// <summary>Drops every signal instance and its listeners; the next Get makes a fresh one.</summary>
    public static void ClearAll() => Engine.Current.Module<SignalRegistry>().ClearAll();
}
