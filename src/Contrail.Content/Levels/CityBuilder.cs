/*
 * Walks the level's city rectangle block by block, skips blocks near a runway and picks each
 * tower's height from its distance to the flight route. Walls and windows go into two shared mesh
 * builders, while a separate object with a box collider makes each tower solid. The builders are
 * checked for size after each tower or lamp and become scene objects only in Finish, so all
 * geometry has to be added before that. Sizes, heights and colours come from noise seeded by the
 * level and keyed by block.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// A city on a street grid: a tower on each block, tallest near the route and kept a clearance away from
/// it, low roofs under it; lit windows, street lamps and roof warning lights at night. The towers are drawn
/// as a few merged meshes and each stands as its own deadly box.
/// </summary>
public static class CityBuilder
{
    private const float Street = 50f;
    /// <summary>
    /// The limit is tested only after a whole tower or lamp has been added, so the gap of about
    /// 5,500 up to 65,536 must hold the largest single tower.
    /// </summary>
    private const int VerticesPerMesh = 60000;

    private static readonly Material Windows = new("cityWindows", Color.White) { Unlit = true };

    /// <summary>
    /// The level must have a city, since City is used without a null check.
    /// </summary>
    public static void Build(LevelData level, TerrainHeights ground, LevelRoute route, Transform parent)
    {
        var city = level.City!;
        var noise = new ValueNoise(level.Seed + 313);
        var bodies = new MeshParts("cityTowers");
        var lights = new MeshParts("cityLights");
        var colliders = new GameObject("towerColliders", parent);
        int index = 0;
        // Only whole blocks are built: with Min 0, Max 1000 and Block 300, blocks start at 0, 300
        // and 600, and the last 100 units stay empty.
        for (float bz = city.Min[1]; bz + city.Block <= city.Max[1]; bz += city.Block)
        {
            for (float bx = city.Min[0]; bx + city.Block <= city.Max[0]; bx += city.Block)
            {
                // Floor rather than a plain cast keeps the noise keys distinct below zero, where a
                // cast would give the blocks on both sides of the origin the same index 0.
                int ix = (int)MathF.Floor(bx / city.Block), iz = (int)MathF.Floor(bz / city.Block);
                // The footprint takes 70 to 100 percent of the block less the street, so Block
                // must be larger than Street.
                float size = (city.Block - Street) * (0.7f + 0.3f * noise.Hash01(ix, iz, 1));
                var centre = new Vector2(bx + city.Block / 2f, bz + city.Block / 2f);
                if (NearRunway(level.Runway, centre, size) || (level.LandingRunway != null && NearRunway(level.LandingRunway, centre, size))) continue;
                var (d, routeY) = route.Nearest(centre.X, centre.Y);
                // Half the diagonal of a square is about 0.71 of its side, so this is the distance
                // from the route to the nearest corner in the worst case.
                float reach = d - size * 0.71f;
                float floorY = ground.Sample(centre.X, centre.Y);
                float height;
                if (reach < city.Clearance)
                {
                    // Under the route only low roofs, well below the line.
                    height = MathF.Min(45f, routeY - floorY - 110f);
                    // A route 130 above the ground allows a roof of 20; at 121 only 11 would be
                    // left, so the block stays empty.
                    if (height < 12f) continue;
                }
                else
                {
                    // Falls from 1 at the clearance to 0 at 1400 units beyond it. With heights 40
                    // to 240, the tallest possible tower drops from 240 to 110 over that distance.
                    float near = 1f - Math.Clamp((reach - city.Clearance) / 1400f, 0f, 1f);
                    float top = city.MinHeight + (city.MaxHeight - city.MinHeight) * (0.35f + 0.65f * near);
                    height = city.MinHeight + (top - city.MinHeight) * noise.Hash01(ix, iz, 2);
                }
                // The foot is sunk 4 units below the ground sampled at the centre, to cover gaps
                // on a slope; the 4 added to the height below keeps the roof where it was worked
                // out.
                var foot = new Vector3(centre.X, floorY - 4f, centre.Y);
                Tower(bodies.Builder, lights.Builder, foot, size, height + 4f, city.Night, noise, ix, iz);
                bodies.Flush();
                lights.Flush();
                var box = new GameObject("tower_" + index++, colliders.Transform);
                box.Transform.LocalPosition = foot;
                var collider = box.AddComponent<BoxCollider>();
                // The object's origin is the tower's foot, so the box is raised by half its
                // height.
                collider.Center = new Vector3(0f, (height + 4f) / 2f, 0f);
                collider.Size = new Vector3(size, height + 4f, size);
                box.AddComponent<TerrainCrash>();
                if (height > 200f) LevelBuilder.RoofLamp(box.Transform, new Vector3(0f, height + 10f, 0f));
            }
        }
        if (city.Night) Streets(level, city, lights);
        bodies.Finish(parent, WorldMaterials.Ground);
        lights.Finish(parent, city.Night ? Windows : WorldMaterials.Ground);
    }

    /// <summary>
    /// Turns the offset from the runway's centre into distances along and across its heading, then
    /// keeps 600 units free at the sides and 1200 past each end, widened by the given size.
    /// </summary>
    private static bool NearRunway(RunwayData r, Vector2 p, float size)
    {
        float yaw = r.Yaw * MathF.PI / 180f;
        float dx = p.X - r.Position[0], dz = p.Y - r.Position[2];
        float along = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        float across = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        return MathF.Abs(across) < r.Width / 2f + 600f + size && MathF.Abs(along) < r.Length / 2f + 1200f + size;
    }

    private static void Tower(MeshBuilder body, MeshBuilder lit, Vector3 foot, float size, float height, bool night, ValueNoise noise, int ix, int iz)
    {
        float tone = noise.Hash01(ix, iz, 3);
        var wall = night
            ? new Color(0.16f + tone * 0.08f, 0.18f + tone * 0.08f, 0.24f + tone * 0.1f)
            : new Color(0.62f + tone * 0.2f, 0.64f + tone * 0.18f, 0.68f + tone * 0.16f);
        body.Box(foot + new Vector3(0f, height / 2f, 0f), new Vector3(size, height, size), wall);
        // A stepped top on the taller towers.
        if (height > 140f) body.Box(foot + new Vector3(0f, height + 8f, 0f), new Vector3(size * 0.6f, 16f, size * 0.6f), wall);
        var glass = night ? Color.White : new Color(0.36f, 0.52f, 0.7f);
        // The bands stand 0.4 in front of the wall, so the two surfaces do not flicker through
        // each other.
        float half = size / 2f + 0.4f;
        int floor = 0;
        // A height of 49 gives bands at 14, 26 and 38; a tower of 22 or less gets none.
        for (float y = 14f; y < height - 8f; y += 12f, floor++)
        {
            for (int face = 0; face < 4; face++)
            {
                // At night some floors are dark; the rest glow warm, white or blue.
                float pick = noise.Hash01(ix * 7 + face, iz * 13 + floor, 9);
                // The pick is made per face as well as per floor, so a floor can be dark on one
                // side and lit on another.
                if (night && pick < 0.35f) continue;
                var c = !night ? glass : pick < 0.6f ? new Color(1f, 0.82f, 0.45f) : pick < 0.85f ? new Color(0.95f, 0.95f, 0.85f) : new Color(0.55f, 0.8f, 1f);
                float w = size * (night ? 0.35f + 0.5f * noise.Hash01(face, floor + ix, 11) : 0.84f);
                Band(lit, foot, face, half, y, w, night ? 4f : 5f, c);
            }
        }
    }

    private static void Band(MeshBuilder b, Vector3 foot, int face, float half, float y, float width, float tall, Color c)
    {
        var outward = face switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
        // A horizontal vector at right angles to the face's normal, half the band long.
        var along = new Vector3(-outward.Z, 0f, outward.X) * (width / 2f);
        var centre = foot + outward * half + new Vector3(0f, y, 0f);
        var up = new Vector3(0f, tall / 2f, 0f);
        b.Quad(centre - along - up, centre + along - up, centre + along + up, centre - along + up, outward, c);
    }

    /// <summary>Rows of street lamps along the grid: the lit streets seen from the air.</summary>
    private static void Streets(LevelData level, CityData city, MeshParts lights)
    {
        var lamp = new Color(1f, 0.78f, 0.4f);
        const float spacing = 55f, s = 3.2f;
        // Lamp rows follow the block edges, which lie midway between tower plots, so they stay at
        // least half a street from the walls.
        for (float z = city.Min[1]; z <= city.Max[1]; z += city.Block)
        {
            for (float x = city.Min[0]; x <= city.Max[0]; x += spacing) Lamp(lights, level, new Vector3(x, 1.5f, z), s, lamp);
        }
        for (float x = city.Min[0]; x <= city.Max[0]; x += city.Block)
        {
            for (float z = city.Min[1]; z <= city.Max[1]; z += spacing) Lamp(lights, level, new Vector3(x, 1.5f, z), s, lamp);
        }
    }

    private static void Lamp(MeshParts lights, LevelData level, Vector3 p, float s, Color c)
    {
        if (NearRunway(level.Runway, new Vector2(p.X, p.Z), 0f)) return;
        lights.Builder.Quad(p + new Vector3(-s, 0f, -s), p + new Vector3(s, 0f, -s), p + new Vector3(s, 0f, s), p + new Vector3(-s, 0f, s), Vector3.UnitY, c);
        lights.Flush();
    }

    /// <summary>A builder that starts a new mesh before one would outgrow 16-bit indices.</summary>
    private sealed class MeshParts(string name)
    {
        private readonly List<Mesh> _meshes = [];

        public MeshBuilder Builder { get; } = new();

        /// <summary>
        /// Call between whole towers or lamps; the same builder is emptied and used again, so
        /// references to it stay valid.
        /// </summary>
        public void Flush()
        {
            if (Builder.VertexCount < VerticesPerMesh) return;
            _meshes.Add(Builder.ToMesh(name + "_" + _meshes.Count));
            Builder.Clear();
        }

        /// <summary>
        /// Call once, last: it turns what is left in the builder into a mesh and makes one object
        /// per mesh, so a second call would add them all again.
        /// </summary>
        public void Finish(Transform parent, Material material)
        {
            if (!Builder.IsEmpty) _meshes.Add(Builder.ToMesh(name + "_" + _meshes.Count));
            foreach (var mesh in _meshes)
            {
                var go = new GameObject(mesh.Name, parent);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        }
    }
}
