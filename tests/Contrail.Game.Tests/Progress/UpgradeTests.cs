/*
 * Checks what Upgrade does to a plane's ratings, its price and the stored record. Each test takes
 * the first garage plane of a fresh harness and sets its fields by hand first. The second test
 * also restarts the game, so it has to look the plane up again.
 */
using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Progress;

public class UpgradeTests
{
    [Fact]
    public void An_upgrade_raises_each_rating_by_005_to_02_doubles_the_price_and_stores_the_record()
    {
        using var h = new GameHarness();
        var plane = GameManager.Instance.GaragePlanes.Transform.GetChild(0).GameObject;
        var r = plane.GetComponent<PlaneStats>()!;
        (r.MaxSpeed, r.Handling, r.Weight, r.UpgradePrice) = (0.1f, 0.1f, 0.1f, 200);
        r.Upgrade();
        foreach (var v in new[] { r.MaxSpeed, r.Handling, r.Weight })
        {
            Assert.InRange(v, 0.15f - 1e-6f, 0.3f + 1e-6f);
            // A sum just under 0.15 passes the tolerance above but floors to 14 here and fails.
            Assert.InRange((int)MathF.Floor(v * 100), 15, 30);
        }
        Assert.Equal(400, r.UpgradePrice);
        Assert.Equal(400f, h.Prefs.GetFloat("A1_upgrade_price"));
        Assert.Equal(r.Handling, h.Prefs.GetFloat("A1_handling"));
        for (int i = 0; i < 4; i++) r.Upgrade();
        Assert.Equal(6400, r.UpgradePrice);
    }

    [Fact]
    public void The_upgrade_price_stops_doubling_at_the_largest_price_and_loads_back_as_it()
    {
        using var h = new GameHarness();
        var plane = GameManager.Instance.GaragePlanes.Transform.GetChild(0).GameObject;
        var r = plane.GetComponent<PlaneStats>()!;
        // Doubled, this is 3,000,000,000, past int.MaxValue (2,147,483,647), so the price has to
        // stop there.
        r.UpgradePrice = 1_500_000_000;
        r.Upgrade();
        Assert.Equal(int.MaxValue, r.UpgradePrice);
        r.Upgrade();
        Assert.Equal(int.MaxValue, r.UpgradePrice);
        h.RestartGame();
        var again = GameManager.Instance.GaragePlanes.Transform.GetChild(0).GameObject.GetComponent<PlaneStats>()!;
        // Prices are stored as floats, and int.MaxValue rounds up to 2,147,483,648 as one, so
        // loading has to bring it back into int range.
        Assert.Equal(int.MaxValue, again.UpgradePrice);
        GameSession.Current.Coins = 1000;
        Assert.False(GameManager.Instance.Economy.TryPay(again.UpgradePrice));
    }
}
