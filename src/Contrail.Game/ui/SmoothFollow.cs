using Contrail.Platform;

namespace Contrail.Game;

public class SmoothFollow : Component
{
    // Ready-made highlight: glides towards its target on its own.
    public Transform? target;
    public float speed = 10f;
}
