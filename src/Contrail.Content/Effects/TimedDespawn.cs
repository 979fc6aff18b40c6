using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Removes a spawned effect (an explosion, sparkles) once it has played, so copies do not pile up.</summary>
public sealed class TimedDespawn : Component
{
    public float seconds = 3f;

    protected override void OnEnable() => GameObject.Release(GameObject, seconds);
}
