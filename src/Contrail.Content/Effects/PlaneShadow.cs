using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// A soft dark blob under the flying plane, laid on whatever solid is below it (ground, runway, deck,
/// sea) and turned with the plane's heading; it grows fainter and wider as the plane climbs and is gone
/// above a few hundred units. It shows the player how high the plane is over the ground.
/// </summary>
public sealed class PlaneShadow : Component
{
    private const float FadeHeight = 260f;
    private const float MaxOpacity = 0.5f;

    private static Mesh? _disc;

    private Transform? _plane;
    private MeshRenderer? _renderer;
    private Material? _material;

    /// <summary>Gives <paramref name="plane"/> its shadow, as its last child.</summary>
    public static void Attach(GameObject plane)
    {
        var go = new GameObject("planeShadow", plane.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = _disc ??= Disc();
        // Each plane has its own copy: the opacity follows that plane's height.
        renderer.Material = new Material("planeShadow", new Color(0f, 0f, 0f, MaxOpacity)) { Unlit = true };
        var shadow = go.AddComponent<PlaneShadow>();
        shadow._plane = plane.Transform;
        shadow._renderer = renderer;
        shadow._material = renderer.Material;
    }

    protected override void LateUpdate()
    {
        if (_plane == null || _renderer == null || _material == null) return;
        var down = -Vector3.UnitY;
        var origin = _plane.Position;
        bool found = false;
        RaycastHit hit = default;
        // The ray passes out of the plane's own parts on its way down.
        for (int i = 0; i < 4; i++)
        {
            if (!Engine.Physics.Raycast(origin, down, out hit, 1200f)) break;
            if (!hit.Transform.IsChildOf(_plane))
            {
                found = true;
                break;
            }
            origin = hit.Point + down * 0.05f;
        }
        float height = found ? _plane.Position.Y - hit.Point.Y : float.MaxValue;
        float opacity = MaxOpacity * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        _renderer.Enabled = opacity > 0.02f;
        if (!_renderer.Enabled) return;
        _material.Color = new Color(0f, 0f, 0f, opacity);
        var forward = _plane.Forward;
        forward.Y = 0f;
        var heading = forward.LengthSquared() > 1e-6f ? Quat.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
        var tilt = Quat.FromToRotation(Vector3.UnitY, hit.Normal);
        Transform.Position = hit.Point + hit.Normal * 0.35f;
        Transform.Rotation = tilt * heading;
        float spread = 1f + height / 180f;
        Transform.LocalScale = new Vector3(spread, 1f, spread);
    }

    /// <summary>An oval darkest in the middle and clear at the rim, about a wingspan across.</summary>
    private static Mesh Disc()
    {
        var b = new MeshBuilder();
        const int segments = 16;
        var centre = new Color(0f, 0f, 0f, 1f);
        var mid = new Color(0f, 0f, 0f, 0.7f);
        var rim = new Color(0f, 0f, 0f, 0f);
        Vector3 At(int i, float k)
        {
            float a = MathF.Tau * i / segments;
            return new Vector3(MathF.Cos(a) * 6.5f * k, 0f, MathF.Sin(a) * 5f * k);
        }
        for (int i = 0; i < segments; i++)
        {
            b.TriangleColors(Vector3.Zero, At(i + 1, 0.55f), At(i, 0.55f), centre, mid, mid, Vector3.UnitY);
            b.TriangleColors(At(i, 0.55f), At(i + 1, 0.55f), At(i + 1, 1f), mid, mid, rim, Vector3.UnitY);
            b.TriangleColors(At(i, 0.55f), At(i + 1, 1f), At(i, 1f), mid, rim, rim, Vector3.UnitY);
        }
        return b.ToMesh("planeShadow");
    }
}
