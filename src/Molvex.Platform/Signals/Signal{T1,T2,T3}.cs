namespace Molvex.Platform.Signals;

/// <summary>A signal with three arguments.</summary>
public class Signal<T1, T2, T3> : SignalBase<Action<T1, T2, T3>>
{
    /// <summary>
    /// Calls every listener at once, in order. A listener that throws is logged and the rest of
    /// this dispatch is skipped.
    /// </summary>
    public void Dispatch(T1 arg1, T2 arg2, T3 arg3)
    {
        DispatchCount++;
        var snapshot = Listeners;
        var i = 0;
        try
        {
            for (; i < snapshot.Length; i++)
            {
                snapshot[i](arg1, arg2, arg3);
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
