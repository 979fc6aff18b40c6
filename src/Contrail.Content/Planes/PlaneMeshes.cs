/*
 * Works out a plane's measurements from its PlaneDesign and adds the matching shapes to a
 * MeshBuilder. Small formulas for rest height, wing position, hubs, nozzles and wheels are shared
 * by the parts, so pieces built separately still line up. Body chains the fixed parts, while
 * Propeller, Gear and Flame are filled in by separate calls. Most side parts are described once
 * for +x, with the builder's MirrorX switched on around them and off again after. A builder must
 * come in with MirrorX off, or centred parts would be added twice. Design colours pass through the
 * paint function before they reach the builder.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The shapes of a plane, in the plane's frame (origin at the middle of the fuselage, nose along +z). Each
/// part is one mesh: the body, each propeller, the landing gear and the jet flame.
/// </summary>
public static class PlaneMeshes
{
    /// <summary>
    /// The intake mouths and nozzle cores use this colour as it is; the propeller blades pass it
    /// through paint.
    /// </summary>
    private static readonly Color Dark = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Metal = new(0.72f, 0.74f, 0.78f);

    public const float WheelRadius = 0.35f;

    /// <summary>Height of the plane's origin above the ground it stands on.</summary>
    public static float RestHeight(PlaneDesign d) => d.Floats ? d.Height * 0.5f + 2.1f : d.Height * 0.5f + 0.9f;

    /// <summary>
    /// Height of the wing root's middle. A high wing at 0.48 of the height sits just under the roof
    /// at 0.5; the last case serves low wings and the lower wing of a biplane.
    /// </summary>
    public static float WingY(PlaneDesign d) => d.Wings switch
    {
        WingMount.High => d.Height * 0.48f,
        WingMount.Delta => -d.Height * 0.15f,
        _ => -d.Height * 0.32f,
    };

    /// <summary>
    /// Delta is tested before Jet because a delta plane can also be a jet. At length 10 its root
    /// edge starts at 1.8, where the jet rule would give 0.8.
    /// </summary>
    public static float WingLeadZ(PlaneDesign d) => d.Wings == WingMount.Delta ? d.Length * 0.18f : d.Kind == PlaneKind.Jet ? d.Length * 0.08f : d.Length * 0.2f;

    /// <summary>Where the propeller hubs sit (none for jets).</summary>
    public static Vector3[] PropHubs(PlaneDesign d) => d.Kind switch
    {
        PlaneKind.Propeller => [new Vector3(0f, -d.Height * 0.05f, d.Length * 0.5f + 0.12f)],
        PlaneKind.TwinProp => [EngineHub(d, -1f), EngineHub(d, 1f)],
        _ => [],
    };

    /// <summary>Jet nozzle exits (none for propeller planes).</summary>
    public static Vector3[] Nozzles(PlaneDesign d)
    {
        if (d.Kind != PlaneKind.Jet) return [];
        // The exit lies 0.45 behind the tail. JetParts starts the metal cone 0.5 ahead of the
        // exit, so its front end is sunk 0.05 into the fuselage.
        float z = -d.Length * 0.5f - 0.45f;
        // Two engines give a pair; any other count gives a single nozzle on the centre line.
        return d.Engines == 2 ? [new Vector3(-d.Width * 0.28f, 0f, z), new Vector3(d.Width * 0.28f, 0f, z)] : [new Vector3(0f, 0f, z)];
    }

    /// <summary>Wheel centres: the front wheel first, then left and right main wheels.</summary>
    public static Vector3[] Wheels(PlaneDesign d)
    {
        // Lifting the axle by one radius makes the tyres just touch the ground: height 1.4 gives a
        // rest height of 1.6 and an axle at −1.25.
        float y = -RestHeight(d) + WheelRadius;
        // Distance of a main wheel from the centre line, at least 1.5: width 1.3 gives 1.17 and is
        // raised to 1.5, width 2.2 gives 1.98.
        float track = MathF.Max(d.Width * 0.9f, 1.5f);
        // The same offset as the floats in FloatParts; change both together.
        if (d.Floats) track = d.Width + 0.6f;
        return
        [
            new Vector3(0f, y, d.Length * 0.36f),
            new Vector3(-track, y, -d.Length * 0.06f),
            new Vector3(track, y, -d.Length * 0.06f),
        ];
    }

    /// <summary>
    /// The parts are closed solids that may overlap, not one joined skin. Each triangle costs three
    /// vertices, and the builder throws once the whole body passes its limit.
    /// </summary>
    public static void Body(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        Fuselage(b, d, paint);
        MainWings(b, d, paint);
        Tail(b, d, paint);
        if (d.Kind == PlaneKind.TwinProp) Nacelles(b, d, paint);
        if (d.Kind == PlaneKind.Jet) JetParts(b, d, paint);
        if (d.Floats) FloatParts(b, d, paint);
        if (d.Armed) Missiles(b, d, paint);
    }

    /// <summary>
    /// The two boxes at the end stand slightly proud of the hull, 0.02 at each side and 0.01 of the
    /// height below, so their faces don't share a plane with the hull's.
    /// </summary>
    public static void Fuselage(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float L = d.Length, W = d.Width, H = d.Height;
        var main = paint(d.Primary);
        if (d.Kind == PlaneKind.Jet)
        {
            // Neighbouring slices get the same width, height and centre where they meet, at 0.3
            // and −0.1 of the length, so the hull has no step. If one end changes, its neighbour
            // must follow.
            Section(b, L * 0.3f, L * 0.5f, W, H, 0f, W * 0.12f, H * 0.12f, -H * 0.05f, main);
            Section(b, -L * 0.1f, L * 0.3f, W, H, 0f, W, H, 0f, main);
            Section(b, -L * 0.5f, -L * 0.1f, W * 0.85f, H * 0.8f, 0f, W, H, 0f, main);
            b.Ellipsoid(new Vector3(0f, H * 0.42f, L * 0.22f), new Vector3(W * 0.36f, H * 0.36f, L * 0.15f), 8, 4, paint(d.Glass));
        }
        else
        {
            float noseW = d.Kind == PlaneKind.TwinProp ? 0.35f : 0.7f;
            Section(b, L * 0.28f, L * 0.5f, W, H, 0f, W * noseW, H * noseW, -H * 0.05f, main);
            Section(b, -L * 0.1f, L * 0.28f, W, H, 0f, W, H, 0f, main);
            // The tail end is raised as well as shrunk. It spans 0.15 to 0.45 of the height, so
            // the belly sweeps up while the top stays almost level.
            Section(b, -L * 0.5f, -L * 0.1f, W * 0.22f, H * 0.3f, H * 0.3f, W, H, 0f, main);
            b.Ellipsoid(new Vector3(0f, H * 0.45f, L * 0.12f), new Vector3(W * 0.4f, H * 0.38f, L * 0.17f), 8, 4, paint(d.Glass));
        }
        // A cheat line along both sides of the cabin.
        b.Box(new Vector3(0f, H * 0.02f, L * 0.09f), new Vector3(W + 0.04f, H * 0.14f, L * 0.38f), paint(d.Accent));
        // The belly in the second colour.
        b.Box(new Vector3(0f, -H * 0.44f, L * 0.09f), new Vector3(W * 0.9f, H * 0.14f, L * 0.38f), paint(d.Secondary));
    }

    public static void MainWings(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float y = WingY(d);
        float z = WingLeadZ(d);
        Wing(b, d, y, z, paint);
        if (d.Wings == WingMount.Biplane)
        {
            // The upper wing stands 1.1 above the roof and 0.25 further forward. Each strut is
            // centred between the wings and as long as their gap: at height 1.4 it runs from
            // −0.448 to 1.8, a length of 2.248.
            float upper = d.Height * 0.5f + 1.1f;
            Wing(b, d, upper, z + 0.25f, paint);
            // Wing switches mirroring off before it returns, so it has to be turned on again for
            // the struts.
            b.MirrorX = true;
            foreach (float x in new[] { d.Span * 0.18f, d.Span * 0.38f })
            {
                b.Box(new Vector3(x, (y + upper) * 0.5f, z - d.RootChord * 0.2f), new Vector3(0.1f, upper - y, 0.12f), paint(d.Accent));
                b.Box(new Vector3(x, (y + upper) * 0.5f, z - d.RootChord * 0.75f), new Vector3(0.1f, upper - y, 0.12f), paint(d.Accent));
            }
            b.MirrorX = false;
        }
        if (d.Wings == WingMount.High)
        {
            // Struts from the lower fuselage to the wing.
            b.MirrorX = true;
            b.Box(new Vector3(d.Span * 0.16f, 0f, z - d.RootChord * 0.4f), new Vector3(0.1f, d.Height * 0.95f, 0.14f), Quat.Euler(0f, 0f, -42f), paint(d.Secondary));
            b.MirrorX = false;
        }
    }

    private static void Wing(MeshBuilder b, PlaneDesign d, float y, float z, Func<Color, Color> paint)
    {
        // The root starts inside the fuselage, whose side is at half the width, so no gap shows at
        // the joint.
        float rootX = d.Width * 0.4f;
        float tipX = d.Span * 0.5f;
        float midX = rootX + (tipX - rootX) * 0.68f;
        // The share of the half wing covered by the inner panel, 0.68. Chord, rise and sweep all
        // use it, which keeps both edges straight across the colour change: chords 2 and 1.3 give
        // 1.524 at the seam. The half span must differ from rootX, or this divides zero by zero.
        float k = (midX - rootX) / (tipX - rootX);
        float midChord = d.RootChord + (d.TipChord - d.RootChord) * k;
        var root = new Vector3(rootX, y, z);
        var mid = new Vector3(midX, y + d.Dihedral * k, z - d.Sweep * k);
        var tip = new Vector3(tipX, y + d.Dihedral, z - d.Sweep);
        b.MirrorX = true;
        b.Wing(root, mid, d.RootChord, midChord, 0.26f, 0.2f, paint(d.Primary));
        // Starts with the chord and thickness the inner panel ended with, so the two meet flush.
        b.Wing(mid, tip, midChord, d.TipChord, 0.2f, 0.14f, paint(d.Secondary));
        b.MirrorX = false;
    }

    public static void Tail(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float L = d.Length, H = d.Height;
        // Tail sizes are written for a plane 8 long and scaled from there.
        float s = L / 8f;
        float tailZ = -L * 0.5f;
        float finH = 1.5f * s * (d.Kind == PlaneKind.Jet ? 1.1f : 1f);
        float finRoot = 1.7f * s;
        // Slightly below the top of the tail, so the fin's foot is buried in the fuselage.
        float baseY = d.Kind == PlaneKind.Jet ? H * 0.35f : H * 0.38f;
        var finColor = paint(d.Secondary);
        if (d.TwinFins)
        {
            b.MirrorX = true;
            Fin(b, new Vector3(d.Width * 0.42f, baseY, tailZ + finRoot + 0.1f), finH, finRoot, finRoot * 0.5f, 0.8f * s, 12f, finColor);
            b.MirrorX = false;
        }
        else
        {
            // The leading edge is one root chord ahead of the tail end, so the trailing edge meets
            // it exactly.
            Fin(b, new Vector3(0f, baseY, tailZ + finRoot), finH, finRoot, finRoot * 0.5f, 0.8f * s, 0f, finColor);
        }
        // A T-tail puts the stabiliser 0.05 below the fin's top so that the two overlap; otherwise
        // it sits on the fuselage.
        float stabY = d.TTail ? baseY + finH - 0.05f : (d.Kind == PlaneKind.Jet ? 0f : H * 0.2f);
        float stabZ = d.TTail ? tailZ + finRoot * 0.5f - 0.2f : tailZ + 1.3f * s;
        // Reach of one half from the centre line, not the full span. The scaled minimum helps
        // short-winged planes: span 8 at length 10 gives 1.6, raised to 2.
        float stabSpan = MathF.Max(d.Span * 0.2f, 1.6f * s);
        b.MirrorX = true;
        b.Wing(new Vector3(0.1f, stabY, stabZ), new Vector3(stabSpan, stabY + 0.05f, stabZ - 0.45f * s), 1.2f * s, 0.7f * s, 0.14f, 0.1f, paint(d.Primary));
        // This box is centred, so it must come after mirroring is switched off. It is 0.01 wider
        // than the fin on each side and 0.01 higher, which lets its colour cover the tip.
        b.MirrorX = false;
        // The fin tip in the accent colour makes the silhouette pop.
        if (!d.TwinFins) b.Box(new Vector3(0f, baseY + finH - 0.08f, tailZ + finRoot * 0.3f + 0.8f * s - 0.25f), new Vector3(0.2f, 0.18f, finRoot * 0.45f), paint(d.Accent));
    }

    // A fin standing on its root chord: leading edge at lead, rising by height and sweeping back.
    private static void Fin(MeshBuilder b, Vector3 lead, float height, float rootChord, float tipChord, float sweep, float outwardDegrees, Color color)
    {
        // Corners follow Hexahedron's index bits: 1 is the +x side, 2 the top, 4 the leading edge.
        Span<Vector3> c = stackalloc Vector3[8];
        // Sideways shift of the top towards +x; the mirrored copy leans the other way. At 12
        // degrees a fin 1.594 high shifts by about 0.34.
        float lean = MathF.Tan(outwardDegrees * Mathf.Deg2Rad) * height;
        const float t = 0.09f;
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0;
            bool front = (i & 4) != 0;
            float x = lead.X + ((i & 1) == 0 ? -t : t) + (top ? lean : 0f);
            float y = lead.Y + (top ? height : 0f);
            float zLead = lead.Z - (top ? sweep : 0f);
            float chord = top ? tipChord : rootChord;
            float z = front ? zLead : zLead - chord;
            c[i] = new Vector3(x, y, z);
        }
        b.Hexahedron(c, color);
    }

    /// <summary>
    /// Both PropHubs and Nacelles use this point, which keeps the separate propellers on the front
    /// faces of their nacelles.
    /// </summary>
    private static Vector3 EngineHub(PlaneDesign d, float side) =>
        new(side * d.Span * 0.24f, WingY(d) - 0.1f, WingLeadZ(d) + 1.4f * d.Length / 8f);

    private static void Nacelles(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        var hub = EngineHub(d, 1f);
        float len = 2.6f * d.Length / 8f;
        b.MirrorX = true;
        // Centred half a length behind the hub so that the front face lands on it; the rear end
        // runs back past the wing's leading edge.
        b.TaperedBox(new Vector3(hub.X, hub.Y, hub.Z - len * 0.5f), new Vector2(0.4f, 0.45f), new Vector2(0.75f, 0.8f), len, Vector2.Zero, paint(d.Secondary));
        b.Box(new Vector3(hub.X, hub.Y, hub.Z - 0.15f), new Vector3(0.8f, 0.85f, 0.22f), paint(d.Accent));
        b.MirrorX = false;
    }

    private static void JetParts(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float L = d.Length, W = d.Width, H = d.Height;
        b.MirrorX = true;
        b.TaperedBox(new Vector3(W * 0.55f, -H * 0.08f, L * 0.02f), new Vector2(0.35f, H * 0.55f), new Vector2(0.45f, H * 0.65f), L * 0.36f, new Vector2(0.05f, 0f), paint(d.Secondary));
        // Covers the intake's front face, which lies at 0.2 of the length, and is smaller than it
        // so that a painted rim stays visible.
        b.Box(new Vector3(W * 0.6f, -H * 0.08f, L * 0.2f + 0.02f), new Vector3(0.4f, H * 0.55f, 0.06f), Dark);
        b.MirrorX = false;
        // Nozzles already lists both sides, so mirroring must be off here or twin nozzles would be
        // added twice.
        foreach (var n in Nozzles(d))
        {
            float r = d.Engines == 2 ? W * 0.22f : W * 0.34f;
            b.Frustum(n + new Vector3(0f, 0f, 0.5f), n, r * 1.05f, r * 0.85f, 8, paint(Metal));
            b.Frustum(n + new Vector3(0f, 0f, 0.02f), n, r * 0.65f, r * 0.65f, 8, Dark);
        }
    }

    private static void FloatParts(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float floorY = -RestHeight(d);
        float x = d.Width + 0.6f;
        float len = d.Length * 0.8f;
        b.MirrorX = true;
        // Its lowest edge is 0.07 above floorY, the ground level given by RestHeight.
        b.TaperedBox(new Vector3(x, floorY + 0.35f, -0.1f), new Vector2(0.45f, 0.35f), new Vector2(0.7f, 0.6f), len * 0.55f, new Vector2(0f, 0.02f), paint(d.Secondary));
        b.TaperedBox(new Vector3(x, floorY + 0.38f, len * 0.38f), new Vector2(0.7f, 0.6f), new Vector2(0.3f, 0.22f), len * 0.22f, new Vector2(0f, 0.15f), paint(d.Accent));
        b.TaperedBox(new Vector3(x, floorY + 0.4f, -len * 0.4f), new Vector2(0.22f, 0.2f), new Vector2(0.45f, 0.35f), len * 0.25f, Vector2.Zero, paint(d.Secondary));
        float strutTop = -d.Height * 0.4f;
        float strutBottom = floorY + 0.65f;
        float mid = (strutTop + strutBottom) * 0.5f;
        foreach (float z in new[] { len * 0.22f, -len * 0.18f })
        {
            // The extra 15 percent makes up for the tilt: a strut leaning 28 degrees needs about
            // 1.13 times the height it spans.
            b.Box(new Vector3(x * 0.55f, mid, z), new Vector3(0.1f, (strutTop - strutBottom) * 1.15f, 0.14f), Quat.Euler(0f, 0f, 28f), paint(Metal));
        }
        b.MirrorX = false;
    }

    private static void Missiles(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        float y = WingY(d) - 0.4f;
        // Taken from the root's leading edge without sweep, so the inner and outer missiles sit at
        // the same z. Two positions, mirrored, make four.
        float z = WingLeadZ(d) - d.RootChord * 0.35f;
        b.MirrorX = true;
        foreach (float x in new[] { d.Span * 0.22f, d.Span * 0.34f })
        {
            b.Frustum(new Vector3(x, y, z - 1f), new Vector3(x, y, z + 0.8f), 0.14f, 0.14f, 6, paint(new Color(0.92f, 0.92f, 0.9f)));
            b.Frustum(new Vector3(x, y, z + 0.8f), new Vector3(x, y, z + 1.25f), 0.14f, 0f, 6, paint(d.Accent));
            b.Box(new Vector3(x, y, z - 0.85f), new Vector3(0.55f, 0.04f, 0.3f), paint(d.Accent));
            b.Box(new Vector3(x, y + 0.2f, z + 0.2f), new Vector3(0.06f, 0.3f, 0.4f), paint(Metal));
        }
        b.MirrorX = false;
    }

    /// <summary>A spinner and blades round the local z axis (the object sits on the hub).</summary>
    public static void Propeller(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        // Blade length. On a twin it grows with the plane, 1.65 at length 12; otherwise it is
        // fixed.
        float r = d.Kind == PlaneKind.TwinProp ? 1.1f * d.Length / 8f : 1.2f;
        b.Frustum(new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 0.45f), 0.26f, 0f, 8, paint(d.Accent));
        for (int i = 0; i < d.Blades; i++)
        {
            // Blades are spread evenly, at 0, 120 and 240 degrees for three. With none the loop is
            // skipped, so there is no division by zero.
            var turn = Quat.Euler(0f, 0f, 360f * i / d.Blades);
            // Each blade is twisted about its own length, then turned into place round the hub.
            var blade = turn * Quat.Euler(0f, 18f, 0f);
            // Only the turn is needed here, because the twist is about the blade's own axis and
            // leaves its centre in place. The blade runs from 0.1 to r + 0.1, its inner end hidden
            // in the spinner.
            var center = Vector3.Transform(new Vector3(0f, r * 0.5f + 0.1f, 0f), turn);
            b.Box(center, new Vector3(0.26f, r, 0.05f), blade, paint(Dark));
            // Reaches 0.01 r past the blade's end and is a little wider and thicker, so it wraps
            // the tip.
            b.Box(Vector3.Transform(new Vector3(0f, r * 0.95f + 0.1f, 0.01f), turn), new Vector3(0.27f, r * 0.12f, 0.06f), blade, paint(Color.Yellow));
        }
    }

    /// <summary>Struts and wheels (or float keels) under the plane, one mesh so it can fold away.</summary>
    public static void Gear(MeshBuilder b, PlaneDesign d, Func<Color, Color> paint)
    {
        // The floats belong to Body, so a float plane leaves this mesh empty.
        if (d.Floats) return;
        var wheels = Wheels(d);
        float bellyY = -d.Height * 0.42f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            // Main struts end at the wing when it is low, otherwise just above the belly. At
            // height 1.4 a low wing gives −0.448, a high one −0.388.
            float topY = i == 0 ? bellyY : MathF.Min(WingY(d), bellyY + 0.2f);
            float topX = i == 0 ? 0f : w.X * 0.9f;
            // The box is not rotated: it stands upright midway between topX and the wheel, and
            // ends at the axle.
            b.Box(new Vector3((topX + w.X) * 0.5f, (topY + w.Y) * 0.5f, w.Z), new Vector3(0.12f, topY - w.Y, 0.14f), paint(Metal));
            b.Frustum(w + new Vector3(-0.13f, 0f, 0f), w + new Vector3(0.13f, 0f, 0f), WheelRadius, WheelRadius, 8, Tyre);
            // Wider than the tyre by 0.02 on each side, so the hub cap shows.
            b.Frustum(w + new Vector3(-0.15f, 0f, 0f), w + new Vector3(0.15f, 0f, 0f), WheelRadius * 0.45f, WheelRadius * 0.45f, 6, paint(d.Accent));
        }
    }

    /// <summary>A flame cone pointing back along −z from the origin (scaled by the throttle in flight).</summary>
    public static void Flame(MeshBuilder b, float radius)
    {
        // The base sits on the origin, so scaling along z stretches the flame backwards without
        // moving it off the nozzle.
        b.Frustum(Vector3.Zero, new Vector3(0f, 0f, -2.2f), radius, 0f, 8, new Color(1f, 0.55f, 0.1f));
        b.Frustum(new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, -1.2f), radius * 0.6f, 0f, 8, new Color(1f, 0.95f, 0.6f));
    }

    // A fuselage slice from zBack to zFront with its own width, height and centre height at each end.
    private static void Section(MeshBuilder b, float zBack, float zFront, float backW, float backH, float backY, float frontW, float frontH, float frontY, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool front = (i & 4) != 0;
            float w = (front ? frontW : backW) * 0.5f;
            float h = (front ? frontH : backH) * 0.5f;
            float cy = front ? frontY : backY;
            // Corners follow Hexahedron's index bits. Each end is centred on x = 0 and on its own
            // height, and Hexahedron turns the faces outwards.
            c[i] = new Vector3((i & 1) == 0 ? -w : w, cy + ((i & 2) == 0 ? -h : h), front ? zFront : zBack);
        }
        b.Hexahedron(c, color);
    }
}
