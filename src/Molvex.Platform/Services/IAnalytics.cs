namespace Molvex.Platform.Services;

/// <summary>The analytics service: design events identified by text.</summary>
public interface IAnalytics
{
    void Initialize();

    void DesignEvent(string eventId);
}
