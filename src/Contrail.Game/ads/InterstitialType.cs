namespace Contrail.Game;

public enum InterstitialType
{
    pause_interstital = 0,
    fail_interstitial = 1,
    complete_interstitial = 2,
}
