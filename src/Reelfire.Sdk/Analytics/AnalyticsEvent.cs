namespace Ostrova;

/// <summary>One analytics event as handed to the analytics service: a name and text parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);
