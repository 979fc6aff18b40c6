using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Shows the padlock on a locked level button and its number on an open one.</summary>
public sealed class LevelLock : Component
{
    public GameObject? Lock { get; set; }

    public GameObject? Number { get; set; }

    // Added after the level's own component, so the lock state is fresh when this runs.
    protected override void OnEnable()
    {
        var level = GetComponent<LevelCard>();
        if (level == null) return;
        Lock?.SetActive(level.IsLocked);
        Number?.SetActive(!level.IsLocked);
    }
}
