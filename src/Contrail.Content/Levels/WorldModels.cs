/*
 * Builds the meshes of the level's scenery, vehicles and markers out of boxes, cylinders, cones
 * and quads gathered in a MeshBuilder. Models of fixed shape sit behind properties that build on
 * first read and then return the same mesh. Runway, Water, Tornado and Obstacle depend on their
 * arguments and build a new mesh on every call, so a caller that needs one twice should keep it.
 * Most parts are placed by hand-matched numbers, so changing one size usually means moving its
 * neighbours as well.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Low-poly models of the level world, built once and shared by every level that uses them.</summary>
public static class WorldModels
{
    private static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Signal = new(1f, 0.78f, 0.12f);

    /// <summary>
    /// One cache slot per property below, null until the first read. Callers share the instance, so
    /// altering a returned mesh alters it everywhere it is used.
    /// </summary>
    private static Mesh? _hangar, _controlTower, _checkpoint, _balloon, _arch, _carrier, _carrierDeck, _jet, _turret, _enemyTower, _mast, _lampGlow;

    public static Mesh Hangar => _hangar ??= BuildHangar();

    public static Mesh ControlTower => _controlTower ??= BuildControlTower();

    public static Mesh Checkpoint => _checkpoint ??= BuildCheckpoint();

    /// <summary>Drawn at a thousandth of its size: its root carries the large scale that the pick-up shrinks.</summary>
    public static Mesh Balloon => _balloon ??= BuildBalloon();

    public static Mesh Arch => _arch ??= BuildArch();

    public static Mesh Carrier => _carrier ??= BuildCarrier();

    public static Mesh CarrierDeck => _carrierDeck ??= BuildCarrierDeck();

    public static Mesh Jet => _jet ??= BuildJet();

    public static Mesh Turret => _turret ??= BuildTurret();

    public static Mesh EnemyTower => _enemyTower ??= BuildEnemyTower();

    public static Mesh Mast => _mast ??= BuildMast();

    public static Mesh LampGlow => _lampGlow ??= BuildLampGlow();

    public const float CarrierLength = 640f;
    public const float CarrierWidth = 96f;
    /// <summary>
    /// Top of the flight deck above the model's origin. BuildCarrier places the hull, deck and
    /// island from it and BuildCarrierDeck the markings, so the two meshes stay matched only while
    /// both use it.
    /// </summary>
    public const float CarrierDeckHeight = 32f;

    public static Mesh Runway(float length, float width, bool landing)
    {
        var b = new MeshBuilder();
        // Centred at -1 and 2 thick, so the surface lies at y 0. The paint goes 0.05 above it,
        // because quads in the same plane would flicker.
        b.Box(new Vector3(0f, -1f, 0f), new Vector3(width, 2f, length), Asphalt);
        float y = 0.05f;
        // Centre line dashes.
        for (float z = -length / 2f + 120f; z < length / 2f - 120f; z += 60f) Flat(b, 0f, y, z, 2f, 30f, Paint);
        // Threshold stripes at both ends.
        for (int end = -1; end <= 1; end += 2)
        {
            // The stripes are 40 long around this centre and so cover 10 to 50 units in from the
            // end. The first centre dash starts 105 in, clear of them.
            float z = end * (length / 2f - 30f);
            for (int i = -4; i <= 4; i++)
            {
                // Leaving out the middle gives four stripes on each side. For a width of 80 they
                // are 5 wide and 8 apart, the outermost centred at 32.
                if (i == 0) continue;
                Flat(b, i * width / 10f, y, z, width / 16f, 40f, Paint);
            }
        }
        // Edge lines.
        Flat(b, -width / 2f + 2f, y, 0f, 1.5f, length - 8f, Paint);
        Flat(b, width / 2f - 2f, y, 0f, 1.5f, length - 8f, Paint);
        if (landing)
        {
            // Touch-down zone bars tell the landing runway from the take-off one.
            for (int i = 0; i < 4; i++)
            {
                // Only the -z end gets bars, centred 200, 290, 380 and 470 units in, which makes
                // that the end to land on.
                float z = -length / 2f + 200f + i * 90f;
                Flat(b, -width / 4f, y, z, 8f, 40f, Signal);
                Flat(b, width / 4f, y, z, 8f, 40f, Signal);
            }
        }
        return b.ToMesh(landing ? "landingRunway" : "runway");
    }

    public static Mesh Water(float sizeX, float sizeZ)
    {
        var b = new MeshBuilder();
        var c = new Color(0.16f, 0.46f, 0.72f, 0.85f);
        var c2 = new Color(0.2f, 0.52f, 0.78f, 0.85f);
        int n = 8;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                // The right edge of one cell and the left edge of the next come from the same
                // expression, so they match exactly and leave no crack.
                float x0 = -sizeX / 2 + sizeX * i / n, x1 = -sizeX / 2 + sizeX * (i + 1) / n;
                float z0 = -sizeZ / 2 + sizeZ * j / n, z1 = -sizeZ / 2 + sizeZ * (j + 1) / n;
                b.TriangleFacing(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), Vector3.UnitY, c);
                // The second triangle of each cell takes the other colour, which gives the flat
                // sheet its facets.
                b.TriangleFacing(new(x0, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY, c2);
            }
        }
        return b.ToMesh("water");
    }

    /// <summary>A funnel of stacked, twisted bands, narrow at the foot and wide under the cloud, overlapping a little.</summary>
    public static Mesh Tornado(float radius, float height)
    {
        var b = new MeshBuilder();
        const int layers = 16;
        for (int i = 0; i < layers; i++)
        {
            // The 1.2 makes each band reach a fifth of a layer into the next, hiding the joints
            // that the sideways wander would open. The last band ends at 16.2 / 16, so the funnel
            // stands 1.25 % taller than the height given.
            float t0 = i / (float)layers, t1 = (i + 1.2f) / layers;
            // Squaring t keeps the funnel thin for longer: it starts at 0.1 of the radius, has
            // 0.325 at half height and reaches about the full radius only at the top.
            float r0 = radius * (0.1f + 0.9f * t0 * t0), r1 = radius * (0.1f + 0.9f * t1 * t1);
            // The funnel leans and wanders a little from band to band.
            var centre = new Vector3(MathF.Sin(i * 0.9f) * radius * 0.08f + t0 * radius * 0.3f, height * t0, MathF.Cos(i * 1.3f) * radius * 0.05f);
            // Darker and denser at the foot where it drags dust, paler where it meets the cloud.
            float shade = 0.42f + 0.22f * t0 + 0.03f * (i & 1);
            b.Cylinder(centre, r0, height * (t1 - t0), 14, new Color(shade, shade * 0.95f, shade * 0.88f, 0.9f - 0.35f * t0), r1, caps: false);
        }
        return b.ToMesh("tornado");
    }

    /// <summary>
    /// The meaning of size and height depends on the kind: for a ship they are its length and its
    /// mast top, and an arch and a building rise above the height given. The variant matters only
    /// to buildings. An unknown kind becomes a rock spire, with the mesh still named after that
    /// kind.
    /// </summary>
    public static Mesh Obstacle(string kind, float height, float size, int variant)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "tower":
                // Radio tower in red and white bands, narrowing to the top.
                int bands = Math.Max(3, (int)(height / 40f));
                // Bands are about 40 tall, but never fewer than three: a height of 100 gives three
                // of 33.3. Each band's top radius is the next one's bottom radius, so the sides
                // run unbroken from 0.5 to 0.2 of the size.
                for (int i = 0; i < bands; i++)
                {
                    float r0 = size * 0.5f * (1f - 0.6f * i / bands), r1 = size * 0.5f * (1f - 0.6f * (i + 1) / bands);
                    b.Cylinder(new Vector3(0f, height * i / bands, 0f), r0, height / bands, 4, i % 2 == 0 ? new Color(0.9f, 0.2f, 0.15f) : Paint, r1);
                }
                break;
            case "building":
                // A negative variant that is not a multiple of 3 has a negative remainder and so
                // takes the last colour.
                var wall = variant % 3 == 0 ? new Color(0.72f, 0.75f, 0.8f) : variant % 3 == 1 ? new Color(0.85f, 0.78f, 0.66f) : new Color(0.55f, 0.62f, 0.72f);
                b.Box(new Vector3(0f, height / 2f, 0f), new Vector3(size, height, size), wall);
                var glass = new Color(0.35f, 0.55f, 0.75f);
                // Window rows start at 12 and repeat every 14, stopping short of the roof. A
                // height of 60 gives rows at 12, 26 and 40; 18 or less gives none.
                for (float y = 12f; y < height - 6f; y += 14f)
                {
                    // This strip sticks out 0.3 beyond the two x faces and the next one beyond the
                    // two z faces. At the wall's exact width the glass would flicker with it.
                    b.Box(new Vector3(0f, y, 0f), new Vector3(size + 0.6f, 5f, size * 0.8f), glass);
                    b.Box(new Vector3(0f, y, 0f), new Vector3(size * 0.8f, 5f, size + 0.6f), glass);
                }
                b.Box(new Vector3(0f, height + 2f, 0f), new Vector3(size * 0.5f, 4f, size * 0.5f), new Color(0.4f, 0.42f, 0.45f));
                break;
            case "ship":
                Ship(b, size, height);
                break;
            case "arch":
                var stone = new Color(0.7f, 0.46f, 0.32f);
                // The legs' inner faces are at plus and minus the size, so the opening is twice
                // the size wide and as high as the height given. The beam rests on top and ends
                // flush with the outer faces.
                b.Box(new Vector3(-size * 1.5f, height / 2f, 0f), new Vector3(size, height, size), stone);
                b.Box(new Vector3(size * 1.5f, height / 2f, 0f), new Vector3(size, height, size), stone);
                b.Box(new Vector3(0f, height + size * 0.4f, 0f), new Vector3(size * 4f, size * 0.8f, size), new Color(0.76f, 0.52f, 0.36f));
                break;
            default:
                // A rock spire: a few tilted cones.
                var rock = new Color(0.5f, 0.47f, 0.44f);
                b.Cone(Vector3.Zero, size * 0.6f, height, 5, rock);
                b.Cone(new Vector3(size * 0.4f, 0f, size * 0.2f), size * 0.45f, height * 0.6f, 5, new Color(0.44f, 0.41f, 0.38f));
                break;
        }
        return b.ToMesh(kind);
    }

    /// <summary>A grey warship along z: hull with a pointed bow, a stepped superstructure, a funnel, guns and a mast.</summary>
    private static void Ship(MeshBuilder b, float length, float mast)
    {
        var hull = new Color(0.42f, 0.46f, 0.5f);
        var deck = new Color(0.32f, 0.34f, 0.36f);
        var light = new Color(0.6f, 0.63f, 0.66f);
        float w = length * 0.13f;
        // Only length and beam grow with the ship; the vertical measures of hull and
        // superstructure are fixed. The hull runs from -0.45 to 0.35 of the length and the bow
        // from 0.3 to 0.5, so the two overlap.
        b.Box(new Vector3(0f, 4f, -length * 0.05f), new Vector3(w, 16f, length * 0.8f), hull);
        b.Wedge(new Vector3(0f, 4f, length * 0.4f), new Vector3(w, 16f, length * 0.2f), Quaternion.Identity, hull);
        b.Box(new Vector3(0f, 12.5f, 0f), new Vector3(w * 1.04f, 1f, length * 0.9f), deck);
        b.Box(new Vector3(0f, 18f, -length * 0.05f), new Vector3(w * 0.7f, 10f, length * 0.28f), light);
        b.Box(new Vector3(0f, 26f, length * 0.02f), new Vector3(w * 0.5f, 8f, length * 0.12f), light);
        b.Cylinder(new Vector3(0f, 22f, -length * 0.16f), w * 0.16f, 14f, 8, new Color(0.25f, 0.26f, 0.28f));
        b.Box(new Vector3(0f, 16f, length * 0.26f), new Vector3(w * 0.35f, 5f, w * 0.35f), light);
        b.Box(new Vector3(0f, 17f, length * 0.3f), new Vector3(1.6f, 1.6f, w * 0.5f), deck);
        b.Box(new Vector3(0f, 16f, -length * 0.33f), new Vector3(w * 0.35f, 5f, w * 0.35f), light);
        // The mast stands on the upper superstructure, whose top is at 30, and ends at the height
        // passed in. That height has to be above 30 for the cylinder to have a positive length.
        b.Cylinder(new Vector3(0f, 30f, length * 0.05f), 0.9f, mast - 30f, 5, new Color(0.3f, 0.3f, 0.3f), 0.5f);
        // A white bow wave and wake on the water.
        var foam = new Color(0.92f, 0.96f, 1f);
        // The foam lies just above the hull's bottom at -4, so the model expects the water about 3
        // units below its origin. The wake trails well past the stern.
        b.Box(new Vector3(0f, -3.2f, -length * 0.55f), new Vector3(w * 1.2f, 0.5f, length * 0.35f), foam);
        b.Box(new Vector3(0f, -3.2f, length * 0.45f), new Vector3(w * 1.5f, 0.5f, length * 0.08f), foam);
    }

    /// <summary>
    /// Lays an upward-facing rectangle centred on (x, z). It has no thickness, so y must be
    /// slightly above the surface it marks.
    /// </summary>
    private static void Flat(MeshBuilder b, float x, float y, float z, float w, float l, Color c) =>
        b.Quad(new(x - w / 2, y, z - l / 2), new(x + w / 2, y, z - l / 2), new(x + w / 2, y, z + l / 2), new(x - w / 2, y, z + l / 2), Vector3.UnitY, c);

    private static Mesh BuildHangar()
    {
        var b = new MeshBuilder();
        var wall = new Color(0.78f, 0.8f, 0.84f);
        b.Box(new Vector3(0f, 14f, 0f), new Vector3(110f, 28f, 80f), wall);
        // Barrel roof of three slanted slabs.
        var roof = new Color(0.82f, 0.28f, 0.22f);
        b.Box(new Vector3(0f, 33f, 0f), new Vector3(60f, 4f, 82f), roof);
        // The turn lifts this slab's inner end to about 37 and drops its outer end to about 23,
        // just outside the wall at -55. The opposite angle mirrors it on the other side.
        b.Box(new Vector3(-38f, 30f, 0f), new Vector3(40f, 4f, 82f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f), roof);
        b.Box(new Vector3(38f, 30f, 0f), new Vector3(40f, 4f, 82f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f), roof);
        // A dark panel 1 thick against the -z wall, which makes that side the hangar's front.
        b.Box(new Vector3(0f, 11f, -40.5f), new Vector3(80f, 22f, 1f), new Color(0.35f, 0.37f, 0.4f));
        return b.ToMesh("hangar");
    }

    private static Mesh BuildControlTower()
    {
        var b = new MeshBuilder();
        // Cylinders are placed by their foot, so each part starts where the one below ends: 52,
        // 55, 65. Changing one height means moving all parts above it. The pole is a box, placed
        // by its middle, and sinks 2 into the roof.
        b.Cylinder(Vector3.Zero, 9f, 52f, 8, new Color(0.88f, 0.88f, 0.86f));
        b.Cylinder(new Vector3(0f, 52f, 0f), 15f, 3f, 8, new Color(0.5f, 0.52f, 0.55f));
        b.Cylinder(new Vector3(0f, 55f, 0f), 14f, 10f, 8, new Color(0.3f, 0.6f, 0.78f), 16f);
        b.Cylinder(new Vector3(0f, 65f, 0f), 17f, 3f, 8, new Color(0.4f, 0.42f, 0.45f), 12f);
        b.Box(new Vector3(0f, 72f, 0f), new Vector3(1.5f, 12f, 1.5f), new Color(0.3f, 0.3f, 0.3f));
        return b.ToMesh("controlTower");
    }

    private static Mesh BuildCheckpoint()
    {
        var b = new MeshBuilder();
        b.Ring(Vector3.Zero, 55f, 7f, 18, new Color(1f, 0.72f, 0.1f));
        b.Ring(Vector3.Zero, 47f, 2.5f, 18, new Color(1f, 0.95f, 0.6f));
        return b.ToMesh("checkpoint");
    }

    private static Mesh BuildBalloon()
    {
        var b = new MeshBuilder();
        // Every measure below is multiplied by this, so the numbers read as sizes at a root scale
        // of 1000.
        const float k = 0.001f;
        // Envelope in eight coloured gores.
        var colors = new[] { new Color(0.95f, 0.2f, 0.2f), new Color(1f, 0.85f, 0.15f) };
        int segments = 8, rings = 6;
        var c = new Vector3(0f, 10f * k, 0f);
        var r = new Vector3(16f * k, 19f * k, 16f * k);
        // Point on the envelope: ring 0 is the top pole and ring 6 the bottom. Below the middle
        // the width shrinks on top of the sphere's own curve, by 0.88 at ring 4 and 0.77 at ring
        // 5, which gives the pear shape.
        Vector3 P(int ring, int seg)
        {
            float v = MathF.PI * ring / rings, u = MathF.Tau * seg / segments;
            float narrow = ring > rings / 2 ? 1f - 0.35f * (ring - rings / 2f) / (rings / 2f) : 1f;
            return c + new Vector3(MathF.Sin(v) * MathF.Cos(u) * r.X * narrow, MathF.Cos(v) * r.Y, MathF.Sin(v) * MathF.Sin(u) * r.Z * narrow);
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                var a = P(ring, s);
                // At s + 1 = 8 the angle is a full turn, which closes the envelope. The number of
                // segments must stay even, or two gores of the same colour would meet there.
                var bb = P(ring, s + 1);
                var cc = P(ring + 1, s + 1);
                var d = P(ring + 1, s);
                // The direction from the centre to the middle of the patch tells the builder which
                // side faces out.
                var outward = (a + bb + cc + d) * 0.25f - c;
                b.Quad(a, bb, cc, d, outward, colors[s % 2]);
            }
        }
        b.Box(new Vector3(0f, -16f * k, 0f), new Vector3(6f * k, 5f * k, 6f * k), new Color(0.55f, 0.36f, 0.2f));
        var rope = new Color(0.35f, 0.3f, 0.25f);
        for (int i = 0; i < 4; i++)
        {
            // The four values of i give the four sign pairs, one rope per corner. The ropes run
            // from -14 to -4, so their ends are hidden in the basket and the envelope.
            float x = (i % 2 == 0 ? -1 : 1) * 2.6f * k, z = (i < 2 ? -1 : 1) * 2.6f * k;
            b.Box(new Vector3(x, -9f * k, z), new Vector3(0.4f * k, 10f * k, 0.4f * k), rope);
        }
        return b.ToMesh("balloon");
    }

    private static Mesh BuildArch()
    {
        var b = new MeshBuilder();
        var post = new Color(0.2f, 0.75f, 0.35f);
        b.Box(new Vector3(-115f, 110f, 0f), new Vector3(14f, 220f, 14f), post);
        b.Box(new Vector3(115f, 110f, 0f), new Vector3(14f, 220f, 14f), post);
        for (int i = 0; i < 12; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var c = (i + row) % 2 == 0 ? new Color(0.1f, 0.1f, 0.12f) : Paint;
                // Twelve squares of 20 span -120 to 120, ending inside the posts' outer faces at
                // 122. The lower row starts at 212, so the opening is 216 wide and 212 high.
                b.Box(new Vector3(-110f + i * 20f, 218f + row * 12f, 0f), new Vector3(20f, 12f, 6f), c);
            }
        }
        return b.ToMesh("finishArch");
    }

    private static Mesh BuildCarrier()
    {
        var b = new MeshBuilder();
        var hull = new Color(0.45f, 0.48f, 0.52f);
        float half = CarrierLength / 2f;
        // The hull stops under the flight deck: a top in the deck's plane would flicker through it.
        b.Box(new Vector3(0f, CarrierDeckHeight / 2f - 7.5f, 0f), new Vector3(CarrierWidth * 0.8f, CarrierDeckHeight + 9f, CarrierLength - 80f), hull);
        // The hull's front face is at half - 40, and 30 is half the wedge's length, so the bow
        // starts exactly there and ends 20 beyond the flight deck.
        b.Wedge(new Vector3(0f, CarrierDeckHeight / 2f - 7.5f, half - 40f + 30f), new Vector3(CarrierWidth * 0.8f, CarrierDeckHeight + 9f, 60f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f), hull);
        // Flight deck overhangs the hull.
        b.Box(new Vector3(0f, CarrierDeckHeight - 1.5f, 0f), new Vector3(CarrierWidth, 3f, CarrierLength), new Color(0.3f, 0.32f, 0.34f));
        // Island on the starboard side.
        b.Box(new Vector3(CarrierWidth / 2f - 10f, CarrierDeckHeight + 20f, 60f), new Vector3(16f, 40f, 70f), new Color(0.55f, 0.57f, 0.6f));
        b.Box(new Vector3(CarrierWidth / 2f - 10f, CarrierDeckHeight + 46f, 70f), new Vector3(4f, 14f, 4f), new Color(0.3f, 0.3f, 0.3f));
        return b.ToMesh("carrier");
    }

    private static Mesh BuildCarrierDeck()
    {
        var b = new MeshBuilder();
        // Just above the deck's top, as this mesh is meant to be drawn at the same place as the
        // carrier.
        float y = CarrierDeckHeight + 0.1f;
        for (float z = -CarrierLength / 2f + 30f; z < CarrierLength / 2f - 30f; z += 40f) Flat(b, -6f, y, z, 2f, 20f, Paint);
        Flat(b, -CarrierWidth / 2f + 4f, y, 0f, 1.5f, CarrierLength - 10f, Signal);
        // This line is at x 26, just clear of the island, whose inner face is at 30.
        Flat(b, CarrierWidth / 2f - 22f, y, -40f, 1.5f, CarrierLength - 140f, Signal);
        for (int i = 0; i < 3; i++) Flat(b, -6f, y, -CarrierLength / 2f + 90f + i * 14f, 50f, 3f, Signal);
        return b.ToMesh("carrierDeck");
    }

    private static Mesh BuildJet()
    {
        var b = new MeshBuilder();
        var body = new Color(0.36f, 0.38f, 0.42f);
        var accent = new Color(0.75f, 0.15f, 0.12f);
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(5f, 5f, 30f), body);
        // A cone points up y by default; the quarter turn about x lays it along +z, then the shift
        // puts its base on the body's front face at 15. The turn has to come first, or the shift
        // would be swung round too.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 15f);
        b.Cone(Vector3.Zero, 2.6f, 8f, 6, accent);
        // Without this reset the wings, fin and canopy would be turned and shifted like the nose.
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(0f, 0f, -2f), new Vector3(30f, 1.2f, 9f), body);
        b.Box(new Vector3(0f, 4f, -12f), new Vector3(1.2f, 8f, 6f), accent);
        b.Box(new Vector3(0f, 0f, -12f), new Vector3(12f, 1f, 5f), body);
        b.Box(new Vector3(0f, 2.8f, 6f), new Vector3(3f, 2f, 6f), new Color(0.2f, 0.3f, 0.45f));
        return b.ToMesh("enemyJet");
    }

    private static Mesh BuildTurret()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 12f, 8f, 8, new Color(0.4f, 0.45f, 0.35f));
        b.Box(new Vector3(0f, 12f, 0f), new Vector3(14f, 8f, 16f), new Color(0.45f, 0.5f, 0.38f));
        // The barrel points along +z and starts 2 inside the housing, so no gap shows.
        b.Box(new Vector3(0f, 13f, 14f), new Vector3(2.5f, 2.5f, 16f), new Color(0.25f, 0.25f, 0.25f));
        return b.ToMesh("turret");
    }

    /// <summary>A watch tower whose origin is its gun deck; the mast hangs below down to the ground.</summary>
    private static Mesh BuildEnemyTower()
    {
        var b = new MeshBuilder();
        var steel = new Color(0.45f, 0.42f, 0.4f);
        // The mast's foot is 120 below the origin, so the tower stands on the ground when its
        // origin is placed 120 above it. The platform fills -6 to 0 and the gun housing starts at
        // 0.
        b.Cylinder(new Vector3(0f, -120f, 0f), 10f, 114f, 6, steel, 6f);
        b.Cylinder(new Vector3(0f, -6f, 0f), 14f, 6f, 8, new Color(0.6f, 0.2f, 0.15f));
        b.Box(new Vector3(0f, 4f, 0f), new Vector3(12f, 8f, 12f), new Color(0.35f, 0.38f, 0.3f));
        b.Box(new Vector3(0f, 5f, 10f), new Vector3(2f, 2f, 14f), new Color(0.2f, 0.2f, 0.2f));
        return b.ToMesh("enemyTower");
    }

    private static Mesh BuildMast()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 2.5f, 80f, 5, new Color(0.85f, 0.85f, 0.85f), 1.2f);
        // The cross-arm sits at half the mast's height of 80.
        b.Box(new Vector3(0f, 40f, 0f), new Vector3(14f, 1f, 1f), new Color(0.6f, 0.6f, 0.6f));
        return b.ToMesh("mast");
    }

    private static Mesh BuildLampGlow()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 2.5f, 6, 4, Color.White);
        return b.ToMesh("lamp");
    }
}
