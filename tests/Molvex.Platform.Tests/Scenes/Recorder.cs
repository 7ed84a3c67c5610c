/*
 * Gives the lifecycle tests a way to see callback order: each overridden callback passes its name
 * to Note, which appends it to the journal behind the recorder's label. Several recorders can
 * share one list, and the sealed subclasses differ only in execution priority.
 */
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tests.Scenes;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so callbacks that come before a test assigns the shared one
    /// have somewhere to go.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    private void Note(string callback) => Journal.Add($"{Label}.{callback}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}

[ExecutionOrder(10)]
public sealed class EarlyRecorder : Recorder;

[ExecutionOrder(500)]
public sealed class LateRecorder : Recorder;

public sealed class PlainRecorder : Recorder;
