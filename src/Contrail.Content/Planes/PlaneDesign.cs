/*
 * Holds the numbers, switches and colours that PlaneMeshes turns into shapes. A plane that leaves
 * a value out gets the default here, but the title and three paint colours must be given.
 */
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>What makes one plane's model: its shape family, proportions and paint.</summary>
public sealed record PlaneDesign
{
    public required string Title { get; init; }

    public PlaneKind Kind { get; init; } = PlaneKind.Propeller;

    public WingMount Wings { get; init; } = WingMount.Low;

    public float Length { get; init; } = 8f;

    public float Width { get; init; } = 1.3f;

    public float Height { get; init; } = 1.4f;

    /// <summary>
    /// Measured tip to tip, so each wing reaches half of it from the centre.
    /// </summary>
    public float Span { get; init; } = 10f;

    public float RootChord { get; init; } = 2f;

    public float TipChord { get; init; } = 1.3f;

    /// <summary>How far back the wing tip sits behind the root's leading edge.</summary>
    public float Sweep { get; init; } = 0.3f;

    /// <summary>
    /// Rise of the wing tip in units, not degrees; a negative value makes it droop.
    /// </summary>
    public float Dihedral { get; init; } = 0.3f;

    public bool TwinFins { get; init; }

    public bool TTail { get; init; }

    public bool Floats { get; init; }

    public bool Armed { get; init; }

    public int Blades { get; init; } = 2;

    public int Engines { get; init; } = 1;

    public required Color Primary { get; init; }

    public required Color Secondary { get; init; }

    public required Color Accent { get; init; }

    public Color Glass { get; init; } = new(0.35f, 0.75f, 0.95f);
}
