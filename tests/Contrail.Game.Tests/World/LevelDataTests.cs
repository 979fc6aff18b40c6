/*
 * Guards the level files: the shipped ones must load, and damaged ones must be refused with an
 * error that names the file and field. Most tests read a shipped file as text through
 * LevelFileText, break one thing in the JSON and pass it to LevelLoader.Parse, so the rest of the
 * file stays valid and only that fault can be reported. Checks that need the terrain go through
 * LevelRouteCheck.CheckAgainstGround with made-up flat ground. The route tests are tied to
 * particular levels because the fault needs something that level contains, such as a tornado or an
 * obstacle.
 */
using System.Text.Json.Nodes;
using Contrail.Content;

namespace Contrail.Game.Tests.World;

public class LevelDataTests
{
    [Fact]
    public void all_twelve_level_files_load_with_their_own_index()
    {
        var levels = LevelLoader.LoadAll();
        Assert.Equal(12, levels.Length);
        for (int i = 0; i < levels.Length; i++)
        {
            // The stored index must equal the position in the array, so a copied file with its old
            // index fails here.
            Assert.Equal(i, levels[i].Index);
            Assert.NotEmpty(levels[i].Checkpoints);
        }
    }

    /// <summary>
    /// Each row names the kind of damage, the top-level key it is applied to and the field the
    /// message must mention, which can lie deeper, as in "finish.kind".
    /// </summary>
    [Theory]
    [InlineData("remove", "balloon", "balloon")]
    [InlineData("add", "colour", "colour")]
    [InlineData("shortVector", "checkpoints", "checkpoints[1]")]
    [InlineData("badKind", "finish", "finish.kind")]
    [InlineData("outside", "checkpoints", "checkpoints[0]")]
    [InlineData("wrongType", "seed", "seed")]
    [InlineData("badGroupName", "enemies", "enemies[0].name")]
    public void a_bad_level_file_fails_naming_the_file_and_the_field(string fault, string key, string field)
    {
        var json = JsonNode.Parse(LevelFileText(3))!.AsObject();
        switch (fault)
        {
            case "remove": json.Remove(key); break;
            case "add": json[key] = "blue"; break;
            // Two numbers where a position needs three.
            case "shortVector": json[key]![1] = new JsonArray(1, 2); break;
            case "badKind": json[key]!["kind"] = "boat"; break;
            // The height of 99999 is what puts the ring outside the level.
            case "outside": json[key]![0] = new JsonArray(0, 99999, 0); break;
            case "wrongType": json[key] = "many"; break;
            case "badGroupName": json[key]![0]!["name"] = "baddies"; break;
        }
        // The file name is only a label for the error here; the content comes from the edited
        // JSON, and nothing is read from disk.
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("level_3.json", json.ToJsonString()));
        Assert.Equal("level_3.json", e.File);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("level_3.json: ", e.Message, StringComparison.Ordinal);
    }

    // Routes a player could not fly, or that a flight could not follow, each named by file and field.
    [Theory]
    [InlineData(3, "steepClimb", "checkpoints[1]", "climb or descent")]
    [InlineData(3, "sharpTurn", "checkpoints[1]", "turns the route")]
    [InlineData(3, "crowdedRings", "checkpoints[1]", "rings need")]
    [InlineData(3, "byTheWall", "checkpoints[0]", "boundary wall")]
    [InlineData(3, "balloonAside", "balloon", "from the route")]
    [InlineData(6, "tornadoOnTheLine", "tornadoes[0].position", "catch every flight")]
    [InlineData(9, "shipInTheWay", "obstacles[0].position", "in the way")]
    [InlineData(4, "badColour", "environment.fog", "#rrggbb")]
    [InlineData(11, "unknownZonePalette", "terrain.zones[0].palette", "expected one of")]
    [InlineData(5, "finishOffTheWater", "finish.position", "water line")]
    public void a_route_that_cannot_be_flown_fails_naming_the_file_and_the_field(int level, string fault, string field, string problem)
    {
        var json = JsonNode.Parse(LevelFileText(level))!.AsObject();
        var checkpoints = json["checkpoints"]!.AsArray();
        switch (fault)
        {
            case "steepClimb": checkpoints[1]![1] = 2400; break;
            // Puts ring 2 2500 units to the side of ring 1 and only 1200 further on, about 64
            // degrees off the Z axis. The error names ring 1, because that is where the route
            // bends.
            case "sharpTurn": checkpoints[2]![0] = checkpoints[1]![0]!.GetValue<float>() - 2500; checkpoints[2]![2] = checkpoints[1]![2]!.GetValue<float>() + 1200; break;
            // Same X and height as ring 0 and just 400 further along Z, so the only thing wrong is
            // the spacing.
            case "crowdedRings": checkpoints[1] = new JsonArray(checkpoints[0]![0]!.GetValue<float>(), checkpoints[0]![1]!.GetValue<float>(), checkpoints[0]![2]!.GetValue<float>() + 400); break;
            // Only 100 units inside the upper X limit: within bounds, but too near the wall.
            case "byTheWall": checkpoints[0]![0] = json["bounds"]!["max"]![0]!.GetValue<float>() - 100; break;
            case "balloonAside": json["balloon"]![0] = json["balloon"]![0]!.GetValue<float>() + 500; break;
            // Level with ring 1 in X and 600 past it in Z, so the tornado stands right on the way
            // to the next ring.
            case "tornadoOnTheLine": json["tornadoes"]![0]!["position"] = new JsonArray(checkpoints[1]![0]!.GetValue<float>(), 0, checkpoints[1]![2]!.GetValue<float>() + 600); break;
            case "shipInTheWay": json["obstacles"]![0]!["position"] = new JsonArray(checkpoints[1]![0]!.GetValue<float>() + 50, 0, checkpoints[1]![2]!.GetValue<float>()); break;
            case "badColour": json["environment"]!["fog"] = "teal"; break;
            case "unknownZonePalette": json["terrain"]!["zones"]![0]!["palette"] = "lava"; break;
            // Lifts the finish to a height of 30, away from the water line that a water landing
            // has to match.
            case "finishOffTheWater": json["finish"]!["position"]![1] = 30; break;
        }
        string file = LevelLoader.FileName(level);
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(file, json.ToJsonString()));
        Assert.Equal(file, e.File);
        // Stricter than the test above: the field must match exactly, not just appear in the
        // message.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void the_look_around_hint_comes_before_the_last_ring_never_on_the_approach_to_the_finish()
    {
        foreach (var level in LevelLoader.LoadAll())
        {
            // Index 2 is Z, the direction in which the route advances, so the largest Z marks the
            // last ring.
            float lastRing = level.Checkpoints.Max(c => c[2]);
            // Tutorial number 2 is the look-around hint. A level without one passes, since the
            // loop then has nothing to check.
            foreach (var trigger in level.Tutorial.Where(t => t.Number == 2))
            {
                Assert.True(trigger.Position[2] < lastRing, $"level {level.Index}: the look-around hint at z {trigger.Position[2]} is past the last ring at z {lastRing}");
            }
        }
    }

    [Fact]
    public void a_ring_inside_the_ground_is_refused_when_the_world_is_built()
    {
        var level = LevelLoader.Load(7);
        // Ground raised to 2000 everywhere: every ring would sit inside a mountain.
        var ground = new TerrainHeights(Enumerable.Repeat(2000f, 4).ToArray(), -10000f, -10000f, 2, 2, 40000f);
        // Parsing does not see the terrain, so this check runs separately on a level that has
        // loaded without error.
        var e = Assert.Throws<LevelDataException>(() => LevelRouteCheck.CheckAgainstGround("level_7.json", level, ground));
        // All rings are buried, and the first one is the one reported.
        Assert.Equal("checkpoints[0]", e.Field);
        Assert.Contains("above the ground", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_water_landing_area_on_an_island_shore_is_refused_when_the_world_is_built()
    {
        var level = LevelLoader.Load(5);
        // Ground 5 units out of the sea everywhere: the rings keep their clearance, the landing area is dry land.
        var ground = new TerrainHeights(Enumerable.Repeat(level.Terrain.Water!.Value + 5f, 4).ToArray(), -10000f, -10000f, 2, 2, 40000f);
        var e = Assert.Throws<LevelDataException>(() => LevelRouteCheck.CheckAgainstGround("level_5.json", level, ground));
        // The rings come through the same check, so an error at the finish shows that only the
        // landing area was refused.
        Assert.Equal("finish.position", e.Field);
        Assert.Contains("open water", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_runway_finish_without_a_landing_runway_is_refused()
    {
        var json = JsonNode.Parse(LevelFileText(2))!.AsObject();
        // Level 2 ends on a runway, which makes this otherwise optional key required.
        json.Remove("landingRunway");
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("level_2.json", json.ToJsonString()));
        Assert.Equal("landingRunway", e.Field);
    }

    /// <summary>
    /// Reads the level's text from the resources embedded in the game assembly. Every call returns
    /// fresh text, so one test's edits cannot reach another. A wrong name gives a null stream, and
    /// the reader then throws.
    /// </summary>
    private static string LevelFileText(int index)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels/Data/" + LevelLoader.FileName(index))!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
