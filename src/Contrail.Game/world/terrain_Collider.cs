using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class terrain_Collider : Component
{
    public static GameObject? destroyedPlane;
    private readonly WaitForSeconds zeroPointSeven = new(0.7f);

    public void fail_call(GameObject hideObj)
    {
    }
    public static void hide_destroyedPlane()
    {
    }
    public IEnumerator failShowLater()
    {
        yield break;
    }
}
