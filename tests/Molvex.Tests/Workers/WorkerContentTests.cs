/*
 * Checks how worker kinds and their states are read from JSON content, and how broken content is
 * reported. Two tests use the default content, one through a running WorkerGame and one by loading
 * definitions directly after registration. The others write small JSON files into a temporary
 * content folder, point a TestHost at it, register the worker templates, and then expect a
 * ContentException while a definition and its states are loaded. Messages are mostly compared as
 * whole strings, so rewording one in the loader means changing it here too.
 */
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public sealed class WorkerContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty folder of its own and can't see files written by another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("molvex-workers-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` host is already disposed. The
    /// delete is recursive because the tests leave nested folders and files behind.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void State_assets_are_loaded_once_and_shared_by_every_worker_that_lists_them()
    {
        // Two groups are needed to get two painters, whose states can then be compared by
        // reference.
        using var game = new WorkerGame(groups: 2, level: 1);
        var painters = game.Workers.Where(w => w.WorkerType == WorkerType.Paintor).ToArray();
        foreach (var painter in painters)
        {
            painter.WorkerFSM.SetState(StateType.Painting);
        }

        // Sharing means that a worker's own data must not be kept in fields of a state, or one
        // painter would overwrite the other's.
        Assert.Same(painters[0].WorkerFSM.CurrentState, painters[1].WorkerFSM.CurrentState);
        Assert.IsType<PaintWall>(painters[0].WorkerFSM.CurrentState);
        // Idle is listed by both kinds, so this shows that sharing also crosses from painter to
        // carrier and isn't limited to workers of one definition.
        game.Carrier(0).WorkerFSM.SetState(StateType.Idle);
        painters[0].WorkerFSM.SetState(StateType.Idle);
        Assert.Same(painters[0].WorkerFSM.CurrentState, game.Carrier(0).WorkerFSM.CurrentState);
    }

    [Fact]
    public void The_shipped_worker_kinds_list_one_state_per_key_they_use()
    {
        using var host = new TestHost();
        // Registration alone makes the definitions loadable; no scene is loaded in this test.
        WorkerGame.Register(host.Engine);

        var painter = Resources.Load<WorkerDefinition>(WorkerTemplates.Painter).LoadStates();
        var carrier = Resources.Load<WorkerDefinition>(WorkerTemplates.Carrier).LoadStates();

        // Sequence equality also fixes the order, so reordering the states in a definition breaks
        // this even when the set is unchanged.
        Assert.Equal([StateType.Idle, StateType.FindWall, StateType.Painting], painter.Select(s => s.Type));
        Assert.Equal([StateType.Idle, StateType.GoForCan, StateType.FillCan, StateType.GoToOrderer], carrier.Select(s => s.Type));
        Assert.Equal(
            [typeof(IdleState), typeof(GoForCan), typeof(FillPaint), typeof(DeliverPaint)],
            carrier.Select(s => s.GetType()));
    }

    /// <summary>
    /// Some cases break two rules and so pin which is reported first. `wrongKey` repeats the Idle
    /// type but fails on its class mismatch, under the state's own file name. Seventeen times
    /// "idle" is full of duplicates but fails on the limit of 16. Speed 0 gets the "positive
    /// number" message, while 0.005 is positive and gets the range message.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": ["idle", "wrongKey"], "initialState": "Idle", "speed": 3 }""",
        "content/workers/states/wrongKey.json: type: expected \"Painting\" for a PaintWall, found \"Idle\"")]
    [InlineData("""{ "states": ["idle", "idleAgain"], "initialState": "Idle", "speed": 3 }""",
        "content/workers/bad.json: states[1]: expected one state per type; \"Idle\" is listed twice")]
    [InlineData("""{ "states": ["idle"], "initialState": "FindWall", "speed": 3 }""",
        "content/workers/bad.json: initialState: expected one of the listed states' types, found \"FindWall\"")]
    [InlineData("""{ "states": [], "initialState": "Idle", "speed": 3 }""",
        "content/workers/bad.json: states: expected at least one state asset name")]
    [InlineData("""{ "states": ["idle"], "initialState": "Idle", "speed": 0 }""",
        "content/workers/bad.json: speed: expected a positive number of units per second")]
    [InlineData("""{ "states": ["idle"], "initialState": "Idle", "speed": 0.005 }""",
        "content/workers/bad.json: speed: expected units per second from 0.01 to 100, found 0.005")]
    [InlineData("""{ "states": ["idle"], "initialState": "Idle", "speed": 250 }""",
        "content/workers/bad.json: speed: expected units per second from 0.01 to 100, found 250")]
    [InlineData("""{ "states": ["idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle", "idle"], "initialState": "Idle", "speed": 3 }""",
        "content/workers/bad.json: states: expected at most 16 states, found 17")]
    [InlineData("""{ "states": ["missing"], "initialState": "Idle", "speed": 3 }""",
        "content/workers/bad.json: states[0]: expected the name of a state file in content/workers/states, found \"missing\"")]
    public void A_broken_worker_kind_names_the_file_the_field_and_what_was_expected(string json, string expected)
    {
        var states = Path.Combine(root, "content", "workers", "states");
        Directory.CreateDirectory(states);
        // These two files differ only in name, so the case that lists both shows that duplicates
        // are found by state type and not by asset name.
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(states, "idle.json"), """{ "class": "IdleState", "type": "Idle" }""");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(states, "idleAgain.json"), """{ "class": "IdleState", "type": "Idle" }""");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(states, "wrongKey.json"), """{ "class": "PaintWall", "type": "Idle" }""");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(root, "content", "workers", "bad.json"), json);
        // The content root is the `content` folder itself, yet the expected messages start with
        // `content/`, so paths are reported from that folder's name and without the temporary
        // directory.
        using var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        WorkerTemplates.Register(host.Engine);

        // The lambda covers both the load and LoadStates, so the test holds whichever of the two
        // calls throws.
        var error = Assert.Throws<ContentException>(() => Resources.Load<WorkerDefinition>("Workers/bad").LoadStates());

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// The second case does name a valid class, but after `type`. It gets the same message as a
    /// missing class, so the position of the field is part of the format.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Idle" }""", "content/workers/states/odd.json: class: expected the state's class as its first field, one of IdleState, GoForCan, FillPaint, DeliverPaint, FindWall, PaintWall")]
    [InlineData("""{ "type": "Idle", "class": "IdleState" }""", "content/workers/states/odd.json: class: expected the state's class as its first field, one of IdleState, GoForCan, FillPaint, DeliverPaint, FindWall, PaintWall")]
    public void A_state_asset_without_a_known_class_is_refused_with_its_file_name(string json, string expected)
    {
        var states = Path.Combine(root, "content", "workers", "states");
        Directory.CreateDirectory(states);
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(states, "odd.json"), json);
        // The definition is valid apart from the state it lists, so the error can come only from
        // the state file.
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(root, "content", "workers", "odd.json"), """{ "states": ["odd"], "initialState": "Idle", "speed": 3 }""");
        using var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        WorkerTemplates.Register(host.Engine);

        var error = Assert.Throws<ContentException>(() => Resources.Load<WorkerDefinition>("Workers/odd").LoadStates());

        Assert.Equal(expected, error.Message);
    }

    /// <summary>The reader's own words about the unknown class may change with the library; the file, the kind of fault and the class stay.</summary>
    [Fact]
    public void A_state_asset_of_an_unknown_class_is_refused_with_its_file_name_and_the_class()
    {
        var states = Path.Combine(root, "content", "workers", "states");
        Directory.CreateDirectory(states);
        // Here `class` is in first place and only its value is unknown, which leads to the JSON
        // reader's error instead of the "first field" message.
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(states, "odd.json"), """{ "class": "Sleep", "type": "Idle" }""");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(root, "content", "workers", "odd.json"), """{ "states": ["odd"], "initialState": "Idle", "speed": 3 }""");
        using var host = new TestHost(contentRoot: Path.Combine(root, "content"));
        WorkerTemplates.Register(host.Engine);

        var error = Assert.Throws<ContentException>(() => Resources.Load<WorkerDefinition>("Workers/odd").LoadStates());

        // The match stops at the opening bracket, because the text after it comes from the JSON
        // library.
        Assert.StartsWith("content/workers/states/odd.json: not valid JSON (", error.Message, StringComparison.Ordinal);
        Assert.Contains("Sleep", error.Message, StringComparison.Ordinal);
    }
}
