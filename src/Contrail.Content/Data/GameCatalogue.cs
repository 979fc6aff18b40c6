/*
 * Turns two JSON texts into the lists of planes and levels, refusing the whole load with a
 * CatalogueException at the first fault. Shipped reads the embedded texts on first use and hands
 * them to Parse. Parse has Entries split each text into objects, runs CheckFields on each one,
 * then reads its values through the typed readers, which all go through Field. Planes are parsed
 * before levels because a level's required plane is looked up among them. The where text made in
 * Entries travels with each entry so that every later error can say which one is wrong.
 */
using System.Text.Json;

namespace Contrail.Content;

/// <summary>
/// The plane records and level definitions, read from planes.json and levels.json (embedded in this
/// assembly) and checked as they are read: every field known, every value of the right kind, every plane
/// a level asks for present.
/// </summary>
public sealed class GameCatalogue
{
    public const string PlanesFile = "planes.json";
    public const string LevelsFile = "levels.json";

    /// <summary>
    /// Set only once Parse has returned, so a load that throws leaves it null and the next use of
    /// Shipped tries again.
    /// </summary>
    private static GameCatalogue? _shipped;

    /// <summary>
    /// Exact, case-sensitive spellings. A new field must be added here and read in Parse: without
    /// the entry here CheckFields rejects it, and without the read it is accepted and ignored.
    /// </summary>
    private static readonly string[] PlaneFields = ["name", "maxSpeed", "handling", "weight", "isLock", "unlock_price", "upgrade_price"];
    /// <summary>
    /// Only requiredPlane may be left out; Parse reads the others through Field, which throws when
    /// one is absent.
    /// </summary>
    private static readonly string[] LevelFields = ["name", "levelIndex", "Description", "coin_completeMission", "coin_getStar", "coin_dontRetry", "requiredPlane"];

    /// <summary>
    /// Private, so a catalogue comes only out of Parse, after its checks have passed.
    /// </summary>
    private GameCatalogue(IReadOnlyList<PlaneDefinition> planes, IReadOnlyList<LevelDefinition> levels)
    {
        Planes = planes;
        Levels = levels;
    }

    public IReadOnlyList<PlaneDefinition> Planes { get; }

    /// <summary>
    /// Position equals LevelIndex, which Parse enforces, so Levels[2] is the level named "level_2".
    /// </summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>The catalogue the game ships with, read once.</summary>
    public static GameCatalogue Shipped => _shipped ??= Parse(ReadResource(PlanesFile), ReadResource(LevelsFile));

    /// <summary>Index of the plane with that name, or -1.</summary>
    public int PlaneIndex(string name)
    {
        for (int i = 0; i < Planes.Count; i++)
        {
            if (Planes[i].Name == name) return i;
        }
        return -1;
    }

    public static string ReadResource(string file)
    {
        var asm = typeof(GameCatalogue).Assembly;
        // An unknown resource name gives null rather than an exception, so the null is turned into
        // an error here. The file must be embedded under exactly this prefix.
        using var stream = asm.GetManifestResourceStream("Contrail.Content.Data." + file)
            ?? throw new CatalogueException($"{file}: missing from {asm.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads both files' texts; throws <see cref="CatalogueException"/> naming the file and field at fault.</summary>
    public static GameCatalogue Parse(string planesJson, string levelsJson)
    {
        var planes = new List<PlaneDefinition>();
        foreach (var (entry, where) in Entries(planesJson, PlanesFile, "planes", "plane"))
        {
            // Runs before any value is read, so a misspelt "maxspeed" is reported as unknown
            // rather than as a missing "maxSpeed".
            CheckFields(entry, PlaneFields, where);
            var plane = new PlaneDefinition(
                Str(entry, "name", where),
                Num(entry, "maxSpeed", where),
                Num(entry, "handling", where),
                Num(entry, "weight", where),
                Bool(entry, "isLock", where),
                Int(entry, "unlock_price", where),
                Int(entry, "upgrade_price", where));
            // The plane is not in the list yet, so it is compared with earlier ones only, and the
            // error names the second of a pair.
            if (planes.Exists(p => p.Name == plane.Name)) throw new CatalogueException($"{where}: field \"name\": \"{plane.Name}\" is used twice (stored records are found by name).");
            planes.Add(plane);
        }

        var levels = new List<LevelDefinition>();
        foreach (var (entry, where) in Entries(levelsJson, LevelsFile, "levels", "level"))
        {
            CheckFields(entry, LevelFields, where);
            // A missing field and an explicit null both mean no required plane; any other value
            // must be text.
            string? required = entry.TryGetProperty("requiredPlane", out var r) && r.ValueKind != JsonValueKind.Null
                ? Str(entry, "requiredPlane", where)
                : null;
            var level = new LevelDefinition(
                Str(entry, "name", where),
                Int(entry, "levelIndex", where),
                Str(entry, "Description", where),
                Int(entry, "coin_completeMission", where),
                Int(entry, "coin_getStar", where),
                Int(entry, "coin_dontRetry", where),
                required);
            // The count of levels accepted so far is this entry's position: the third entry must
            // have levelIndex 2. Gaps, repeats and reordering all throw.
            if (level.LevelIndex != levels.Count) throw new CatalogueException($"{where}: field \"levelIndex\": {level.LevelIndex} is not its position {levels.Count}.");
            // The complete screen stores stars under "level_" + index and the button reads them under its name.
            if (level.Name != "level_" + level.LevelIndex) throw new CatalogueException($"{where}: field \"name\": \"{level.Name}\" must be \"level_{level.LevelIndex}\", the key its stars are stored under.");
            if (required != null && !planes.Exists(p => p.Name == required)) throw new CatalogueException($"{where}: field \"requiredPlane\": no plane named \"{required}\" in {PlanesFile}.");
            levels.Add(level);
        }
        return new GameCatalogue(planes, levels);
    }

    /// <summary>
    /// Returns a finished list rather than yielding, so a fault in the file's structure, even in
    /// its last entry, is reported before any entry's fields are looked at.
    /// </summary>
    private static IEnumerable<(JsonElement Entry, string Where)> Entries(string json, string file, string listName, string entryName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new CatalogueException($"{file}: not valid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new CatalogueException($"{file}: the top level must be an object with \"{listName}\".");
            // Comes before the lookup below, so a misspelt list name is reported as an unknown
            // field.
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name != listName) throw new CatalogueException($"{file}: unknown field \"{p.Name}\".");
            }
            if (!root.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new CatalogueException($"{file}: field \"{listName}\" must be a list.");
            }
            int i = 0;
            var result = new List<(JsonElement, string)>();
            foreach (var entry in list.EnumerateArray())
            {
                string where = $"{file}: {entryName} {i}";
                if (entry.ValueKind != JsonValueKind.Object) throw new CatalogueException($"{where}: must be an object.");
                // Clone detaches the entry from the document, which is disposed on return; without
                // it the caller's reads would throw ObjectDisposedException.
                result.Add((entry.Clone(), where));
                i++;
            }
            return result;
        }
    }

    private static void CheckFields(JsonElement entry, string[] known, string where)
    {
        foreach (var p in entry.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0) throw new CatalogueException($"{where}: unknown field \"{p.Name}\".");
        }
    }

    /// <summary>
    /// Only absence fails here. An explicit null is returned and then refused by the caller's kind
    /// check.
    /// </summary>
    private static JsonElement Field(JsonElement entry, string field, string where) =>
        entry.TryGetProperty(field, out var v) ? v : throw new CatalogueException($"{where}: field \"{field}\" is missing.");

    private static string Str(JsonElement entry, string field, string where)
    {
        var v = Field(entry, field, where);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new CatalogueException($"{where}: field \"{field}\" must be text.");
    }

    private static float Num(JsonElement entry, string field, string where)
    {
        var v = Field(entry, field, where);
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test catches a value too large for a float, such as 1e50, which can parse as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || f < 0f || !float.IsFinite(f))
        {
            throw new CatalogueException($"{where}: field \"{field}\" must be a number of 0 or more.");
        }
        return f;
    }

    private static int Int(JsonElement entry, string field, string where)
    {
        var v = Field(entry, field, where);
        // TryGetInt32 refuses fractions such as 2.5 and values above 2147483647, so neither is
        // rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0)
        {
            throw new CatalogueException($"{where}: field \"{field}\" must be a whole number of 0 or more.");
        }
        return n;
    }

    private static bool Bool(JsonElement entry, string field, string where)
    {
        var v = Field(entry, field, where);
        // JSON true and false are separate kinds, so the kind is the value; 1 or the text "true"
        // throws.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new CatalogueException($"{where}: field \"{field}\" must be true or false."),
        };
    }
}
