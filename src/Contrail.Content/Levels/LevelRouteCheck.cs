using System.Numerics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Checks that a level's route can be flown as a player flies it: from the runway through every checkpoint
/// to the finish in gentle climbs and turns, clear of the walls, the hazards and the ground, with the balloon
/// on the way. A fault names the file and the field.
/// </summary>
public static class LevelRouteCheck
{
    /// <summary>Steepest climb or descent asked between two route points.</summary>
    public const float MaxGradient = 0.25f;

    /// <summary>Sharpest change of heading at a checkpoint, in degrees.</summary>
    public const float MaxTurn = 50f;

    /// <summary>Shortest leg between two checkpoints.</summary>
    public const float MinLeg = 900f;

    /// <summary>Room kept between the route and a boundary wall.</summary>
    public const float WallMargin = 300f;

    /// <summary>Farthest the balloon may lie from the line (across and in height).</summary>
    public const float BalloonReach = 60f;

    /// <summary>Height kept between a ring's centre, or the line between rings, and the ground below.</summary>
    public const float RingClearance = 70f;

    public const float LineClearance = 45f;

    /// <summary>The checks that need no ground: made when the file is read.</summary>
    public static void CheckLine(string file, LevelData level)
    {
        var points = Points(level);
        var min = level.Bounds.Min;
        var max = level.Bounds.Max;
        for (int i = 0; i < points.Count; i++)
        {
            var (p, field) = points[i];
            for (int a = 0; a < 3; a++)
            {
                float low = a == 1 ? min[1] : min[a] + WallMargin, high = max[a] - WallMargin;
                if (Component(p, a) < low || Component(p, a) > high) Fail(file, field, $"lies within {WallMargin:0} of a boundary wall");
            }
            if (i == 0) continue;
            var (q, _) = points[i - 1];
            var flat = new Vector2(p.X - q.X, p.Z - q.Z);
            float run = flat.Length();
            if (field.StartsWith("checkpoints", StringComparison.Ordinal) && i > 1 && run < MinLeg)
            {
                Fail(file, field, $"is {run:0} from the point before it; rings need {MinLeg:0} between them");
            }
            if (MathF.Abs(p.Y - q.Y) > MathF.Max(run, 1f) * MaxGradient)
            {
                Fail(file, field, $"asks for a climb or descent of {MathF.Atan2(MathF.Abs(p.Y - q.Y), run) * 180f / MathF.PI:0} degrees from the point before it");
            }
            if (i + 1 < points.Count)
            {
                var (r, _) = points[i + 1];
                float turn = Turn(flat, new Vector2(r.X - p.X, r.Z - p.Z));
                if (turn > MaxTurn) Fail(file, field, $"turns the route by {turn:0} degrees; at most {MaxTurn:0}");
            }
        }

        var route = LevelBuilder.Route(level);
        var (off, height) = route.Nearest(level.Balloon[0], level.Balloon[2]);
        if (off > BalloonReach || MathF.Abs(height - level.Balloon[1]) > BalloonReach)
        {
            Fail(file, "balloon", $"lies {off:0} across and {MathF.Abs(height - level.Balloon[1]):0} in height from the route; at most {BalloonReach:0}");
        }
        for (int i = 0; i < level.Tornadoes.Length; i++)
        {
            var t = level.Tornadoes[i];
            var (d, _) = route.Nearest(t.Position[0], t.Position[2]);
            if (d < t.Radius + 250f) Fail(file, $"tornadoes[{i}].position", $"stands {d:0} from the route; the funnel would catch every flight");
        }
        for (int i = 0; i < level.Obstacles.Length; i++)
        {
            var o = level.Obstacles[i];
            var (d, _) = route.Nearest(o.Position[0], o.Position[2]);
            if (d < o.Size + 150f) Fail(file, $"obstacles[{i}].position", $"stands {d:0} from the route, in the way");
        }
    }

    /// <summary>The checks against the ground: made when the level's world is built.</summary>
    public static void CheckAgainstGround(string file, LevelData level, TerrainHeights ground)
    {
        float water = level.Terrain.Water ?? float.MinValue;
        float Floor(Vector3 p) => MathF.Max(ground.Sample(p.X, p.Z), water);
        if (level.Finish.Kind == "water") OpenWater(file, level.Finish, water, ground);
        var points = Points(level);
        for (int i = 1; i < points.Count; i++)
        {
            var (p, field) = points[i];
            bool finish = field is "finish.position" or "landingRunway.position";
            if (!finish && p.Y - Floor(p) < RingClearance) Fail(file, field, $"lies {p.Y - Floor(p):0} above the ground; a ring needs {RingClearance:0}");
            if (i < 2) continue;
            var (q, _) = points[i - 1];
            // The last leg down to a deck or the sea may end low; everything before it keeps clear.
            float keep = finish && level.Finish.Kind is "water" or "carrier" or "runway" ? 0f : LineClearance;
            for (float t = 0.05f; t < 0.96f; t += 0.05f)
            {
                var s = Vector3.Lerp(q, p, t);
                if (s.Y - Floor(s) < keep) Fail(file, field, $"the line to it passes {s.Y - Floor(s):0} above the ground near ({s.X:0}, {s.Z:0})");
            }
        }
    }

    // A plane setting down anywhere in the water landing area must meet the water, not an island's shore.
    private static void OpenWater(string file, FinishData finish, float water, TerrainHeights ground)
    {
        var rotation = Quat.Euler(0f, finish.Yaw, 0f);
        var centre = new Vector3(finish.Position[0], 0f, finish.Position[2]);
        float halfW = LevelBuilder.WaterLandingWidth / 2f, halfL = LevelBuilder.WaterLandingLength / 2f;
        for (float z = -halfL; z <= halfL; z += 50f)
        {
            for (float x = -halfW; x <= halfW; x += 50f)
            {
                var p = centre + Vector3.Transform(new Vector3(x, 0f, z), rotation);
                float h = ground.Sample(p.X, p.Z);
                if (h >= water) Fail(file, "finish.position", $"the landing area has ground {h - water:0} above the water near ({p.X:0}, {p.Z:0}); it must be open water");
            }
        }
    }

    /// <summary>The runway's end, the checkpoints, then the finish's aim (the landing runway's threshold for a runway finish).</summary>
    private static List<(Vector3 Point, string Field)> Points(LevelData level)
    {
        var r = level.Runway;
        float yaw = r.Yaw * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var list = new List<(Vector3, string)> { (new Vector3(r.Position[0], r.Position[1], r.Position[2]) + dir * (r.Length / 2f), "runway.position") };
        for (int i = 0; i < level.Checkpoints.Length; i++)
        {
            var c = level.Checkpoints[i];
            list.Add((new Vector3(c[0], c[1], c[2]), $"checkpoints[{i}]"));
        }
        if (level.Finish.Kind == "runway" && level.LandingRunway is { } l)
        {
            float ly = l.Yaw * MathF.PI / 180f;
            var ldir = new Vector3(MathF.Sin(ly), 0f, MathF.Cos(ly));
            list.Add((new Vector3(l.Position[0], l.Position[1] + 40f, l.Position[2]) - ldir * (l.Length / 2f + 700f), "landingRunway.position"));
        }
        else
        {
            list.Add((LevelBuilder.FinishAim(level.Finish), "finish.position"));
        }
        return list;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float Turn(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() < 1f || b.LengthSquared() < 1f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private static void Fail(string file, string field, string problem) => throw new LevelDataException(file, field, problem);
}
