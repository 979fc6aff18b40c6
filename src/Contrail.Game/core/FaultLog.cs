using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The one line a caught fault leaves in the log: which object, which operation, what went wrong.</summary>
public static class FaultLog
{
    public static void Caught(object where, string operation, Exception e)
    {
        if (!Engine.HasCurrent) return;
        string message = e.Message.ReplaceLineEndings(" ");
        Log.Warning($"{where}: {operation} failed ({e.GetType().Name}: {message}); going on");
    }
}
