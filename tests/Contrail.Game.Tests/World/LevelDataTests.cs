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
            Assert.Equal(i, levels[i].Index);
            Assert.NotEmpty(levels[i].Checkpoints);
        }
    }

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
            case "shortVector": json[key]![1] = new JsonArray(1, 2); break;
            case "badKind": json[key]!["kind"] = "boat"; break;
            case "outside": json[key]![0] = new JsonArray(0, 99999, 0); break;
            case "wrongType": json[key] = "many"; break;
            case "badGroupName": json[key]![0]!["name"] = "baddies"; break;
        }
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("level_3.json", json.ToJsonString()));
        Assert.Equal("level_3.json", e.File);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("level_3.json: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_runway_finish_without_a_landing_runway_is_refused()
    {
        var json = JsonNode.Parse(LevelFileText(2))!.AsObject();
        json.Remove("landingRunway");
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("level_2.json", json.ToJsonString()));
        Assert.Equal("landingRunway", e.Field);
    }

    private static string LevelFileText(int index)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels/Data/" + LevelLoader.FileName(index))!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
