/*
 * Checks the catalogue of planes and levels from two sides. Tests on GameCatalogue.Shipped hold
 * the real data to its rules on names, locks, rising prices and demanded planes, and play through
 * the coin budget. Tests on GameCatalogue.Parse feed it small JSON texts with one mistake each and
 * expect a CatalogueException that names the file, the entry and the field.
 */
using Contrail.Content;

namespace Contrail.Game.Tests.Progress;

public class CatalogueTests
{
    /// <summary>
    /// A valid planes file, so that an error in a level test can only come from the level text. It
    /// holds A1 alone, which makes "A7" an unknown plane.
    /// </summary>
    private const string OnePlane = """{ "planes": [ { "name": "A1", "maxSpeed": 0.2, "handling": 0.2, "weight": 0.2, "isLock": false, "unlock_price": 0, "upgrade_price": 200 } ] }""";

    /// <summary>
    /// The extra text goes in after the last field, so it has to begin with a comma.
    /// </summary>
    private static string OneLevel(string extra = "") =>
        "{ \"levels\": [ { \"name\": \"level_0\", \"levelIndex\": 0, \"Description\": \"d\", \"coin_completeMission\": 1, \"coin_getStar\": 1, \"coin_dontRetry\": 1" + extra + " } ] }";

    [Fact]
    public void The_shipped_files_hold_twelve_planes_A1_to_A12_and_twelve_levels_keyed_like_their_stars()
    {
        var c = GameCatalogue.Shipped;
        Assert.Equal(12, c.Planes.Count);
        Assert.Equal(12, c.Levels.Count);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal("A" + (i + 1), c.Planes[i].Name);
            Assert.Equal("level_" + i, c.Levels[i].Name);
            Assert.False(string.IsNullOrWhiteSpace(c.Levels[i].Description));
        }
        Assert.False(c.Planes[0].IsLock);
        for (int i = 1; i < 12; i++)
        {
            Assert.True(c.Planes[i].IsLock);
            // Prices must rise strictly, so two planes at the same price fail too.
            Assert.True(c.Planes[i].UnlockPrice > c.Planes[i - 1].UnlockPrice, $"plane {i} should cost more than plane {i - 1}");
        }
    }

    [Fact]
    public void The_levels_ask_for_the_planes_the_level_selection_demands()
    {
        var c = GameCatalogue.Shipped;
        // Levels 9 and 11 add enemies that only the armed plane (2) can shoot.
        int?[] expected = [null, null, 1, 2, null, 3, 4, null, null, 2, null, 2];
        for (int l = 0; l < 12; l++)
        {
            var required = c.Levels[l].RequiredPlane;
            // A level without a demand stays null and is not looked up, as there is no name to
            // turn into an index.
            Assert.Equal(expected[l], required == null ? null : c.PlaneIndex(required));
        }
    }

    [Fact]
    public void A_player_who_completes_the_levels_in_order_can_buy_each_plane_a_level_demands()
    {
        // Worst case: every attempt after a retry and no balloon; levels 0 and 1 still give the second star.
        var c = GameCatalogue.Shipped;
        int coins = 0;
        for (int l = 0; l < 12; l++)
        {
            if (c.Levels[l].RequiredPlane is { } name)
            {
                var plane = c.Planes[c.PlaneIndex(name)];
                Assert.True(coins >= plane.UnlockPrice, $"before level {l}: {coins} coins, {name} costs {plane.UnlockPrice}");
                // The price is taken at each demand, also when plane 2 comes up again at levels 9
                // and 11, so this budget is tighter than that of a player who buys it once.
                coins -= plane.UnlockPrice;
            }
            // Pay is added after the purchase, so a level cannot finance its own plane: the one
            // for level 2 must be covered by levels 0 and 1.
            coins += c.Levels[l].CoinCompleteMission + (l <= 1 ? c.Levels[l].CoinGetStar : 0);
        }
    }

    [Theory]
    [InlineData("planes", """{ "planes": [ { "name": "A1", "maxSped": 0.2 } ] }""", "planes.json: plane 0: unknown field \"maxSped\"")]
    [InlineData("planes", """{ "planes": [ { "name": "A1", "maxSpeed": "fast", "handling": 0.2, "weight": 0.2, "isLock": false, "unlock_price": 0, "upgrade_price": 200 } ] }""", "planes.json: plane 0: field \"maxSpeed\"")]
    [InlineData("planes", """{ "planes": [ { "name": "A1", "maxSpeed": 0.2, "handling": 0.2, "weight": 0.2, "isLock": false, "unlock_price": 0 } ] }""", "planes.json: plane 0: field \"upgrade_price\" is missing")]
    [InlineData("levels", ", \"requiredPlane\": \"A7\"", "levels.json: level 0: field \"requiredPlane\": no plane named \"A7\"")]
    [InlineData("levels", ", \"reward\": 5", "levels.json: level 0: unknown field \"reward\"")]
    public void A_bad_data_file_is_refused_naming_the_file_and_the_field(string which, string text, string message)
    {
        // A planes row replaces the whole file, while a levels row only adds a field to a valid
        // level. The other file stays valid either way.
        string planes = which == "planes" ? text : OnePlane;
        string levels = which == "levels" ? OneLevel(text) : OneLevel();
        var e = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(planes, levels));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_level_named_otherwise_than_its_star_key_is_refused()
    {
        var e = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(OnePlane, OneLevel().Replace("\"level_0\"", "\"Level 1\"")));
        Assert.Contains("levels.json: level 0: field \"name\"", e.Message);
    }
}
