namespace Contrail.Game;

/// <summary>How a level ends: flown into a volume, landed on a runway, pulled up on a carrier deck, or set down on water.</summary>
public enum FinishKind
{
    Volume,
    Runway,
    Deck,
    Water,
}
