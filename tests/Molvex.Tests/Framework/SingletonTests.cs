/*
 * Checks which instance survives when several singletons of one class meet, for the scene-bound
 * Singleton and for DontDestroySingleton, which outlives a scene load. Objects built in the
 * TestHost callback belong to scene 0 and wake together later, while objects made after the host
 * has started wake at once, and the outcome differs between the two cases.
 */
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class SingletonTests
{
    private static readonly string[] Names = ["one", "two", "three"];

    [Fact]
    public void The_first_created_scene_singleton_removes_the_others_before_they_wake()
    {
        var woken = new List<string>();
        using var host = new TestHost(() =>
        {
            foreach (var name in Names)
            {
                // The list is assigned after AddComponent and still receives the entry, because
                // objects built in the callback wake only after it has set the field.
                new GameObject(name).AddComponent<SceneProbe>().woken = woken;
            }
        });

        host.Frame();

        Assert.Equal(["one"], woken);
        Assert.Equal("one", SceneProbe.Instance!.Name);
        Assert.Equal(
        [
            "Found duplicate Singleton in scene hierarchy. Type of: SceneProbe and GO name: two!",
            "Found duplicate Singleton in scene hierarchy. Type of: SceneProbe and GO name: three!",
        ], host.Log.Errors);
    }

    [Fact]
    public void A_later_scene_singleton_replaces_the_live_one()
    {
        using var host = new TestHost();
        var old = new GameObject("old").AddComponent<SceneProbe>();

        // With no scene being built, the newcomer wins and the live one is destroyed, the reverse
        // of duplicates within one scene.
        var newer = new GameObject("new").AddComponent<SceneProbe>();

        Assert.False(old.IsAlive);
        Assert.Same(newer, SceneProbe.Instance);
    }

    [Fact]
    public void A_persistent_singleton_becomes_a_root_survives_reloads_and_the_newcomer_goes_silently()
    {
        var built = new List<PersistentProbe>();
        using var host = new TestHost(() =>
        {
            var parent = new GameObject("holder");
            var child = new GameObject("manager");
            child.Transform.SetParent(parent.Transform);
            built.Add(child.AddComponent<PersistentProbe>());
        });
        host.Frame();
        var first = built[0];

        // Loading scene 0 runs the callback again, so a second PersistentProbe is built while the
        // first is still alive.
        SceneManager.LoadScene(0);
        host.Frame();

        Assert.Equal(2, built.Count);
        Assert.Same(first, PersistentProbe.Instance);
        Assert.True(first.IsAlive);
        Assert.Null(first.Transform.Parent);
        Assert.False(built[1].IsAlive);
        host.AssertNoErrors();
    }

    [Fact]
    public void Quitting_empties_the_instance()
    {
        using var host = new TestHost(() => new GameObject("probe").AddComponent<SceneProbe>());
        host.Frame();

        host.Engine.Quit();

        Assert.Null(SceneProbe.Instance);
    }

    private sealed class SceneProbe : Singleton<SceneProbe>
    {
        public List<string> woken = [];

        protected override void Awake()
        {
            // Recorded before base.Awake, so the list shows each probe whose Awake began, whatever
            // the base class then does with it.
            woken.Add(Name);
            base.Awake();
        }
    }

    private sealed class PersistentProbe : DontDestroySingleton<PersistentProbe>;
}
