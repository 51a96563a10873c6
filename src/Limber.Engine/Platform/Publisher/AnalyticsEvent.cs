namespace Limber.Engine;

/// <summary>One analytics event as the publisher layer received it.</summary>
public sealed record AnalyticsEvent(
    string Name,
    string Level,
    bool? Completed,
    float? Score,
    IReadOnlyDictionary<string, object>? Properties,
    double Realtime);
