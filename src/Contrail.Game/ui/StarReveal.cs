using Contrail.Platform;

namespace Contrail.Game;

public class StarReveal : Component
{
    // Ready-made effect: reveals its first `count` child stars one by one.
    public int count;
    public bool isFinished;
    public float startDelay = 0.3f;
    public float betweenDelay = 0.4f;

    public void Restart()
    {
    }
}
