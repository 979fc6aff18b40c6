/*
 * Carries a reference to one text label.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class myFPS : Component
{
    public Text myText = null!;
}
