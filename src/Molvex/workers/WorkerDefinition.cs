using System.Text.Json.Serialization;
using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Workers;

/// <summary>
/// The designer data of one kind of worker: the state assets its machine uses (by file name, under
/// "workers/states"), the state it starts in and its walking speed.
/// </summary>
public sealed class WorkerDefinition : IContentAsset
{
    /// <summary>The folder of the state assets; each is loaded once and shared by every worker listing it.</summary>
    public const string StatesFolder = "workers/states";

    [JsonInclude, JsonPropertyName("states"), JsonRequired]
    internal string[] states = [];

    [JsonInclude, JsonPropertyName("initialState"), JsonRequired]
    internal StateType initialState;

    [JsonInclude, JsonPropertyName("speed"), JsonRequired]
    internal float speed;

    private const string StateClasses = "IdleState, GoForCan, FillPaint, DeliverPaint, FindWall, PaintWall";

    private string file = "";

    [JsonIgnore]
    public StateType InitialState => initialState;

    /// <summary>Walking speed before the worker speed upgrade, in units per second.</summary>
    [JsonIgnore]
    public float Speed => speed;

    public void Validate(string file)
    {
        this.file = file;
        if (states.Length == 0)
        {
            throw new ContentException(file, "states", "expected at least one state asset name");
        }

        if (speed <= 0f)
        {
            throw new ContentException(file, "speed", "expected a positive number of units per second");
        }

        ContentChecks.Between(file, "speed", speed, 0.01f, 100f, "units per second");

        ContentChecks.Count(file, "states", states.Length, 16, "states");
    }

    /// <summary>
    /// The listed state assets, in list order. Each key may appear once, and the initial state
    /// must be one of them, so every state the worker is set to at start is registered.
    /// </summary>
    public List<CharacterState> LoadStates()
    {
        var result = new List<CharacterState>(states.Length);
        for (var i = 0; i < states.Length; i++)
        {
            var state = LoadState(states[i], $"states[{i}]");
            if (result.Exists(s => s.Type == state.Type))
            {
                throw new ContentException(file, $"states[{i}]", $"expected one state per type; \"{state.Type}\" is listed twice");
            }

            result.Add(state);
        }

        if (!result.Exists(s => s.Type == initialState))
        {
            throw new ContentException(file, "initialState", $"expected one of the listed states' types, found \"{initialState}\"");
        }

        return result;
    }

    /// <summary>
    /// The reader refuses an abstract state without knowing its class; say so in the designer's
    /// terms, naming the file as the other content errors do.
    /// </summary>
    private CharacterState LoadState(string name, string field)
    {
        var path = $"{StatesFolder}/{name}";
        if (!Engine.Current.Resources.Exists(path))
        {
            // The worker file holds the mistake, not the state file that is not there.
            throw new ContentException(file, field, $"expected the name of a state file in content/{StatesFolder}, found \"{name}\"");
        }

        try
        {
            return Resources.Load<CharacterState>(path);
        }
        catch (NotSupportedException exception)
        {
            var root = Path.GetFileName(Path.TrimEndingDirectorySeparator(Engine.Current.Resources.ContentRoot));
            throw new ContentException($"{root}/{path}.json", "class", $"expected the state's class as its first field, one of {StateClasses}", exception);
        }
    }
}
