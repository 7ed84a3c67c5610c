/*
 * Checks the named values a Material stores and how renderers hold materials. Most tests set a
 * value through one path and read it through another: by name, through BaseColor, through a copy
 * or through a second renderer. A host is created just where a test needs GameObjects; a Material
 * works without one.
 */
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Values_read_back_as_set_and_missing_names_give_zero_clear_or_the_fallback()
    {
        var material = new Material();
        material.SetFloat("_Fill", 0.25f);
        material.SetColor("_LiquidColor", Color.Red);

        Assert.Equal(0.25f, material.GetFloat("_Fill"));
        Assert.Equal(Color.Red, material.GetColor("_LiquidColor"));
        Assert.True(material.HasProperty("_Fill"));
        Assert.True(material.HasProperty("_LiquidColor"));

        Assert.False(material.HasProperty("_WobbleX"));
        // Reading an unset name does not throw: it gives zero or clear, or the fallback the caller
        // passes.
        Assert.Equal(0f, material.GetFloat("_WobbleX"));
        Assert.Equal(0.5f, material.GetFloat("_WobbleX", 0.5f));
        Assert.Equal(Color.Clear, material.GetColor("_SurfaceColor"));
        Assert.Equal(Color.Blue, material.GetColor("_SurfaceColor", Color.Blue));
        // A float and a colour live apart, even under one name.
        Assert.Equal(Color.Clear, material.GetColor("_Fill"));
    }

    [Fact]
    public void Every_shader_has_a_white_base_colour_and_the_liquid_declares_its_values()
    {
        Assert.Equal(Color.White, new Material().BaseColor);
        Assert.Equal(Color.White, new Material(ShaderKind.Unlit).BaseColor);

        var liquid = new Material(ShaderKind.Liquid);
        // Nothing has been set on this material, so HasProperty must answer from what the shader
        // declares.
        foreach (var name in new[] { "_Fill", "_WobbleX", "_WobbleZ", "_LiquidColor", "_SurfaceColor", "_BaseColor" })
        {
            Assert.True(liquid.HasProperty(name), name);
        }

        // BaseColor is stored under _BaseColor, and changing the shader must keep a value that was
        // set before instead of restoring white.
        var tinted = new Material { BaseColor = Color.Green };
        tinted.Shader = ShaderKind.Liquid;
        Assert.Equal(Color.Green, tinted.GetColor("_BaseColor"));
    }

    [Fact]
    public void Renderers_start_with_materials_of_their_own_and_copies_are_independent()
    {
        using var host = new TestHost();
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        // Written to one renderer so that a default material shared by both would show up in the
        // other.
        a.Material.SetFloat("_Fill", 1f);
        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(0f, b.Material.GetFloat("_Fill"));

        var copy = new Material(a.Material);
        copy.SetFloat("_Fill", 0.5f);
        Assert.Equal(1f, a.Material.GetFloat("_Fill"));
        Assert.Equal(0.5f, copy.GetFloat("_Fill"));

        // An assigned material is held by reference, so a later change to it reaches both
        // renderers. Independence comes from the copy constructor, not from assignment.
        var shared = new Material(ShaderKind.Unlit);
        a.Material = shared;
        b.Material = shared;
        shared.BaseColor = Color.Yellow;
        Assert.Equal(Color.Yellow, b.Material.BaseColor);
    }

    [Fact]
    public void Bad_names_and_a_missing_material_are_refused_clearly()
    {
        using var host = new TestHost();
        var material = new Material();
        // Assert.Throws accepts the exact type alone, so an empty name must give ArgumentException
        // itself and a null name ArgumentNullException.
        Assert.Throws<ArgumentException>(() => material.SetFloat("", 1f));
        Assert.Throws<ArgumentNullException>(() => material.GetColor(null!));
        var renderer = new GameObject("Can").AddComponent<MeshRenderer>();
        var error = Assert.Throws<ArgumentNullException>(() => renderer.Material = null!);
        Assert.Contains("'Can'", error.Message);
    }
}
