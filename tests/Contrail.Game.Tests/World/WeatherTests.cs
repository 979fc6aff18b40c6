/*
 * Steps whole levels frame by frame under the "fly" autopilot and checks what their weather
 * effects do. Each test launches a level, waits until its weather component can be found, then
 * polls inside RunUntil, whose number limits the wait. Lightning is judged by times on the game
 * clock, rain by the plane's position.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public class WeatherTests
{
    [Fact]
    public void The_storm_flashes_lightning_a_moment_before_each_thunder_clap()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 2, 1, "fly"));
        h.RunFrames(1);
        h.RunUntil(() => h.FindComponent<LightningFlashes>() != null, 10, "the storm level");
        var lightning = h.FindComponent<LightningFlashes>()!;
        var sounds = SoundManager.Instance!;
        var effects = sounds.AudioSourceSound!;
        var flashes = new List<float>();
        var claps = new List<float>();
        // Both counts start from their present values, so flashes and shots from before this point
        // are not logged.
        int seenFlashes = lightning.Flashes, seenShots = effects.OneShotCount;
        h.RunUntil(() =>
        {
            if (lightning.Flashes != seenFlashes) flashes.Add(h.GameTime);
            // Finished one-shots leave the list, so a new shot shows as a change in the running
            // count; the Count check guards the index from the end.
            if (effects.OneShotCount != seenShots && effects.OneShots.Count > 0 && effects.OneShots[^1].Clip == sounds.ThunderStormSound) claps.Add(h.GameTime);
            seenFlashes = lightning.Flashes;
            seenShots = effects.OneShotCount;
            return claps.Count >= 2;
        }, 40, "two thunder claps");
        Assert.True(flashes.Count >= 2, "a flash comes with each clap");
        for (int i = 0; i < 2; i++)
        {
            // Pairs go by index: a flash at 12.0 s and a clap at 12.3 s give a lead of 0.3.
            float lead = claps[i] - flashes[i];
            Assert.InRange(lead, 0.2f, 0.5f);
        }
    }

    [Fact]
    public void Rain_falls_around_the_camera_only_on_the_rainy_stretch_of_the_long_haul()
    {
        using var h = new GameHarness(loadGamePlay: false);
        Assert.Null(GameLaunch.Apply(h.Engine, 10, 0, "fly"));
        h.RunFrames(1);
        h.RunUntil(() => h.FindComponent<RainCurtain>() != null, 10, "the long haul");
        var rain = h.FindComponent<RainCurtain>()!;
        // The component exists before any rain falls, so rain is read from its enabled renderers.
        bool Raining() => rain.GameObject.GetComponentsInChildren<MeshRenderer>().Any(r => r.Enabled);
        h.RunFrames(2);
        Assert.False(Raining(), "no rain over the runway");
        var plane = GameManager.Instance.ActivePlane!.Transform;
        h.RunUntil(() => plane.Position.Z > 16000f, 300, "the rainy stretch");
        Assert.True(Raining());
    }
}
