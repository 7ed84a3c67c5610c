/*
 * Exercises the object tree: search order, transform composition, template instantiation and what
 * outlives a scene load. The tests build small trees inside a TestHost and read results through
 * lookups such as Find and GetComponentInParent. Recorders serve here just as labelled components
 * to search for, so their journals are not read. Vectors are compared with AssertClose because
 * rotation and scale leave small float errors.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Scenes;

public class HierarchyTests
{
    [Fact]
    public void Finding_is_depth_first_parent_before_children_and_skips_inactive_objects()
    {
        using var host = new TestHost();
        var a = new GameObject("A");
        var a1 = new GameObject("A1");
        a1.Transform.SetParent(a.Transform);
        var a1x = new GameObject("A1x");
        a1x.Transform.SetParent(a1.Transform);
        var a2 = new GameObject("A2");
        a2.Transform.SetParent(a.Transform);
        var b = new GameObject("B");
        foreach (var obj in new[] { a, a1, a1x, a2, b })
        {
            obj.Tag = "Marked";
            obj.AddComponent<PlainRecorder>().Label = obj.Name;
        }

        // Switching off A1 alone also hides A1x from searches, because activity is taken from the
        // whole chain of parents.
        a1.SetActive(false);

        Assert.Equal(["A", "A2", "B"], GameObject.FindObjectsOfType<PlainRecorder>().Select(r => r.Label));
        Assert.Equal(["A", "A1", "A1x", "A2", "B"], GameObject.FindObjectsOfType<PlainRecorder>(includeInactive: true).Select(r => r.Label));
        Assert.Equal(["A", "A2", "B"], GameObject.FindGameObjectsWithTag("Marked").Select(o => o.Name));
        Assert.Null(GameObject.Find("A1x"));
        Assert.Equal(["A", "A2"], a.GetComponentsInChildren<PlainRecorder>().Select(r => r.Label));
        // The search starts at the object itself, so with inactive objects included it ends at A1x
        // at once; without them it climbs past A1x and A1 to A.
        Assert.Equal("A1x", a1x.GetComponentInParent<PlainRecorder>(includeInactive: true)!.Label);
        Assert.Equal("A", a1x.GetComponentInParent<PlainRecorder>()!.Label);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_set_parent_can_keep_it()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.Transform.Position = new Vector3(0, 0, 5);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertClose(new Vector3(0, 0, 5), child.Transform.Position);

        // Unparenting keeps the world pose, so the child's local position is (0, 0, 5) again when
        // it is attached with worldPositionStays false, which takes the local values as they are.
        child.Transform.SetParent(null);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Local (0, 0, 5) scaled by 2 and turned by yaw 90 (+z towards +x) from (10, 0, 0).
        AssertClose(new Vector3(20, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new TestHost();
        var obj = new GameObject("Looker");
        obj.Transform.Position = new Vector3(1, 0, 1);
        obj.Transform.LookAt(new Vector3(1, 0, -4));
        AssertClose(new Vector3(0, 0, -1), obj.Transform.Forward);
        Assert.Equal(180f, obj.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Templates_build_a_named_tree_at_a_place()
    {
        using var host = new TestHost();
        var template = new Template("Crate", () =>
        {
            var root = new GameObject("root");
            new GameObject("Lid").Transform.SetParent(root.Transform);
            return root;
        });
        var parent = new GameObject("Shelf");
        parent.Transform.Position = new Vector3(0, 1, 0);

        // The place is given in world space: (3, 1, 0) under a shelf at (0, 1, 0) leaves the local
        // position (3, 0, 0). The copy takes the template's name in place of the builder's "root".
        var copy = EngineObject.Instantiate(template, new Vector3(3, 1, 0), Quaternion.Identity, parent.Transform);

        Assert.Equal("Crate", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertClose(new Vector3(3, 0, 0), copy.Transform.LocalPosition);
        Assert.NotNull(copy.Transform.Find("Lid"));
    }

    [Fact]
    public void A_scene_load_happens_next_frame_and_keeps_objects_marked_to_survive()
    {
        var builds = 0;
        using var host = new TestHost(() =>
        {
            builds++;
            new GameObject("Level");
        });
        host.Frame();
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Taken before the load, so this reference still points to the old Level after a new one
        // of the same name is built.
        var level = GameObject.Find("Level");

        // The call only asks for the load: the old object lives until the next frame, which runs
        // the builder again and brings the count to 2.
        SceneManager.LoadScene(0);
        Assert.True(level!.IsAlive);
        host.Frame();

        Assert.Equal(2, builds);
        Assert.False(level.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(GameObject.Find("Level"));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
