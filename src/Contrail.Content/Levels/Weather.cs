/*
 * Builds the weather part of a level's object tree from its environment data, under a root the
 * caller passes in. Build hangs the environment, the rain tiles and the lightning bolt below one
 * tagged object, adding rain and lightning only where the data asks for them. The two meshes are
 * made on first use and kept in static fields, so later levels reuse them. Their shapes come from
 * ValueNoise with fixed seeds and are the same in every run.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The level's weather objects from its data: its own sky and light, rain around the camera, lightning.</summary>
public static class Weather
{
    public const float RainTile = 260f;
    public const float RainHeight = 320f;

    private static Mesh? _rain, _bolt;

    private static readonly Material RainMaterial = new("rain", new Color(0.78f, 0.84f, 0.92f, 0.42f)) { Unlit = true };

    private static readonly Material BoltMaterial = new("lightningBolt", new Color(0.92f, 0.95f, 1f)) { Unlit = true, IgnoreFog = true };

    public static void Build(LevelData level, Transform root)
    {
        var data = level.Environment;
        if (data == null) return;
        var weather = new GameObject("weather", root) { Tag = LevelBuilder.EnableItems };
        weather.AddComponent<LevelEnvironment>().Set(data, "level_" + level.Index);
        if (data.Rain)
        {
            var rain = new GameObject("rainCurtain", weather.Transform);
            var curtain = rain.AddComponent<RainCurtain>();
            curtain.From = data.RainFrom;
            curtain.To = data.RainTo;
            // Each tile is an object of its own but shares one mesh and material; all start at the
            // parent's origin, as no position is set here.
            for (int i = 0; i < RainCurtain.Tiles; i++)
            {
                var tile = new GameObject("rainTile", rain.Transform);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = _rain ??= RainMesh();
                renderer.Material = RainMaterial;
            }
        }
        if (data.Lightning)
        {
            var flashes = new GameObject("lightning", weather.Transform);
            var bolt = new GameObject("lightningBolt", flashes.Transform);
            var renderer = bolt.AddComponent<MeshRenderer>();
            renderer.Mesh = _bolt ??= BoltMesh();
            renderer.Material = BoltMaterial;
            var glow = new GameObject("boltGlow", bolt.Transform);
            // The main strand runs from 1100 down to -20, so 600 puts the glow near its middle.
            glow.Transform.LocalPosition = new Vector3(0f, 600f, 0f);
            var sprite = glow.AddComponent<SpriteRenderer>();
            sprite.Color = new Color(0.85f, 0.9f, 1f, 0.5f);
            sprite.Size = 1400f;
            bolt.SetActive(false);
            // The component goes on the parent, not on the bolt, because the bolt has just been
            // switched off and is handed over as the object to control.
            flashes.AddComponent<LightningFlashes>().Bolt = bolt;
        }
    }

    /// <summary>Thin crossed streaks scattered through one tile of rain.</summary>
    private static Mesh RainMesh()
    {
        var b = new MeshBuilder();
        var noise = new ValueNoise(4242);
        var c = Color.White;
        for (int i = 0; i < 105; i++)
        {
            // A different salt per axis keeps x, y and z independent for the same i. The foot of a
            // streak lies within the tile, but its top can reach 16 above RainHeight.
            var p = new Vector3(noise.Hash01(i, 0, 1) * RainTile, noise.Hash01(i, 0, 2) * RainHeight, noise.Hash01(i, 0, 3) * RainTile);
            const float len = 16f, w = 0.3f;
            b.Quad(p + new Vector3(-w, 0f, 0f), p + new Vector3(w, 0f, 0f), p + new Vector3(w, len, 0f), p + new Vector3(-w, len, 0f), -Vector3.UnitZ, c);
            b.Quad(p + new Vector3(0f, 0f, w), p + new Vector3(0f, 0f, -w), p + new Vector3(0f, len, -w), p + new Vector3(0f, len, w), -Vector3.UnitX, c);
        }
        return b.ToMesh("rain");
    }

    /// <summary>A jagged bolt from the clouds to the ground with two forks.</summary>
    private static Mesh BoltMesh()
    {
        var b = new MeshBuilder();
        var noise = new ValueNoise(77);
        var c = Color.White;
        void Strand(Vector3 from, int steps, float step, float width, uint salt)
        {
            var p = from;
            for (int i = 0; i < steps; i++)
            {
                // Each step falls by exactly the step length and strays sideways by up to 0.45 of
                // it in x and 0.25 in z. With a step of 80 that is 36 and 20.
                var next = p + new Vector3((noise.Hash01(i, 1, salt) - 0.5f) * step * 0.9f, -step, (noise.Hash01(i, 2, salt) - 0.5f) * step * 0.5f);
                var mid = (p + next) / 2f;
                var d = next - p;
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, -d.Y));
                b.Box(mid, new Vector3(width, d.Length() + width, width), rot, c);
                p = next;
            }
        }
        // 14 steps of 80 drop 1120, so the main strand ends 20 below the origin. The forks end in
        // mid-air at 440 and 285.
        Strand(new Vector3(0f, 1100f, 0f), 14, 80f, 7f, 3);
        Strand(new Vector3(-60f, 800f, 0f), 6, 60f, 4f, 5);
        Strand(new Vector3(90f, 560f, 0f), 5, 55f, 3.5f, 7);
        return b.ToMesh("lightningBolt");
    }
}
