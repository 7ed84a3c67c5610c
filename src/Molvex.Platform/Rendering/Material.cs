namespace Molvex.Platform.Rendering;

/// <summary>
/// How a renderer's surface looks: a shader and named float and colour values. Every renderer
/// starts with a material of its own, so changing one can's fill changes only that can; assign
/// one material to several renderers to share it on purpose.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private ShaderKind shader;

    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        Shader = shader;
    }

    /// <summary>A copy with the same shader, name and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        Name = source.Name;
        foreach (var (key, value) in source.floats)
        {
            floats[key] = value;
        }

        foreach (var (key, value) in source.colors)
        {
            colors[key] = value;
        }
    }

    public string Name { get; set; } = "";

    /// <summary>Changing the shader declares the new shader's properties; values already set are kept.</summary>
    public ShaderKind Shader
    {
        get => shader;
        set
        {
            shader = value;
            DeclareDefaults(value);
        }
    }

    /// <summary>"_BaseColor", the tint of lit, unlit and particle materials.</summary>
    public Color BaseColor
    {
        get => GetColor(MaterialProperties.BaseColor);
        set => SetColor(MaterialProperties.BaseColor, value);
    }

    public void SetFloat(string name, float value) => floats[CheckName(name)] = value;

    /// <summary>The float under the name, or 0 when it was never set nor declared by the shader.</summary>
    public float GetFloat(string name) => GetFloat(name, 0f);

    public float GetFloat(string name, float fallback) =>
        floats.TryGetValue(CheckName(name), out var value) ? value : fallback;

    public void SetColor(string name, Color value) => colors[CheckName(name)] = value;

    /// <summary>The colour under the name, or clear (0, 0, 0, 0) when it was never set nor declared.</summary>
    public Color GetColor(string name) => GetColor(name, Color.Clear);

    public Color GetColor(string name, Color fallback) =>
        colors.TryGetValue(CheckName(name), out var value) ? value : fallback;

    /// <summary>Whether the name holds a float or a colour.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(CheckName(name)) || colors.ContainsKey(name);

    private void DeclareDefaults(ShaderKind kind)
    {
        colors.TryAdd(MaterialProperties.BaseColor, Color.White);
        if (kind != ShaderKind.Liquid)
        {
            return;
        }

        floats.TryAdd(MaterialProperties.Fill, 0f);
        floats.TryAdd(MaterialProperties.WobbleX, 0f);
        floats.TryAdd(MaterialProperties.WobbleZ, 0f);
        colors.TryAdd(MaterialProperties.LiquidColor, Color.Gray);
        colors.TryAdd(MaterialProperties.SurfaceColor, Color.White);
    }

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
