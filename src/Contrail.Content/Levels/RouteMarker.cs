using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The marker the route guide puts on the next checkpoint: a bright halo just outside the hoop and a
/// pointer floating above it, both unlit and clear of fog so they read from far off.
/// </summary>
public static class RouteMarker
{
    public const string Name = "nextTargetMarker";

    private static readonly Color HaloColor = new(0.55f, 1f, 0.95f);
    private static readonly Color PointerColor = new(1f, 0.86f, 0.2f);

    public static GameObject Build(Transform parent)
    {
        var marker = new GameObject(Name, parent);
        var halo = new GameObject("halo", marker.Transform);
        var ring = new MeshBuilder();
        ring.Ring(Vector3.Zero, 63f, 3.5f, 24, HaloColor);
        Draw(halo, ring.ToMesh("markerHalo"), HaloColor);
        var glow = new GameObject("glow", halo.Transform).AddComponent<SpriteRenderer>();
        glow.Color = new Color(0.6f, 1f, 0.95f, 0.22f);
        glow.Size = 170f;

        var pointer = new GameObject("pointer", marker.Transform);
        var arrow = new MeshBuilder();
        // Point down: the cone's tip at the bottom, a short shaft above it.
        arrow.Cylinder(Vector3.Zero, 0f, 22f, 10, PointerColor, 13f);
        arrow.Cylinder(new Vector3(0f, 22f, 0f), 5f, 16f, 8, PointerColor);
        Draw(pointer, arrow.ToMesh("markerPointer"), PointerColor);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>Hands the marker to the route guide.</summary>
    public static void Connect(GameObject marker, RouteGuide guide)
    {
        guide.Marker = marker.Transform;
        guide.MarkerHalo = marker.Transform.Find("halo");
        guide.MarkerPointer = marker.Transform.Find("pointer");
    }

    private static void Draw(GameObject go, Mesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(go.Name, color) { Unlit = true, IgnoreFog = true };
    }
}
