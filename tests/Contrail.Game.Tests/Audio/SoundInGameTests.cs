/*
 * Plays through the sound behaviour with a full game in a GameHarness: it clicks real buttons or
 * launches flights, then reads the state of the SoundManager's two sources, the global
 * AudioListener.Volume and the stored preferences. Whether a sound was started is read from
 * OneShots, which lists a sound even when its source is muted.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Audio;

/// <summary>The sound settings and the storm as a player meets them: the menu's buttons and real launches.</summary>
public class SoundInGameTests
{
    [Fact]
    public void The_menus_sound_button_mutes_effects_shows_the_off_icon_and_its_own_click_is_silent()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = SoundManager.Instance;
        var icon = game.Get("soundBtn").Transform.Find("icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(IconKind.SoundOn, icon.Icon);

        game.Click("soundBtn");
        Assert.Equal(IconKind.SoundOff, icon.Icon);
        Assert.True(sm.AudioSourceSound.Mute);
        // The fallback of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, game.Prefs.GetInt("isSound", -1));
        // The click is still started, but on the source that has just been muted, so it is not
        // heard.
        Assert.Contains(sm.AudioSourceSound.OneShots, s => s.Clip == sm.ButtonSound);

        game.Click("musicBtn");
        Assert.Equal(IconKind.MusicOff, game.Get("musicBtn").Transform.Find("icon")!.GameObject.GetComponent<Image>()!.Icon);
        Assert.True(sm.AudioSourceMusic.Mute);
        Assert.Equal(0, game.Prefs.GetInt("isMusic", -1));
    }

    [Fact]
    public void Launching_level_two_twice_keeps_one_storm_that_thunders_every_ten_seconds_until_another_level()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var gm = GameManager.Instance;
        var sm = SoundManager.Instance;
        var thunderTimes = new List<float>();
        // Runs until this much game time has passed; panels and ads may stop the clock on the way.
        void RunGameSeconds(float seconds)
        {
            float until = game.GameTime + seconds;
            // The small margin allows for rounding in the summed float time, which could otherwise
            // cost one frame more.
            while (game.GameTime < until - 1e-4f)
            {
                // A one-shot can stay in the list for several frames. Only serials above the count
                // taken before the frame are new, so each thunder is recorded once.
                int serial = sm.AudioSourceSound.OneShotCount;
                game.RunFrames(1);
                // A clock stopped by a panel is started again, or this loop would never end. A
                // clock stopped by an ad is left alone until the ad has closed.
                if (Time.TimeScale == 0f && game.Engine.Ads.Showing == null) Time.TimeScale = 1f;
                foreach (var s in sm.AudioSourceSound.OneShots)
                {
                    if (s.Serial > serial && s.Clip == sm.ThunderStormSound) thunderTimes.Add(game.GameTime);
                }
            }
        }

        // Set before the launch, which picks the level's sounds from it.
        GameSession.Current.LevelIndex = 2;
        gm.Launcher.LaunchFlight();
        Assert.True(sm.AudioSourceMusic.Mute);
        RunGameSeconds(4f);
        gm.Launcher.LaunchFlight();
        float start = game.GameTime;
        RunGameSeconds(35f);
        // Strikes are due 10, 20 and 30 seconds after the second launch. A storm left over from
        // the first launch, 4 seconds earlier, would add strikes at about 6, 16 and 26 and break
        // the count.
        Assert.Equal(3, thunderTimes.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(start + 10f * (i + 1), thunderTimes[i], 1);

        GameSession.Current.LevelIndex = 3;
        gm.Launcher.LaunchFlight();
        // Long enough for two more strikes if the storm had survived the change of level.
        RunGameSeconds(25f);
        Assert.Equal(3, thunderTimes.Count);
        Assert.Null(sm._fadeRoutine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_menu_into_a_flight_the_mission_panel_and_the_pause_silence_everything_until_closed(bool effectsOn)
    {
        using var game = new GameHarness();
        game.RunSeconds(2.5);
        var sm = SoundManager.Instance;
        if (!effectsOn) game.Click("soundBtn");
        // Switching the effects off must leave the music playing, so this holds for both rows.
        Assert.False(sm.AudioSourceMusic.Mute);

        game.Click("playBtn");
        game.RunFrames(5);
        game.Click("next_or_unlock_btn");
        game.RunSeconds(1);
        game.Click("level_0");
        game.RunFrames(5);
        game.Click("startBtn");
        game.RunUntil(() => ScreenRouter.Instance.TargetPanel.ActiveInHierarchy, 12, "the mission panel");
        Assert.True(sm.AudioSourceMusic.Mute);
        Assert.Equal(0f, AudioListener.Volume);

        game.Click("targetOkBtn");
        game.RunFrames(3);
        Assert.Equal(1f, AudioListener.Volume);
        // Closing the panel brings the overall volume back, but the effects source resumes only if
        // the player has effects switched on.
        Assert.Equal(!effectsOn, sm.AudioSourceSound.IsPaused);

        game.Click("pauseBtn");
        game.RunSeconds(0.5);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(sm.AudioSourceSound.IsPaused);

        game.Click("resumeBtn");
        game.RunFrames(3);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(!effectsOn, sm.AudioSourceSound.IsPaused);
        // Music stays muted in flight; closing the pause must not bring the menu's music back.
        Assert.True(sm.AudioSourceMusic.Mute);
    }

    [Fact]
    public void The_star_complete_sound_rings_when_the_balloon_is_caught_in_each_flight_and_when_the_stars_show()
    {
        using var game = Contrail.Game.Tests.Ui.FlowSteps.WithStored();
        Contrail.Game.Tests.Ui.FlowSteps.Fly(game);
        var sm = SoundManager.Instance;
        int Rings() => sm.AudioSourceSound.OneShots.Count(s => s.Clip == sm.StarCompleteSound);
        // Takes the first active balloon carrying this tag; the spelling must match the one in the
        // game.
        var balloon = GameManager.Instance.LevelRoots.GetComponentsInChildren<Balloon>(includeInactive: false).First(b => b.CompareTag("airBaloon"));
        for (int flight = 1; flight <= 2; flight++)
        {
            int before = Rings();
            balloon.Collect();
            game.RunUntil(() => GameSession.Current.HasFoundStar, 5, "the caught balloon");
            Assert.Equal(before + 1, Rings());
            // Puts the balloon back and clears the found star for the second round. If the star
            // stayed set, the wait above would end at once without a new catch.
            balloon.Transform.Parent!.GameObject.SetActive(true);
            GameManager.Instance.Economy.ResetStar();
        }
        int beforeStars = Rings();
        Contrail.Game.Tests.Ui.FlowSteps.Finish();
        // The star display adds exactly one ring of its own, on top of those from the balloon.
        Assert.Equal(beforeStars + 1, Rings());
    }
}
