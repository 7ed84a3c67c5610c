namespace Molvex.Platform.Scenes;

/// <summary>An asset that checks its own values after parsing and throws a ContentException if bad.</summary>
public interface IContentAsset
{
    void Validate(string file);
}
