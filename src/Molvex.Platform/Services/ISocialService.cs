namespace Molvex.Platform.Services;

/// <summary>The social service; the game only starts it, with no callbacks.</summary>
public interface ISocialService
{
    void Initialize();
}
