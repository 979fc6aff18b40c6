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
        var gm = Game_Manager.instance;
        Assert.True(gm.Garaj_Obj.ActiveSelf);
        Assert.False(gm.AirPort_Obj.ActiveSelf);
        Assert.Equal(12, gm.garajAeroplaneParent.Transform.ChildCount);
        Assert.Equal(12, gm.gamePlayAeroplaneParent.Transform.ChildCount);
        Assert.Equal(12, gm.startingPositions.Length);
        Assert.Equal(12, gm.level_parent.Transform.ChildCount);
        Assert.Same(gm.garajAeroplaneParent.Transform.GetChild(0).GameObject, gm.garaj_active_plane);
        Assert.True(gm.garaj_active_plane!.ActiveSelf);
        for (int i = 1; i < 12; i++) Assert.False(gm.garajAeroplaneParent.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal("sky_garage", h.Engine.RenderSettings.Skybox?.Name);
        Assert.False(h.Engine.App.PreventScreenSleep);
    }

    [Fact]
    public void Spawned_explosions_clear_themselves_away_and_the_splash_carries_its_name()
    {
        using var h = new GameHarness();
        var gm = Game_Manager.instance;
        Assert.Contains("WaterShower", gm.waterThroughObj.Name);
        var copy = GameObject.Instantiate(gm.explosionObj, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        h.RunSeconds(1);
        Assert.False(copy.IsDestroyed);
        h.RunSeconds(2.5);
        Assert.True(copy.IsDestroyed);
        Assert.False(gm.explosionObj.IsDestroyed);
    }
}
