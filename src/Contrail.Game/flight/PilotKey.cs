using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// One key under a scripted player's finger: pressed or not, never changed again sooner than a person
/// could (<see cref="MinChangeSeconds"/>).
/// </summary>
public sealed class PilotKey
{
    public const float MinChangeSeconds = 0.2f;

    private float _lastChange = float.NegativeInfinity;

    public PilotKey(Key key) => Key = key;

    public Key Key { get; }

    public bool IsDown { get; private set; }

    /// <summary>Presses or lets go of the key, unless it changed less than 0.2 s of real time ago.</summary>
    public void Want(InputState input, bool down, float now)
    {
        if (down == IsDown || now - _lastChange < MinChangeSeconds) return;
        IsDown = down;
        _lastChange = now;
        input.PressAsPlayer(Key, down);
    }

    public void Release(InputState input)
    {
        IsDown = false;
        input.PressAsPlayer(Key, false);
    }
}
