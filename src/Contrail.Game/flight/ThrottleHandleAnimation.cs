/*
 * On each enabling, tells the first child's animator whether the parent's slider stands above 17;
 * without slider or child, nothing happens.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class ThrottleHandleAnimation : Component
{
    protected override void OnEnable()
    {
        var slider = Transform.Parent?.GameObject.GetComponent<Slider>();
        if (slider == null || Transform.ChildCount == 0) return;
        Transform.GetChild(0).GameObject.GetComponent<Animator>()?.SetBool("isTop", slider.Value > 17f);
    }
}
