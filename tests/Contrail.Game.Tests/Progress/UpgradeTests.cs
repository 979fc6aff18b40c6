using Contrail.Game.Tests.Harness;

namespace Contrail.Game.Tests.Progress;

public class UpgradeTests
{
    [Fact]
    public void An_upgrade_raises_each_rating_by_005_to_02_doubles_the_price_and_stores_the_record()
    {
        using var h = new GameHarness();
        var plane = Game_Manager.instance.garajAeroplaneParent.Transform.GetChild(0).GameObject;
        var r = plane.GetComponent<Aero_Plane>()!;
        (r.maxSpeed, r.handling, r.weight, r.upgrade_price) = (0.1f, 0.1f, 0.1f, 200);
        r.upgradeAeroPlane();
        foreach (var v in new[] { r.maxSpeed, r.handling, r.weight })
        {
            Assert.InRange(v, 0.15f - 1e-6f, 0.3f + 1e-6f);
            Assert.InRange((int)MathF.Floor(v * 100), 15, 30);
        }
        Assert.Equal(400, r.upgrade_price);
        Assert.Equal(400f, h.Prefs.GetFloat("A1_upgrade_price"));
        Assert.Equal(r.handling, h.Prefs.GetFloat("A1_handling"));
        for (int i = 0; i < 4; i++) r.upgradeAeroPlane();
        Assert.Equal(6400, r.upgrade_price);
    }

    [Fact]
    public void The_upgrade_price_stops_doubling_at_the_largest_price_and_loads_back_as_it()
    {
        using var h = new GameHarness();
        var plane = Game_Manager.instance.garajAeroplaneParent.Transform.GetChild(0).GameObject;
        var r = plane.GetComponent<Aero_Plane>()!;
        r.upgrade_price = 1_500_000_000;
        r.upgradeAeroPlane();
        Assert.Equal(int.MaxValue, r.upgrade_price);
        r.upgradeAeroPlane();
        Assert.Equal(int.MaxValue, r.upgrade_price);
        h.RestartGame();
        var again = Game_Manager.instance.garajAeroplaneParent.Transform.GetChild(0).GameObject.GetComponent<Aero_Plane>()!;
        Assert.Equal(int.MaxValue, again.upgrade_price);
        Game_Manager.Coin = 1000;
        Assert.False(Game_Manager.instance.isPurchasePossible(again.upgrade_price));
    }
}
