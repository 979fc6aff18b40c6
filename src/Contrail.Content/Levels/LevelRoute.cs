using System.Numerics;

namespace Contrail.Content;

/// <summary>The line a level is flown along (runway, checkpoints, finish); the terrain is kept clear beneath it.</summary>
public sealed class LevelRoute
{
    private readonly Vector3[] _points;

    public LevelRoute(Vector3[] points) => _points = points;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Flat distance from (x, z) to the route, and the route's height at the nearest point.</summary>
    public (float distance, float height) Nearest(float x, float z)
    {
        float best = float.MaxValue, height = 0f;
        var p = new Vector2(x, z);
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = new Vector2(_points[i].X, _points[i].Z);
            var b = new Vector2(_points[i + 1].X, _points[i + 1].Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best)
            {
                best = d;
                height = _points[i].Y + (_points[i + 1].Y - _points[i].Y) * t;
            }
        }
        return (best, height);
    }
}
