/*
 * Names the game moments by which an interstitial id is picked.
 */
namespace Contrail.Game;

public enum InterstitialType
{
    Pause = 0,
    Fail = 1,
    Complete = 2,
}
