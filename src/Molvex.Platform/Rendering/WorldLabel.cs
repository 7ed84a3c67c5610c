using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>Text placed in the world at its transform, centred on it, usually turned to face the camera.</summary>
public sealed class WorldLabel : Behaviour
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in world units (before the transform's scale).</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Turn towards the camera when drawn, instead of facing the transform's −z.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Puts the label on the draw list.</summary>
    protected internal override void OnEnable() => RenderWorld.Of(Engine).WorldLabels.Add(this);

    /// <summary>Takes the label off the draw list.</summary>
    protected internal override void OnDisable() => RenderWorld.Of(Engine).WorldLabels.Remove(this);
}
