using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The sky's dome: a unit sphere of rings, close together near the horizon where the fog and the haze change
/// the colour quickly and far apart overhead and underfoot, where the gradient is slow. The colour depends on
/// the height of the view ray only, so few segments go round.
/// </summary>
internal static class SkyDome
{
    // Ring heights in degrees, from straight down to straight up.
    private static readonly float[] Rings =
    [
        -90f, -50f, -25f, -12f, -6f, -3f, -1.5f, 0f, 1f, 2f, 3f, 4.5f, 6f, 8f, 10f, 13f, 16f, 20f, 25f, 32f, 42f, 55f, 70f, 90f,
    ];

    private const int Segments = 16;

    public static unsafe Mesh Build()
    {
        int rings = Rings.Length;
        var mesh = new Mesh { VertexCount = rings * (Segments + 1), TriangleCount = (rings - 1) * Segments * 2 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        int v = 0;
        for (int r = 0; r < rings; r++)
        {
            float up = Rings[r] * MathF.PI / 180f;
            for (int s = 0; s <= Segments; s++)
            {
                float round = s * MathF.Tau / Segments;
                vertices[v++] = new Vector3(MathF.Cos(up) * MathF.Cos(round), MathF.Sin(up), MathF.Cos(up) * MathF.Sin(round));
            }
        }
        int i = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = r * (Segments + 1) + s, b = a + Segments + 1;
                indices[i++] = (ushort)a;
                indices[i++] = (ushort)b;
                indices[i++] = (ushort)(a + 1);
                indices[i++] = (ushort)(a + 1);
                indices[i++] = (ushort)b;
                indices[i++] = (ushort)(b + 1);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
