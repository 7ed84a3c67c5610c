using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Signals;

/// <summary>
/// The listeners of a signal, lower sort order first and equal orders in the order added. Adding
/// or removing replaces the array, so a dispatch in progress keeps the listeners it started with
/// and a change made during it counts from the next dispatch; dispatching allocates nothing.
/// </summary>
public abstract class SignalBase<TListener> : SignalBase
    where TListener : Delegate
{
    private TListener[] listeners = [];
    private int[] orders = [];

    public override int ListenerCount => listeners.Length;

    /// <summary>The listeners as of now; later changes make a new array and leave this one alone.</summary>
    protected TListener[] Listeners => listeners;

    public void AddListener(TListener listener, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var index = orders.Length;
        while (index > 0 && orders[index - 1] > sortOrder)
        {
            index--;
        }

        listeners = [.. listeners[..index], listener, .. listeners[index..]];
        orders = [.. orders[..index], sortOrder, .. orders[index..]];
    }

    /// <summary>Removes the earliest added registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        orders = [.. orders[..index], .. orders[(index + 1)..]];
    }

    public override void RemoveAllListeners()
    {
        listeners = [];
        orders = [];
    }

    /// <summary>Logs a listener's failure; the caller skips the rest of that dispatch.</summary>
    protected void ReportFailure(Exception exception, TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var method = listener.Method;
        Log.Exception(exception, $"{GetType().Name} listener {method.DeclaringType?.Name}.{method.Name}");
    }
}
