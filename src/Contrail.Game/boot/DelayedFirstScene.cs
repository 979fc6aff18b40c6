/*
 * Loads scene 1 half a second after the component starts.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class DelayedFirstScene : Component
{
    protected override void Start() => Invoke(LoadFirstScene, 0.5f);

    public void LoadFirstScene() => Engine.Scenes.LoadScene(1);
}
