/*
 * Carries one pool's settings from JSON to the pooling system in two steps: the constructor stores
 * the raw values, then Validate resolves the template name to a registered template. Until that
 * succeeds, Template throws and no pool can be made from the asset.
 */
using System.Text.Json.Serialization;
using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Pooling;

/// <summary>
/// A pool asset under the pooling content folder. It names its template by the path the
/// template is registered under; an unknown name is reported with the file.
/// </summary>
public sealed class Pool : IPoolData, IContentAsset
{
    private readonly int capacity;
    private readonly float poolTime;
    private readonly bool dontDestroy;
    private Template? template;

    /// <summary>
    /// The serializer pairs parameters with properties by name, ignoring case, so rename both
    /// together. Left out of the JSON, capacity 0 falls back to the base capacity and poolTime 0
    /// means no timed return.
    /// </summary>
    [JsonConstructor]
    public Pool(string templateName, int capacity = 0, float poolTime = 0f, bool dontDestroy = false)
    {
        TemplateName = templateName;
        this.capacity = capacity;
        this.poolTime = poolTime;
        this.dontDestroy = dontDestroy;
    }

    [JsonPropertyName("template")]
    public string TemplateName { get; }

    [JsonPropertyName("capacity")]
    public int Capacity => capacity;

    [JsonPropertyName("poolTime")]
    public float PoolTime => poolTime;

    [JsonPropertyName("dontDestroy")]
    public bool DontDestroy => dontDestroy;

    [JsonIgnore]
    public Template Template => template ?? throw new InvalidOperationException($"The pool asset for '{TemplateName}' was not loaded through the resources.");

    public void Validate(string file)
    {
        if (string.IsNullOrWhiteSpace(TemplateName))
        {
            throw new ContentException(file, "template", "the name of a registered template");
        }

        // Kept for the asset's lifetime, so later reads of Template need no lookup.
        template = Engine.Current.Resources.FindTemplate(TemplateName)
            ?? throw new ContentException(file, "template", $"the name of a registered template; none is registered as '{TemplateName}'");
    }
}
