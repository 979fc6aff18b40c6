/*
 * Checks the state of the loaded game scene before a flight: the garage is shown, the airport is
 * hidden and the first plane is on the stand. It also checks that spawned effects remove
 * themselves while their prefabs stay.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Core;

public class GamePlaySceneTests
{
    [Fact]
    public void The_scene_starts_in_the_garage_with_the_first_plane_on_the_stand()
    {
        using var h = new GameHarness();
        h.RunFrames(3);
        var gm = GameManager.Instance;
        Assert.True(gm.GarageWorld.ActiveSelf);
        Assert.False(gm.AirportWorld.ActiveSelf);
        // These counts have to agree because one plane index picks from both plane lists, and one
        // level index picks both the start pose and the level root.
        Assert.Equal(12, gm.GaragePlanes.Transform.ChildCount);
        Assert.Equal(12, gm.FlyablePlanes.Transform.ChildCount);
        Assert.Equal(12, gm.StartingPositions.Length);
        Assert.Equal(12, gm.LevelRoots.Transform.ChildCount);
        Assert.Same(gm.GaragePlanes.Transform.GetChild(0).GameObject, gm.GarageActivePlane);
        Assert.True(gm.GarageActivePlane!.ActiveSelf);
        for (int i = 1; i < 12; i++) Assert.False(gm.GaragePlanes.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal("sky_garage", h.Engine.RenderSettings.Skybox?.Name);
        Assert.False(h.Engine.App.PreventScreenSleep);
    }

    [Fact]
    public void Spawned_explosions_clear_themselves_away_and_the_splash_carries_its_name()
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        Assert.Contains("WaterShower", gm.WaterSplashPrefab.Name);
        var copy = GameObject.Instantiate(gm.ExplosionPrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        h.RunSeconds(1);
        Assert.False(copy.IsDestroyed);
        h.RunSeconds(2.5);
        Assert.True(copy.IsDestroyed);
        // Later explosions are cloned from the prefab, so the timed removal may only hit the copy.
        Assert.False(gm.ExplosionPrefab.IsDestroyed);
    }
}
