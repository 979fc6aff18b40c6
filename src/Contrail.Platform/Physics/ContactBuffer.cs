using System.Numerics;

namespace Contrail.Platform;

/// <summary>A growable array of contacts, kept between steps so steady play allocates nothing.</summary>
internal sealed class ContactBuffer
{
    public Contact[] Items = new Contact[256];
    public int Count;

    /// <summary>Set by the caller before a pair is collided: which bodies and how far ahead to look.</summary>
    public int BodyA, BodyB;
    public float Margin;

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        if (separation > Margin) return;
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        ref var c = ref Items[Count++];
        c = default;
        c.BodyA = BodyA;
        c.BodyB = BodyB;
        c.Point = point;
        c.Normal = normal;
        c.Separation = separation;
    }
}
