/*
 * Exercises object pools inside a TestHost: a pool is made from a template, copies are handed out
 * and returned, and the result is read back from the scene, where parked copies are children of a
 * group object named after the template. PoolingSystem is called statically but works on the
 * tables of the current engine, so a host has to be open before the first call. Timed returns
 * happen as the test advances the host by frames or steps. The asset tests write JSON into a
 * temporary content root that is deleted after the test.
 */
using Molvex.Platform.Scenes;
using Molvex.Pooling;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public sealed class PoolingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so pool files written by one test
    /// are not seen by another.
    /// </summary>
    private readonly string contentRoot = Directory.CreateTempSubdirectory("molvex-pool-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the host it declared with using is already
    /// disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(contentRoot, recursive: true);

    [Fact]
    public void A_pool_without_a_capacity_starts_with_the_base_capacity_of_parked_copies()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");

        // Capacity 0 means none was given, so the pool falls back to BaseCapacity and fills up at
        // once, before any request.
        PoolingSystem.InitPool(coin, 0, dontDestroy: false, poolBackTime: 0f);

        var group = GameObject.Find("[POOL] Coin group")!;
        Assert.Equal(16, PoolingSystem.BaseCapacity);
        Assert.Equal(16, group.Transform.ChildCount);
        // The template's factory calls its root "built", so finding "Coin" shows that copies are
        // renamed after the template.
        Assert.All(Children(group), c => Assert.Equal(("Coin", false), (c.Name, c.ActiveSelf)));
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(-3, 16)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void Init_replaces_the_base_capacity_only_with_one_or_more(int capacity, int expected)
    {
        using var host = new TestHost();

        // The pool itself asks for capacity 0, so its size shows which base capacity was in force
        // when it was filled: 0 and -3 leave 16, while 1 and 5 replace it.
        PoolingSystem.Init([new PoolingData(CoinTemplate("Coin"), 0, false, 0f)], capacity);

        Assert.Equal(expected, PoolingSystem.BaseCapacity);
        Assert.Equal(expected, GameObject.Find("[POOL] Coin group")!.Transform.ChildCount);
    }

    [Fact]
    public void An_empty_pool_grows_by_one_per_request_and_returning_all_parks_every_copy()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 16, dontDestroy: false, poolBackTime: 0f);

        // There are 16 parked copies and 17 requests, so the last one has to create a copy. ToList
        // makes the requests run once; enumerating the query again would hand out more.
        var taken = Enumerable.Range(0, 17).Select(_ => PoolingSystem.GetObject(coin)).ToList();

        Assert.Equal(17, taken.Distinct().Count());
        // A handed-out copy is active and detached from the group, which is why ChildCount counts
        // parked copies alone.
        Assert.All(taken, c => Assert.Equal((true, (Transform?)null), (c.ActiveSelf, c.Transform.Parent)));
        PoolingSystem.PoolEverything(coin);
        var group = GameObject.Find("[POOL] Coin group")!;
        // The extra copy is parked too, so the pool stays at 17 instead of shrinking back to 16.
        Assert.Equal(17, group.Transform.ChildCount);
        Assert.All(taken, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_timed_pool_takes_each_copy_back_after_its_time_in_real_seconds()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 1.5f);
        host.Engine.Clock.TimeScale = 0f; // real time, not game time, decides

        var copy = PoolingSystem.GetObject(coin);
        // 1.45 seconds is just short of the 1.5 second limit and the next step brings the total to
        // 1.55, so the return must fall between the two checks.
        host.Step(1.45f);
        Assert.True(copy.ActiveSelf);

        host.Step(0.1f);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("[POOL] Coin group", copy.Transform.Parent!.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_timed_copy_comes_back_on_the_frame_its_time_is_up()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 0.5f);
        var copy = PoolingSystem.GetObject(coin);

        // 0.25 and 0.5 are exact in binary floating point, so two frames add up to the limit
        // without rounding and the test really hits the case of equal times.
        host.Frame(frameTime: 0.25f);
        Assert.True(copy.ActiveSelf);

        host.Frame(frameTime: 0.25f); // exactly half a second after it was handed out
        Assert.False(copy.ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void Returning_all_of_a_pool_with_nothing_handed_out_does_nothing()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 0f);

        // The first call finds a pool that never handed anything out; the second, below, finds one
        // whose copy went out and came back. Neither may fail or change the two parked copies.
        PoolingSystem.PoolEverything(coin);
        PoolingSystem.Pool(PoolingSystem.GetObject(coin));
        PoolingSystem.PoolEverything(coin);

        Assert.Equal(2, GameObject.Find("[POOL] Coin group")!.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_out_in_the_scene_at_a_reload_goes_with_the_scene_unless_its_pool_is_persistent()
    {
        using var host = new TestHost(() => { });
        host.Frame();
        PoolingSystem.InitPool(CoinTemplate("Coin"), 1, dontDestroy: false, poolBackTime: 0f);
        PoolingSystem.InitPool(CoinTemplate("Spark"), 1, dontDestroy: true, poolBackTime: 0f);
        // This is a new Template object with the same name, and it still finds the pool: pools are
        // looked up by template name, not by instance.
        var coin = PoolingSystem.GetObject(CoinTemplate("Coin"));
        var spark = PoolingSystem.GetObject(CoinTemplate("Spark"));

        Platform.Scenes.SceneManager.LoadScene(0);
        host.Frame();

        Assert.False(coin.IsAlive);
        Assert.True(spark.IsAlive);
    }

    [Fact]
    public void Clear_keeps_nothing_of_a_scene_pool_in_the_tables_that_outlive_the_scene()
    {
        using var host = new TestHost();
        PoolingSystem.InitPool(CoinTemplate("Coin"), 1, dontDestroy: false, poolBackTime: 0f);
        PoolingSystem.InitPool(CoinTemplate("Spark"), 1, dontDestroy: true, poolBackTime: 0f);

        PoolingSystem.Clear();

        // The three tables are keyed by template name. The persistent pool has to stay in all of
        // them, because its objects live on and are used again.
        var tables = PoolingSystem.Tables;
        Assert.Equal(["Spark"], tables.dataDictionary.Keys);
        Assert.Equal(["Spark"], tables.poolDictionary.Keys);
        Assert.Equal(["Spark"], tables.objectGroupDictinary.Keys); // a dead group object would be held for the whole run
    }

    [Fact]
    public void Misuse_fails_clearly_and_a_failed_timed_return_goes_to_the_error_log()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        var unknown = Assert.Throws<KeyNotFoundException>(() => PoolingSystem.GetObject(coin));
        Assert.Equal("No pool is registered for the template 'Coin'.", unknown.Message);
        PoolingSystem.InitPool(coin, 1, dontDestroy: false, poolBackTime: 0.5f);

        var copy = PoolingSystem.GetObject(coin);
        // Returning a copy by hand does not cancel the return scheduled for 0.5 seconds, so that
        // one still runs later and fails.
        PoolingSystem.Pool(copy);
        var twice = Assert.Throws<InvalidOperationException>(() => PoolingSystem.Pool(copy));
        Assert.StartsWith("'Coin' is not handed out by a pool of that name", twice.Message, StringComparison.Ordinal);

        host.Step(1f); // the scheduled return finds the copy already back
        Assert.Contains(host.Log.Errors, e => e.Contains("Timed return of 'Coin'", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_then_a_second_init_rebuilds_scene_pools_and_keeps_persistent_copies_across_a_reload()
    {
        // Counts scene builds: one for the first frame and one for the reload, hence the 2
        // expected below.
        var installerCount = 0;
        using var host = new TestHost(() =>
        {
            var installer = new GameObject("pools").AddComponent<PoolInstaller>();
            installer.usePooling = true;
            installer.baseCapacity = 3;
            installerCount++;
        }, contentRoot: contentRoot);
        GameContent.Register(host.Engine);
        host.Engine.Resources.RegisterTemplate(CoinTemplate("Coin"));
        host.Engine.Resources.RegisterTemplate("Effects/Spark", CoinTemplate("Spark"));
        // No capacity is given here, so this pool takes the installer's base capacity of 3, while
        // the next asset sets its own 2. Groups use the template's name, so "Effects/Spark" still
        // gives "[POOL] Spark group".
        WritePool("coin.json", """{ "template": "Coin", "poolTime": 0 }""");
        WritePool("spark.json", """{ "template": "Effects/Spark", "capacity": 2, "dontDestroy": true }""");
        host.Frame();
        GameObject.FindObjectOfType<PoolInstaller>()!.InitPool();
        var spark = host.Engine.Resources.FindTemplate("Effects/Spark")!;
        var coin = host.Engine.Resources.FindTemplate("Coin")!;
        var coinGroup = GameObject.Find("[POOL] Coin group")!;
        var sparkGroup = GameObject.Find("[POOL] Spark group")!;
        // Must be read before GetObject, since a handed-out copy leaves the group and would be
        // missing from the list.
        var sparks = Children(sparkGroup);
        PoolingSystem.GetObject(spark);
        PoolingSystem.GetObject(coin);

        // One copy of each pool is still out at this point. Afterwards the spark must be back in
        // its group, while the coin group goes with the scene.
        PoolingSystem.Clear();
        Platform.Scenes.SceneManager.LoadScene(0);
        host.Frame();
        GameObject.FindObjectOfType<PoolInstaller>()!.InitPool();

        Assert.Equal(2, installerCount);
        Assert.False(coinGroup.IsAlive);
        var freshCoins = GameObject.Find("[POOL] Coin group")!;
        Assert.Equal(3, freshCoins.Transform.ChildCount);
        Assert.True(sparkGroup.IsAlive);
        // The same two instances must be there, so the second init may not add copies to a pool
        // that survived. Comparing as sets ignores the order in which copies came back.
        Assert.True(sparks.ToHashSet().SetEquals(Children(sparkGroup)));
        Assert.All(sparks, s => Assert.False(s.ActiveSelf));
        Assert.Same(sparkGroup, GameObject.Find("[POOL] Spark group"));
        host.AssertNoErrors();
    }

    [Fact]
    public void After_clear_a_copy_handed_out_before_is_no_longer_known()
    {
        using var host = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 0f);
        var copy = PoolingSystem.GetObject(coin);

        PoolingSystem.Clear();
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 0f);

        // A new pool of the same name exists, yet the copy is refused: a pool accepts the copies
        // it handed out itself, not whatever bears its name. The refused copy is left active.
        Assert.Throws<InvalidOperationException>(() => PoolingSystem.Pool(copy));
        Assert.True(copy.ActiveSelf);
    }

    /// <summary>
    /// In the last row a required field is absent, and the error then carries an empty field name
    /// and gives the reason in Expected alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Nowhere" }""", "template", "none is registered as 'Nowhere'")]
    [InlineData("""{ "template": "Coin", "size": 3 }""", "size", "unknown field")]
    [InlineData("""{ "capacity": 3 }""", "", "missing required")]
    public void A_bad_pool_asset_names_its_file_and_field(string json, string field, string expected)
    {
        using var host = new TestHost(contentRoot: contentRoot);
        GameContent.Register(host.Engine);
        host.Engine.Resources.RegisterTemplate(CoinTemplate("Coin"));
        WritePool("bad.json", json);

        var error = Assert.Throws<ContentException>(() => Platform.Scenes.Resources.LoadAll<Pool>("Pooling"));

        Assert.EndsWith("pooling/bad.json", error.File, StringComparison.Ordinal);
        Assert.Equal(field, error.Field);
        Assert.Contains(expected, error.Expected, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pool_asset_with_a_blank_template_asks_for_a_name_and_one_never_loaded_says_so()
    {
        using var host = new TestHost(contentRoot: contentRoot);
        GameContent.Register(host.Engine);
        WritePool("blank.json", """{ "template": " " }""");

        var error = Assert.Throws<ContentException>(() => Platform.Scenes.Resources.LoadAll<Pool>("Pooling"));

        Assert.Equal(("template", "the name of a registered template"), (error.Field, error.Expected));
        // A Pool constructed directly has had no template resolved for it, so asking for the
        // template throws.
        var unloaded = Assert.Throws<InvalidOperationException>(() => new Pool("Coin").Template);
        Assert.Equal("The pool asset for 'Coin' was not loaded through the resources.", unloaded.Message);
    }

    [Fact]
    public void Each_engine_has_its_own_pool_tables()
    {
        using var first = new TestHost();
        var coin = CoinTemplate("Coin");
        PoolingSystem.InitPool(coin, 2, dontDestroy: false, poolBackTime: 0f);

        // Opening this host makes its engine the current one, and disposing it makes the first
        // current again, so the block must end before the last check.
        using (var second = new TestHost())
        {
            Assert.Throws<KeyNotFoundException>(() => PoolingSystem.GetObject(coin));
        }

        Assert.NotNull(PoolingSystem.GetObject(coin));
    }

    /// <summary>
    /// The factory gives each copy a child, so the tests pool a small hierarchy and not a lone
    /// object.
    /// </summary>
    private static Template CoinTemplate(string name) => new(name, () =>
    {
        var root = new GameObject("built");
        new GameObject("mesh").Transform.SetParent(root.Transform);
        return root;
    });

    /// <summary>
    /// ToList fixes the result, so copies that later leave or join the group do not alter it.
    /// </summary>
    private static List<GameObject> Children(GameObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject).ToList();

    private void WritePool(string file, string json)
    {
        // The tests load from "Pooling", but the folder is written in lower case, the form in
        // which the error's file path also ends.
        var folder = Path.Combine(contentRoot, "pooling");
        Directory.CreateDirectory(folder);
        using var writer = new StreamWriter(Path.Combine(folder, file));
        writer.Write(json);
    }
}
