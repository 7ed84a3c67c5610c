using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tests.Physics;

/// <summary>Writes "label enter other" and "label exit other" into a shared journal.</summary>
public class TriggerJournal : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>Runs after the entry is written, to let a test act from inside the callback.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Label} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Label} exit {other.Name}");
}

/// <summary>Throws from both trigger callbacks.</summary>
public sealed class ThrowingTriggerHandler : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");

    protected internal override void OnTriggerExit(Collider other) => throw new InvalidOperationException("handler failed");
}
