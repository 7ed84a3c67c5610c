namespace Molvex.Platform.Services;

/// <summary>One design event as recorded: when (UTC) and its id.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Id);
