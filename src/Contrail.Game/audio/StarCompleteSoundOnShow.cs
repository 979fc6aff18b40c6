using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Rings the star-complete sound each time its object is shown: the caught balloon's sparkle, the complete screen's stars.</summary>
public class StarCompleteSoundOnShow : Component
{
    public bool SoundsStarComplete;

    protected override void OnEnable()
    {
        if (SoundsStarComplete) SoundManager.Instance?.PlayStarCompleteSound();
    }
}
