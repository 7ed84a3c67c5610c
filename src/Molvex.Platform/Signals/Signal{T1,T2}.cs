namespace Molvex.Platform.Signals;

/// <summary>A signal with two arguments.</summary>
public class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    /// <summary>
    /// Calls every listener at once, in order. A listener that throws is logged and the rest of
    /// this dispatch is skipped.
    /// </summary>
    public void Dispatch(T1 arg1, T2 arg2)
    {
        DispatchCount++;
        var snapshot = Listeners;
        var i = 0;
        try
        {
            for (; i < snapshot.Length; i++)
            {
                snapshot[i](arg1, arg2);
            }
        }
#pragma warning disable CA1031 // a listener's failure is reported, never thrown into the sender
        catch (Exception exception)
#pragma warning restore CA1031
        {
            ReportFailure(exception, snapshot[i]);
        }
    }
}
