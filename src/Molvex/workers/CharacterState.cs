using System.Numerics;
using System.Text.Json.Serialization;
using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Workers;

/// <summary>
/// One behaviour of a worker, as a designer-made asset. A state object holds no reference to a
/// particular worker: the worker comes with every call, and every worker whose list names the
/// same asset shares the object, fields included.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "class")]
[JsonDerivedType(typeof(IdleState), nameof(IdleState))]
[JsonDerivedType(typeof(GoForCan), nameof(GoForCan))]
[JsonDerivedType(typeof(FillPaint), nameof(FillPaint))]
[JsonDerivedType(typeof(DeliverPaint), nameof(DeliverPaint))]
[JsonDerivedType(typeof(FindWall), nameof(FindWall))]
[JsonDerivedType(typeof(PaintWall), nameof(PaintWall))]
public abstract class CharacterState : IContentAsset
{
    /// <summary>The animation boolean of a standing character.</summary>
    protected const string IsStay = "IsStay";

    /// <summary>The shared game record, given in <see cref="Init"/>.</summary>
    protected GameData gamedata = null!;

    /// <summary>Designer-set: the key the state is registered under.</summary>
    [JsonInclude, JsonPropertyName("type"), JsonRequired]
    internal StateType type;

    [JsonIgnore]
    public StateType Type => type;

    /// <summary>The one key this class of state may carry.</summary>
    protected abstract StateType Key { get; }

    /// <summary>Called by each worker's machine that registers this state; it only keeps the record.</summary>
    public void Init(NoTransitionFSM<StateType, CharacterState> machine, GameData game)
    {
        ArgumentNullException.ThrowIfNull(machine);
        gamedata = game;
    }

    /// <summary>Once per frame for a worker whose current state this is, after all updates.</summary>
    public abstract void Work(WorkerComponent worker);

    /// <summary>Whenever the worker's machine is set to this state, also when it already was.</summary>
    public abstract void OnStateEnter(WorkerComponent worker);

    /// <summary>Never called: the worker's machine has no exit step.</summary>
    public abstract void OnStateExit(WorkerComponent worker);

    protected GameConfig Config => gamedata.Config!;

    /// <summary>A can is full once its paint is not below its capacity.</summary>
    protected static bool IsFull(PaintCanComponent can) => can.CurrentCapacity >= can.CanCapacity;

    /// <summary>Straight-line distance from the worker's own position, whatever the agent's stopping distance.</summary>
    protected static float DistanceTo(WorkerComponent worker, Vector3 point) =>
        Vector3.Distance(worker.Transform.Position, point);

    public void Validate(string file)
    {
        if (type != Key)
        {
            throw new ContentException(file, "type", $"expected \"{Key}\" for a {GetType().Name}, found \"{type}\"");
        }
    }
}
