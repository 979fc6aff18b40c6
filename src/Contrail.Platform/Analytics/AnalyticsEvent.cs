namespace Contrail.Platform;

/// <summary>A custom event: a name and named values (ints, booleans, strings), stamped in UTC.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Values, DateTime UtcTime);
