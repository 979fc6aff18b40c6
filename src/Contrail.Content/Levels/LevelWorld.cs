using Contrail.Platform;

namespace Contrail.Content;

/// <summary>On a level root: builds the level's world when the launch shows the level.</summary>
public sealed class LevelWorld : Component
{
    private LevelWorlds? _worlds;
    private int _index;

    public void Attach(LevelWorlds worlds, int index)
    {
        _worlds = worlds;
        _index = index;
    }

    protected override void OnEnable()
    {
        if (_worlds == null) return;
        _worlds.Ensure(_index);
    }
}
