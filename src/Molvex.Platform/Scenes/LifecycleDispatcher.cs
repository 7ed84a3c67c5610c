using System.Diagnostics;
using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Delivers lifecycle callbacks: the passes with their behaviour lists, and the error isolation
/// around each single callback (a throw is logged with the object's name; the pass goes on).
/// </summary>
internal sealed class LifecycleDispatcher
{
    private readonly Pass[] passes;

    public LifecycleDispatcher() => passes = [Update, FixedUpdate, LateUpdate, ApplicationQuit, ApplicationPause];

    public Pass Update { get; } = new(Callbacks.Update);

    public Pass FixedUpdate { get; } = new(Callbacks.FixedUpdate);

    public Pass LateUpdate { get; } = new(Callbacks.LateUpdate);

    public Pass ApplicationQuit { get; } = new(Callbacks.OnApplicationQuit);

    public Pass ApplicationPause { get; } = new(Callbacks.OnApplicationPause);

    /// <summary>Puts a newly awoken behaviour on the list of every pass its class overrides.</summary>
    public void Register(Behaviour behaviour)
    {
        var info = behaviour.Info;
        foreach (var pass in passes)
        {
            if (info.Has(pass.Callback))
            {
                pass.Behaviours.Add(behaviour);
            }
        }
    }

    /// <summary>Moves registrations into their ordered places; called between passes only.</summary>
    public void MergeRegistrations()
    {
        foreach (var pass in passes)
        {
            pass.Behaviours.Merge();
        }
    }

    /// <summary>Notes that a behaviour died, so the next compaction drops it.</summary>
    public void MarkDead()
    {
        foreach (var pass in passes)
        {
            pass.Behaviours.MarkDead();
        }
    }

    public void Compact()
    {
        foreach (var pass in passes)
        {
            pass.Behaviours.Compact();
        }
    }

    /// <summary>Runs a per-frame pass over the started, active and enabled behaviours.</summary>
    public void RunFrame(Pass pass)
    {
        var list = pass.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                // Lists hold only overriders, so the per-class check is skipped here.
                InvokeOverridden(behaviour, pass.Callback);
            }
        }
    }

    /// <summary>Tells every living behaviour that overrides it that the application quits.</summary>
    public void RunApplicationQuit()
    {
        var list = ApplicationQuit.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive)
            {
                InvokeOverridden(list[i], Callbacks.OnApplicationQuit);
            }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        var list = ApplicationPause.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                behaviour.OnApplicationPause(paused);
            }
#pragma warning disable CA1031 // one behaviour's failure is reported; the others still hear of the pause
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Report(exception, behaviour, nameof(Behaviour.OnApplicationPause));
            }
        }
    }

    /// <summary>Calls one callback, if the behaviour's class overrides it, with error isolation around it.</summary>
    public static void Invoke(Behaviour behaviour, Callbacks callback)
    {
        if (behaviour.Info.Has(callback))
        {
            InvokeOverridden(behaviour, callback);
        }
    }

    /// <summary>Logs what a callback threw, naming the callback, the class and the object.</summary>
    public static void Report(Exception exception, Component component, string what)
    {
        var objectName = component.IsAlive ? component.GameObject.Name : "(destroyed)";
        Log.Exception(exception, $"{what} of {component.GetType().Name} on '{objectName}'");
    }

    private static void InvokeOverridden(Behaviour behaviour, Callbacks callback)
    {
        try
        {
            Call(behaviour, callback);
        }
        catch (Exception exception) when (exception is not UnreachableException)
        {
            Report(exception, behaviour, callback.ToString());
        }
    }

    private static void Call(Behaviour behaviour, Callbacks callback)
    {
        switch (callback)
        {
            case Callbacks.Awake: behaviour.Awake(); break;
            case Callbacks.OnEnable: behaviour.OnEnable(); break;
            case Callbacks.Start: behaviour.Start(); break;
            case Callbacks.Update: behaviour.Update(); break;
            case Callbacks.FixedUpdate: behaviour.FixedUpdate(); break;
            case Callbacks.LateUpdate: behaviour.LateUpdate(); break;
            case Callbacks.OnDisable: behaviour.OnDisable(); break;
            case Callbacks.OnDestroy: behaviour.OnDestroy(); break;
            case Callbacks.OnApplicationQuit: behaviour.OnApplicationQuit(); break;
            default: throw new UnreachableException($"{callback} takes arguments and has its own caller.");
        }
    }
}
