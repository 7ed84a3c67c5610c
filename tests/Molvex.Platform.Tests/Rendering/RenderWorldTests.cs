/*
 * Checks the lists of renderable components that RenderWorld keeps for an engine, and its
 * lighting. One theory runs the same sequence of enabling, hiding and destroying for several
 * component kinds, with Add creating the component and ListFor picking the matching list. The
 * other tests cover the order within a list and the light direction.
 */
using System.Collections;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Add and ListFor switch on these names and treat an unknown one as a camera, so a new kind
    /// needs an arm in both or it would quietly test cameras again.
    /// </summary>
    public static TheoryData<string> Kinds => ["mesh", "skinned", "sprite", "particles", "label", "camera"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_list_holds_exactly_the_components_enabled_on_active_objects(string kind)
    {
        using var host = new TestHost();
        var world = RenderWorld.Of(host.Engine);
        var parent = new GameObject("Parent");
        var obj = new GameObject("Thing");
        obj.Transform.SetParent(parent.Transform);
        var component = Add(kind, obj);
        // Fetched once and read again after each change, so it has to be a live view and not a
        // snapshot.
        var list = ListFor(kind, world);
        Assert.Equal([component], list.Cast<object>());

        component.Enabled = false;
        Assert.Empty(list);
        component.Enabled = true;
        Assert.Single(list);

        parent.SetActive(false);
        Assert.Empty(list);
        // Disabled while its parent is hidden, so showing the parent must not list it: both
        // conditions have to hold.
        component.Enabled = false;
        parent.SetActive(true);
        Assert.Empty(list);
        component.Enabled = true;
        Assert.Single(list);

        // Destroy takes effect during the next frame, so the component stays listed until then.
        EngineObject.Destroy(obj);
        Assert.Single(list);
        host.Frame();
        Assert.Empty(list);
    }

    [Fact]
    public void Components_added_to_a_hidden_object_are_listed_once_it_is_shown_in_enable_order()
    {
        using var host = new TestHost();
        var world = RenderWorld.Of(host.Engine);
        var first = new GameObject("First").AddComponent<MeshRenderer>();
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var late = hidden.AddComponent<MeshRenderer>();
        var second = new GameObject("Second").AddComponent<MeshRenderer>();
        Assert.Equal([first, second], world.MeshRenderers);

        hidden.SetActive(true);
        // The late renderer was created before Second but enabled after it, so it comes last.
        Assert.Equal([first, second, late], world.MeshRenderers);

        EngineObject.DestroyImmediate(first);
        Assert.Equal([second, late], world.MeshRenderers);
        Assert.Empty(world.SkinnedMeshRenderers);
    }

    [Fact]
    public void Lighting_defaults_to_a_sun_from_above_and_keeps_its_direction_normalised()
    {
        using var host = new TestHost();
        var lighting = RenderWorld.Of(host.Engine).Lighting;
        Assert.True(lighting.Direction.Y < -0.5f);
        Assert.Equal(1f, lighting.Direction.Length(), 5);

        lighting.Direction = new System.Numerics.Vector3(0f, -3f, 0f);
        Assert.Equal(new System.Numerics.Vector3(0f, -1f, 0f), lighting.Direction);
        // A zero vector has no direction to normalise, so the previous one stays.
        lighting.Direction = System.Numerics.Vector3.Zero;
        Assert.Equal(new System.Numerics.Vector3(0f, -1f, 0f), lighting.Direction);
    }

    private static Behaviour Add(string kind, GameObject obj) => kind switch
    {
        "mesh" => obj.AddComponent<MeshRenderer>(),
        "skinned" => obj.AddComponent<SkinnedMeshRenderer>(),
        "sprite" => obj.AddComponent<SpriteRenderer>(),
        "particles" => obj.AddComponent<ParticleEffect>(),
        "label" => obj.AddComponent<WorldLabel>(),
        _ => obj.AddComponent<Camera>(),
    };

    /// <summary>
    /// The lists differ in element type, so they are returned as the non-generic IEnumerable.
    /// </summary>
    private static IEnumerable ListFor(string kind, RenderWorld world) => kind switch
    {
        "mesh" => world.MeshRenderers,
        "skinned" => world.SkinnedMeshRenderers,
        "sprite" => world.SpriteRenderers,
        "particles" => world.ParticleEffects,
        "label" => world.WorldLabels,
        _ => world.Cameras,
    };
}
