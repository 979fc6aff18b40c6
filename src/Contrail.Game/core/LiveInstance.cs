using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// Whether a stored manager instance still counts: not destroyed, and from the running engine rather than one
/// left over from an earlier run (a finished test, a closed game).
/// </summary>
internal static class LiveInstance
{
    public static bool Is(Component? instance) =>
        instance != null && !instance.IsDestroyed && Engine.HasCurrent && instance.GameObject.Engine == Engine.Current;
}
