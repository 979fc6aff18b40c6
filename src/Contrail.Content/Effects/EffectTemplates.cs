using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The templates the game copies at run time: explosions, the water splash, the garage sparkles and the
/// two missiles. They sit under an inactive holder, so only their copies ever run.
/// </summary>
public static class EffectTemplates
{
    public const string HolderName = "Templates";

    public static GameObject BuildHolder(Transform? parent)
    {
        var holder = new GameObject(HolderName, parent);
        holder.SetActive(false);
        return holder;
    }

    public static GameObject Explosion(string name, Transform holder, float size, Color fire, int burst)
    {
        var root = new GameObject(name, holder);
        // The fireball stays a few units across, well short of the chase camera 14 units behind, so a
        // crash never fills the frame: slow flame, translucent fire, dark smoke, few sparks.
        var flame = Burst("flame", root.Transform, burst, fire with { A = 0.75f }, size, 0.9f, 3.5f * size, -1f);
        flame.EndSizeFactor = 2.2f;
        flame.Spread = 0.9f;
        var smoke = Burst("smoke", root.Transform, burst / 2, new Color(0.22f, 0.21f, 0.22f, 0.7f), size * 1.3f, 2.2f, 2.5f * size, 3f);
        smoke.Spread = 0.6f;
        Burst("sparks", root.Transform, burst / 3, Color.FromHex("#ffc861"), size * 0.2f, 0.6f, 9f * size, 9f);
        root.AddComponent<TimedDespawn>().seconds = 3f;
        return root;
    }

    public static GameObject WaterSplash(Transform holder)
    {
        // The level object that removes the splash knows it by this name.
        var root = new GameObject("WaterShower", holder);
        var spray = Burst("spray", root.Transform, 60, new Color(0.85f, 0.95f, 1f, 0.9f), 1.6f, 1.4f, 16f, 14f);
        spray.Spread = 0.5f;
        Burst("foam", root.Transform, 30, Color.White, 3f, 2.5f, 4f, 0f);
        // The burst stays where the plane met the water; the wake keeps throwing spray up behind it as it
        // skims on, so the chase camera sees the splash too.
        var wake = Burst("wake", root.Transform, 0, new Color(0.9f, 0.97f, 1f, 0.8f), 2.2f, 0.8f, 10f, -12f);
        wake.Looping = true;
        wake.EmissionRate = 90f;
        wake.EndSizeFactor = 2.5f;
        wake.Spread = 0.6f;
        return root;
    }

    public static GameObject Sparkles(string name, Transform holder, Color color)
    {
        var root = new GameObject(name, holder);
        var ps = Burst("sparkle", root.Transform, 80, color, 0.5f, 1.6f, 9f, -2f);
        ps.Spread = 1f;
        root.AddComponent<TimedDespawn>().seconds = 2.5f;
        return root;
    }

    /// <summary>A homing missile: body, fins, exhaust glow and a smoke trail; no gravity.</summary>
    public static GameObject Missile(string name, Transform holder, Color body, bool player)
    {
        var root = new GameObject(name, holder);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0f;
        // Explodes on the first thing it touches; small enough to leave the wing it hangs under.
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        var mat = new Material(name, Color.White);
        var fin = Color.FromHex("#39414d");
        // Prisms stand on y; turn them to lie along the nose (z).
        var mb = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) };
        mb.Cylinder(new Vector3(0, -1.1f, 0), 0.18f, 1.9f, 8, body);
        mb.Cone(new Vector3(0, 0.8f, 0), 0.18f, 0.55f, 8, Color.FromHex("#e84a3c"));
        mb.Transform = Matrix4x4.Identity;
        mb.Box(new Vector3(0, 0, -0.9f), new Vector3(0.9f, 0.04f, 0.35f), fin);
        mb.Box(new Vector3(0, 0, -0.9f), new Vector3(0.04f, 0.9f, 0.35f), fin);
        MeshObjects.Create("missile_body", root.Transform, mb, mat);
        var trail = new GameObject("smokeTrail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0, 0, -1.2f);
        var smoke = trail.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 60f;
        smoke.StartLifetime = 1.2f;
        smoke.StartSpeed = 0.5f;
        smoke.StartSize = 0.5f;
        smoke.EndSizeFactor = 4f;
        smoke.StartColor = new Color(0.92f, 0.92f, 0.92f, 0.7f);
        smoke.Spread = 0.1f;
        if (player)
        {
            var homing = root.AddComponent<PlayerMissile>();
            homing.HomingMissile = rb;
        }
        else
        {
            root.AddComponent<EnemyMissile>();
        }
        return root;
    }

    private static ParticleSystem Burst(string name, Transform parent, int count, Color color, float size, float life, float speed, float gravity)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.Burst = count;
        ps.StartColor = color;
        ps.StartSize = size;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.Gravity = gravity;
        ps.Spread = 1f;
        ps.PlayOnAwake = true;
        return ps;
    }
}
