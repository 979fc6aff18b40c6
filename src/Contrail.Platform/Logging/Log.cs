/*
 * Looks up the current engine on each call and hands the message to that engine's log.
 */
namespace Contrail.Platform;

/// <summary>The running engine's log.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Current.Log.Info(message);

    public static void Warning(string message) => Engine.Current.Log.Warning(message);

    public static void Error(string message) => Engine.Current.Log.Error(message);
}
