using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The twelve planes "A1" … "A12" in garage order.</summary>
public static class PlaneDesigns
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly PlaneDesign[] All =
    [
        // A1: the first trainer, owned from the start.
        new() { Title = "Sunny Trainer", Wings = WingMount.High, Length = 7.5f, Span = 11f, Sweep = 0f, Dihedral = 0.15f,
            Primary = C("#FFD23F"), Secondary = C("#2E86DE"), Accent = C("#FFFFFF") },
        // A2: the seaplane; its floats lift it 5 units higher at the start.
        new() { Title = "Lagoon Hopper", Wings = WingMount.High, Length = 8f, Span = 12f, Sweep = 0f, Floats = true, Blades = 3,
            Primary = C("#FF7F50"), Secondary = C("#FFFFFF"), Accent = C("#1B998B") },
        // A3: the only armed plane.
        new() { Title = "Falcon Strike", Kind = PlaneKind.Jet, Length = 9.5f, Width = 1.2f, Height = 1.2f, Span = 8.5f, RootChord = 3.2f, TipChord = 1.1f,
            Sweep = 2f, Dihedral = -0.1f, Armed = true, Primary = C("#7A8B6F"), Secondary = C("#4B5A43"), Accent = C("#E63946") },
        // A4: a biplane.
        new() { Title = "Meadow Biplane", Wings = WingMount.Biplane, Length = 7f, Span = 9f, RootChord = 1.6f, TipChord = 1.5f, Sweep = 0.1f, Dihedral = 0.1f,
            Primary = C("#2A9D8F"), Secondary = C("#F4E9CD"), Accent = C("#E76F51") },
        // A5: a chequered aerobatic plane.
        new() { Title = "Tiger Looper", Length = 7f, Span = 8.5f, RootChord = 1.8f, TipChord = 1.1f, Sweep = 0.2f, Dihedral = 0.1f, Blades = 3,
            Primary = C("#FF8C00"), Secondary = C("#1D1D1D"), Accent = C("#FFE66D") },
        // A6: a twin-tail racer.
        new() { Title = "Violet Racer", Length = 8.5f, Width = 1.1f, Height = 1.2f, Span = 9f, RootChord = 1.9f, TipChord = 0.9f, Sweep = 0.6f, TwinFins = true,
            Primary = C("#7B2CBF"), Secondary = C("#E0AAFF"), Accent = C("#FFD60A") },
        // A7: a twin-engine stunt plane.
        new() { Title = "Sky Duo", Kind = PlaneKind.TwinProp, Length = 8.5f, Span = 12f, RootChord = 2f, TipChord = 1.2f, Sweep = 0.2f, Engines = 2, TTail = true,
            Primary = C("#F8F9FA"), Secondary = C("#1E6FD9"), Accent = C("#FF006E") },
        // A8: the big, calm transport.
        new() { Title = "Cargo Whale", Kind = PlaneKind.TwinProp, Wings = WingMount.High, Length = 12f, Width = 2.2f, Height = 2.3f, Span = 16f,
            RootChord = 2.8f, TipChord = 1.6f, Sweep = 0.3f, Dihedral = -0.2f, Engines = 2, Blades = 4, TTail = true,
            Primary = C("#06AED5"), Secondary = C("#F0F3F5"), Accent = C("#F25F5C") },
        // A9: a nimble aerobatic jet.
        new() { Title = "Red Arrow", Kind = PlaneKind.Jet, Length = 9f, Width = 1.1f, Height = 1.2f, Span = 8f, RootChord = 2.8f, TipChord = 0.9f,
            Sweep = 1.6f, Primary = C("#D62828"), Secondary = C("#FFFFFF"), Accent = C("#003049") },
        // A10: a delta-wing jet.
        new() { Title = "Blue Delta", Kind = PlaneKind.Jet, Wings = WingMount.Delta, Length = 10f, Width = 1.2f, Height = 1.3f, Span = 8f, RootChord = 5.5f,
            TipChord = 0.4f, Sweep = 4.6f, Dihedral = -0.1f, Primary = C("#1D3557"), Secondary = C("#A8DADC"), Accent = C("#F1FAEE") },
        // A11: a swept-wing interceptor.
        new() { Title = "Night Hawk", Kind = PlaneKind.Jet, Length = 10.5f, Width = 1.3f, Height = 1.3f, Span = 9f, RootChord = 3.4f, TipChord = 1f,
            Sweep = 2.6f, TTail = true, Primary = C("#2B2D42"), Secondary = C("#FF9F1C"), Accent = C("#EDF2F4") },
        // A12: the top fighter.
        new() { Title = "Golden Eagle", Kind = PlaneKind.Jet, Length = 11f, Width = 1.5f, Height = 1.3f, Span = 10f, RootChord = 3.8f, TipChord = 1.2f,
            Sweep = 2.8f, TwinFins = true, Engines = 2, Primary = C("#E9C46A"), Secondary = C("#8D99AE"), Accent = C("#264653") },
    ];
}
