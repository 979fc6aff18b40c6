/*
 * Waits half a second after Start, then loads scene 1.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class loadFirstScene : Component
{
    protected override void Start() => Invoke(Invokeeee, 0.5f);

    public void Invokeeee() => Engine.Scenes.LoadScene(1);
}
