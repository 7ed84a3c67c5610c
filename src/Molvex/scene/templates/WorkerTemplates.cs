using Molvex.Platform;
using Molvex.Platform.Navigation;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Scene;

/// <summary>
/// The hired workers: a painter in white with a red cap, gun in hand and a can on the back, and
/// a carrier in green with an orange hat, no gun, and an empty can of its own to fetch paint in.
/// Their states and speeds come from content/workers.
/// </summary>
internal static class WorkerTemplates
{
    public const string Painter = "Workers/Painter";
    public const string Carrier = "Workers/Carrier";

    /// <summary>Adds the workers' JSON contracts and registers both templates with the engine.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Resources.AddJsonContracts(WorkersJsonContext.Default);
        engine.Resources.RegisterTemplate(Painter, new Template("Painter", BuildPainter));
        engine.Resources.RegisterTemplate(Carrier, new Template("Carrier", BuildCarrier));
    }

    /// <summary>One hired group, in spawning order: a painter, then a carrier.</summary>
    public static Template[] Group() => [Resources.Load<Template>(Painter), Resources.Load<Template>(Carrier)];

    private static GameObject BuildPainter()
    {
        var look = new CharacterLook(Parts.Hex("#F4F4F2"), Parts.Hex("#E8B98F"), Parts.Hex("#D63A3A"));
        var root = Build(Painter, WorkerType.Paintor, look, out var parts);
        root.GetComponent<WorkerComponent>()!.paintGun = parts.Gun;
        return root;
    }

    private static GameObject BuildCarrier()
    {
        var look = new CharacterLook(Parts.Hex("#3E9B4F"), Parts.Hex("#C68E62"), Parts.Hex("#F28A1E"));
        var root = Build(Carrier, WorkerType.Carrier, look, out var parts);
        parts.Gun.GameObject.SetActive(false);
        return root;
    }

    private static GameObject Build(string path, WorkerType kind, CharacterLook look, out CharacterParts parts)
    {
        var definition = Resources.Load<WorkerDefinition>(path);
        var config = Resources.Load<GameConfig>(ContentPaths.GameConfig);
        var root = CharacterBuilder.Build(path, look, out parts);
        root.GetComponent<NavAgent>()!.Speed = definition.Speed;
        var worker = root.AddComponent<WorkerComponent>();
        worker.workerType = kind;
        worker.spineBone = parts.Spine;
        worker.headBone = parts.Head;
        var machine = root.AddComponent<WorkerFSMComponent>();
        machine.states = definition.LoadStates();
        machine.initialState = definition.InitialState;
        CharacterBuilder.AddCarriedCan(parts, config);
        return root;
    }
}
