/*
 * Forwards to the current engine's service, so callers need no reference; events reach disk only
 * when that service flushes.
 */
namespace Contrail.Platform;

/// <summary>The running engine's analytics service.</summary>
public static class Analytics
{
    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null) =>
        Engine.Current.Analytics.CustomEvent(name, values);
}
