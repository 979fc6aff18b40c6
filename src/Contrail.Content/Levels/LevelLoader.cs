/*
 * Turns each embedded level file into a checked LevelData, or throws a LevelDataException at the
 * first fault found. Load opens one resource and passes its text to Parse, which deserializes it
 * and runs Validate, ending in LevelRouteCheck.CheckLine. LoadAll and Prefetch share one lazily
 * filled cache, so whichever comes first does the reading and the other waits for it or reuses its
 * outcome, a failure included. LoadAll clones only the array: callers may reorder their copy, but
 * the LevelData objects in it are shared.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Contrail.Content;

/// <summary>
/// Reads the level files shipped inside this assembly (Levels/Data/level_N.json). Unknown or missing
/// fields, bad vectors and impossible layouts fail with the file and the field named.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// Valid indices run from 0 to 11. ReadAll asks for a file at each of them and Validate rejects
    /// an index beyond them, so this number and the set of embedded files must change together.
    /// </summary>
    public const int LevelCount = 12;

    /// <summary>
    /// The words a file may use, compared exactly and with case by OneOf. "runway", "water" and
    /// "carrier" also bring demands of their own in Validate.
    /// </summary>
    private static readonly string[] FinishKinds = ["gate", "carrier", "water", "runway"];
    private static readonly string[] Palettes = ["grass", "storm", "desert", "canyon", "snow", "islands", "plains", "city"];
    private static readonly string[] ObstacleKinds = ["tower", "building", "rock", "arch", "ship"];
    private static readonly string[] EnemyKinds = ["jet", "turret", "tower"];

    /// <summary>
    /// Strict about content, lenient about layout: a misspelt key fails instead of silently leaving
    /// an optional property at its default, and null is refused for a non-nullable property, which
    /// is why Validate reads such properties without null checks. Comments and trailing commas are
    /// accepted.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The name serves both to find the resource and to label faults: 3 gives "level_3.json" under
    /// any user culture.
    /// </summary>
    public static string FileName(int index) => "level_" + index.ToString(CultureInfo.InvariantCulture) + ".json";

    public static LevelData Load(int index)
    {
        string file = FileName(index);
        // The resource must be embedded under exactly this name, forward slashes included, since
        // the lookup is case-sensitive and returns null when nothing matches.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Levels/Data/" + file)
            ?? throw new LevelDataException(file, "(file)", "not found among the level files");
        using var reader = new StreamReader(stream);
        var level = Parse(file, reader.ReadToEnd());
        // Catches a file copied from another level with its index left unchanged: level_4.json
        // holding index 3 fails here, though 3 is within range.
        if (level.Index != index) throw new LevelDataException(file, "index", $"is {level.Index}, the file is for level {index}");
        return level;
    }

    // The shipped levels never change during a run, so they are read once. The serializer's first use makes
    // this most of a tenth of a second, which the boot screens' waits can hide (see Prefetch).
    private static readonly Lazy<LevelData[]> Shipped = new(ReadAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every shipped level, in order; a fault in a file is thrown here, whenever it was read.</summary>
    public static LevelData[] LoadAll() => (LevelData[])Shipped.Value.Clone();

    /// <summary>Starts reading the shipped levels on a worker, so the gameplay scene finds them ready.</summary>
    public static void Prefetch() => _ = Task.Run(() =>
    {
        try
        {
            _ = Shipped.Value;
        }
        catch (LevelDataException)
        {
            // Kept by the cache and thrown again where the levels are used, which reports it.
        }
    });

    /// <summary>
    /// Runs inside the lazy cache. The first bad file ends the loop, so no partly filled array is
    /// ever published.
    /// </summary>
    private static LevelData[] ReadAll()
    {
        var levels = new LevelData[LevelCount];
        for (int i = 0; i < LevelCount; i++) levels[i] = Load(i);
        return levels;
    }

    public static LevelData Parse(string file, string json)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(file, FieldOf(e.Path), FirstLine(e.Message));
        }
        // The JSON text null deserializes to a null reference without an exception; wholly empty
        // text has already failed above as a JsonException.
        if (level == null) throw new LevelDataException(file, "(file)", "is empty");
        Validate(file, level);
        return level;
    }

    /// <summary>
    /// Rewrites the serializer's path in the style Validate uses: "$.runway.length" becomes
    /// "runway.length", and "$" or no path becomes "(top level)".
    /// </summary>
    private static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "(top level)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    private static string FirstLine(string message)
    {
        // The serializer may append the path and line position to its message; the path is already
        // reported as the field, so the text is cut there.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>
    /// Order matters: Fail throws, so each check may rely on those before it. Lengths are proved
    /// before elements are indexed, and the bounds before anything is tested against them.
    /// </summary>
    private static void Validate(string file, LevelData level)
    {
        if (level.Index < 0 || level.Index >= LevelCount) Fail(file, "index", $"must be 0 to {LevelCount - 1}");
        Vec(file, "start.position", level.Start.Position);
        Vec(file, "runway.position", level.Runway.Position);
        Positive(file, "runway.length", level.Runway.Length);
        Positive(file, "runway.width", level.Runway.Width);
        if (level.LandingRunway != null)
        {
            Vec(file, "landingRunway.position", level.LandingRunway.Position);
            Positive(file, "landingRunway.length", level.LandingRunway.Length);
            Positive(file, "landingRunway.width", level.LandingRunway.Width);
        }
        Positive(file, "terrain.cell", level.Terrain.Cell);
        OneOf(file, "terrain.palette", level.Terrain.Palette, Palettes);
        var min = Vec(file, "bounds.min", level.Bounds.Min);
        var max = Vec(file, "bounds.max", level.Bounds.Max);
        for (int a = 0; a < 3; a++)
        {
            // Equal corners fail too, as Inside could accept no point between them.
            if (!(max[a] > min[a])) Fail(file, "bounds.max", "must be above bounds.min on every axis");
        }
        if (level.Checkpoints.Length == 0) Fail(file, "checkpoints", "needs at least one checkpoint");
        for (int i = 0; i < level.Checkpoints.Length; i++) Inside(file, $"checkpoints[{i}]", level.Checkpoints[i], min, max);
        Inside(file, "balloon", level.Balloon, min, max);
        Inside(file, "start.position", level.Start.Position, min, max);
        OneOf(file, "finish.kind", level.Finish.Kind, FinishKinds);
        Inside(file, "finish.position", level.Finish.Position, min, max);
        if (level.Finish.Kind == "runway" && level.LandingRunway == null) Fail(file, "landingRunway", "a runway finish needs a landing runway");
        if ((level.Finish.Kind == "water" || level.Finish.Kind == "carrier") && level.Terrain.Water == null)
        {
            Fail(file, "terrain.water", $"a {level.Finish.Kind} finish needs water");
        }
        // Water is known to be present by now. The comparison is exact, so the file should write
        // the same number in both places.
        if (level.Finish.Kind == "water" && level.Finish.Position[1] != level.Terrain.Water) Fail(file, "finish.position", "a water finish lies on the water line (terrain.water)");
        for (int i = 0; i < level.Obstacles.Length; i++)
        {
            OneOf(file, $"obstacles[{i}].kind", level.Obstacles[i].Kind, ObstacleKinds);
            Inside(file, $"obstacles[{i}].position", level.Obstacles[i].Position, min, max);
            Positive(file, $"obstacles[{i}].height", level.Obstacles[i].Height);
        }
        for (int i = 0; i < level.Tornadoes.Length; i++) Inside(file, $"tornadoes[{i}].position", level.Tornadoes[i].Position, min, max);
        // Fog and lights are checked only for three finite numbers, so they may lie outside the
        // bounds.
        for (int i = 0; i < level.Fog.Length; i++) Vec(file, $"fog[{i}]", level.Fog[i]);
        for (int i = 0; i < level.Lights.Length; i++) Vec(file, $"lights[{i}]", level.Lights[i]);
        for (int g = 0; g < level.Enemies.Length; g++)
        {
            var group = level.Enemies[g];
            if (!group.Name.StartsWith("enemy_", StringComparison.Ordinal)) Fail(file, $"enemies[{g}].name", "must start with \"enemy_\"");
            Inside(file, $"enemies[{g}].position", group.Position, min, max);
            if (group.Members.Length == 0) Fail(file, $"enemies[{g}].members", "needs at least one enemy");
            for (int m = 0; m < group.Members.Length; m++)
            {
                OneOf(file, $"enemies[{g}].members[{m}].kind", group.Members[m].Kind, EnemyKinds);
                Vec(file, $"enemies[{g}].members[{m}].offset", group.Members[m].Offset);
            }
        }
        for (int i = 0; i < level.Tutorial.Length; i++)
        {
            Inside(file, $"tutorial[{i}].position", level.Tutorial[i].Position, min, max);
            var size = Vec(file, $"tutorial[{i}].size", level.Tutorial[i].Size);
            if (size[0] <= 0 || size[1] <= 0 || size[2] <= 0) Fail(file, $"tutorial[{i}].size", "must be positive on every axis");
        }
        if (level.Environment is { } env)
        {
            // LevelEnvironment skips a colour list of the wrong length without a word, so the
            // mistake has to be reported here.
            if (env.Sky != null && env.Sky.Length != 3) Fail(file, "environment.sky", "expected three colours: zenith, horizon, ground");
            if (env.Ambient != null && env.Ambient.Length != 3) Fail(file, "environment.ambient", "expected three colours: sky, equator, ground");
            if (env.Sun != null && env.Sun.Length != 2) Fail(file, "environment.sun", "expected two colours: sun, fill");
            foreach (var (field, colour) in Colours(env)) Hex(file, field, colour);
            if (!(env.FogEnd > env.FogStart)) Fail(file, "environment.fogEnd", "must be beyond environment.fogStart");
        }
        for (int i = 0; i < level.Terrain.Zones.Length; i++)
        {
            var zone = level.Terrain.Zones[i];
            OneOf(file, $"terrain.zones[{i}].palette", zone.Palette, Palettes);
            if (!(zone.To > zone.From)) Fail(file, $"terrain.zones[{i}].to", "must be beyond its from");
        }
        if (level.Terrain.Slope.Length != 2) Fail(file, "terrain.slope", "expected [along x, along z]");
        if (level.City is { } city)
        {
            if (city.Min.Length != 2 || city.Max.Length != 2) Fail(file, "city.min", "expected [x, z] corners");
            if (!(city.Max[0] > city.Min[0] && city.Max[1] > city.Min[1])) Fail(file, "city.max", "must be beyond city.min");
            Positive(file, "city.block", city.Block);
            if (!(city.MaxHeight >= city.MinHeight)) Fail(file, "city.maxHeight", "must be at least city.minHeight");
        }
        // Comes last because the route check indexes positions and reads the landing runway
        // without testing them itself.
        LevelRouteCheck.CheckLine(file, level);
    }

    /// <summary>
    /// Pairs each colour present with its field name; an absent list counts as length 0 and yields
    /// nothing.
    /// </summary>
    private static IEnumerable<(string, string)> Colours(EnvironmentData env)
    {
        for (int i = 0; i < (env.Sky?.Length ?? 0); i++) yield return ($"environment.sky[{i}]", env.Sky![i]);
        for (int i = 0; i < (env.Ambient?.Length ?? 0); i++) yield return ($"environment.ambient[{i}]", env.Ambient![i]);
        for (int i = 0; i < (env.Sun?.Length ?? 0); i++) yield return ($"environment.sun[{i}]", env.Sun![i]);
        if (env.Fog != null) yield return ("environment.fog", env.Fog);
    }

    private static void Hex(string file, string field, string colour)
    {
        // The length test guards the indexing: "#1a2B3c" passes, while "#fff" fails before any
        // digit is read.
        bool ok = colour.Length == 7 && colour[0] == '#';
        for (int i = 1; ok && i < 7; i++) ok = Uri.IsHexDigit(colour[i]);
        if (!ok) Fail(file, field, $"is \"{colour}\"; expected a colour as #rrggbb");
    }

    /// <summary>
    /// Returns the array it was given, not a copy, so a caller can check and use it in one step.
    /// </summary>
    private static float[] Vec(string file, string field, float[] v)
    {
        if (v.Length != 3) Fail(file, field, $"expected [x, y, z], found {v.Length} numbers");
        foreach (var c in v)
        {
            if (!float.IsFinite(c)) Fail(file, field, "holds a number that is not finite");
        }
        return v;
    }

    private static void Inside(string file, string field, float[] v, float[] min, float[] max)
    {
        Vec(file, field, v);
        for (int a = 0; a < 3; a++)
        {
            // A point exactly on a boundary counts as outside.
            if (v[a] <= min[a] || v[a] >= max[a]) Fail(file, field, "lies outside the level's bounds");
        }
    }

    private static void Positive(string file, string field, float v)
    {
        // Written as a negated comparison so that NaN, which compares false with everything, is
        // rejected along with zero and negatives.
        if (!(v > 0f)) Fail(file, field, "must be greater than 0");
    }

    private static void OneOf(string file, string field, string value, string[] allowed)
    {
        if (Array.IndexOf(allowed, value) < 0) Fail(file, field, $"is \"{value}\"; expected one of {string.Join(", ", allowed)}");
    }

    private static void Fail(string file, string field, string problem) => throw new LevelDataException(file, field, problem);
}
