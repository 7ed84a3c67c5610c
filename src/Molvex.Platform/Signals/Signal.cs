namespace Molvex.Platform.Signals;

/// <summary>A signal without arguments.</summary>
public class Signal : SignalBase<Action>
{
    /// <summary>
    /// Calls every listener at once, in order. A listener that throws is logged and the rest of
    /// this dispatch is skipped.
    /// </summary>
    public void Dispatch()
    {
        DispatchCount++;
        var snapshot = Listeners;
        var i = 0;
        try
        {
            for (; i < snapshot.Length; i++)
            {
                snapshot[i]();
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
