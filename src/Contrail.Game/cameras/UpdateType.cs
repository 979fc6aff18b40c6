/*
 * Selects the engine callback in which AutoFollowCamera moves its rig.
 */
namespace Contrail.Game;

public enum UpdateType
{
    FixedUpdate = 0,
    LateUpdate = 1,
}
