/*
 * Drives the sound manager of the gameplay scene through its button handlers, panel calls and
 * thunder loop, then reads the outcome from its two audio sources, the stored preferences and
 * GameSession.Current. Each test builds its own GameHarness and runs two frames before it looks
 * the manager up. Whether something sounded is decided by Heard: a test notes OneShotCount, acts,
 * and passes the old count in. Listener volume is static, so Heard takes it into account along
 * with the state of the source.
 */
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Throws instead of returning null, so a scene without the component fails with a readable
    /// message rather than a null reference somewhere later in the test.
    /// </summary>
    private static SoundManager Manager(GameHarness game) =>
        game.FindComponent<SoundManager>() ?? throw new Xunit.Sdk.XunitException("The gameplay scene has no sound manager.");

    /// <summary>What a player hears from the effects source: a one-shot started while it can sound.</summary>
    private static bool Heard(AudioSource source, int oneShotsBefore) =>
        source.OneShotCount > oneShotsBefore && !source.Mute && !source.IsPaused && AudioListener.Volume > 0f && source.IsActiveAndEnabled;

    [Fact]
    public void A_fresh_install_stores_both_settings_on_and_plays_music_and_effects()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        // The fallback of -1 is neither of the two stored values, so a key that was never written
        // fails here instead of passing for on or off.
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        Assert.Equal(1, game.Prefs.GetInt("isMusic", -1));
        Assert.True(GameSession.Current.IsSoundOn);
        Assert.True(GameSession.Current.IsMusicOn);
        // The order of the children is a rule: child 0 carries the music source and child 1 the
        // effects source.
        Assert.Same(sm.AudioSourceMusic, sm.Transform.GetChild(0).GameObject.GetComponent<AudioSource>());
        Assert.Same(sm.AudioSourceSound, sm.Transform.GetChild(1).GameObject.GetComponent<AudioSource>());
        Assert.NotNull(sm.AudioListener);
        Assert.True(sm.AudioSourceMusic.IsPlaying && sm.AudioSourceMusic.Loop && !sm.AudioSourceMusic.Mute);
        Assert.Same(ProceduralSounds.MenuMusic, sm.AudioSourceMusic.Clip);
        // OneShotCount has to be read before the action, because Heard asks for a strict increase
        // over it.
        int before = sm.AudioSourceSound.OneShotCount;
        sm.PlayCoinAddSound();
        Assert.True(Heard(sm.AudioSourceSound, before));
        Assert.Equal(0.8f, sm.AudioSourceSound.OneShots[^1].VolumeScale);
    }

    [Fact]
    public void Turning_effects_off_mutes_them_and_that_very_click_is_not_heard_turning_on_brings_it_back()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        var source = sm.AudioSourceSound;

        // The click may or may not start a one-shot; Heard is false either way, because the source
        // is already muted when it is asked.
        int before = source.OneShotCount;
        sm.SoundButtonClick();
        Assert.False(GameSession.Current.IsSoundOn);
        Assert.True(source.Mute);
        Assert.Equal(0, game.Prefs.GetInt("isSound", -1));
        Assert.False(Heard(source, before));

        // The count is taken again so that a one-shot started by the first click cannot satisfy
        // the check on the second.
        before = source.OneShotCount;
        sm.SoundButtonClick();
        Assert.True(GameSession.Current.IsSoundOn);
        Assert.False(source.Mute);
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        Assert.True(Heard(source, before));
    }

    [Fact]
    public void Settings_come_back_after_a_restart_and_a_setting_turned_on_again_plays_at_once()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        Manager(game).SoundButtonClick();
        Manager(game).MusicButtonClick();
        game.RunFrames(1);

        game.RestartGame();
        game.RunFrames(2);
        // The manager is looked up afresh after the restart, and both settings must now come from
        // what the earlier run stored.
        var sm = Manager(game);
        Assert.False(GameSession.Current.IsSoundOn);
        Assert.False(GameSession.Current.IsMusicOn);
        // After a start with the setting off the source is paused, while a toggle during play
        // mutes it. Turning the setting on therefore has to undo both states.
        Assert.True(sm.AudioSourceSound.IsPaused);
        Assert.True(sm.AudioSourceMusic.IsPaused);

        // Started paused because it was off: the toggle must not leave it silent.
        int before = sm.AudioSourceSound.OneShotCount;
        sm.SoundButtonClick();
        Assert.True(Heard(sm.AudioSourceSound, before));
        sm.MusicButtonClick();
        Assert.False(sm.AudioSourceMusic.IsPaused || sm.AudioSourceMusic.Mute);
    }

    /// <summary>
    /// With effects on, the source resumes when the panel goes and the last click is heard. With
    /// effects off, the source stays paused although the listener is back at 1, and the click stays
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_silences_everything_and_hiding_it_restores_the_listener_but_not_effects_that_are_off(bool effectsOn)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        if (!effectsOn) sm.SoundButtonClick();

        sm.MuteForPanel();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(sm.AudioSourceSound.IsPaused);
        int before = sm.AudioSourceSound.OneShotCount;
        sm.PlayButtonClickSound();
        Assert.False(Heard(sm.AudioSourceSound, before));

        sm.UnmuteAfterPanel();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(!effectsOn, sm.AudioSourceSound.IsPaused);
        before = sm.AudioSourceSound.OneShotCount;
        sm.PlayButtonClickSound();
        Assert.Equal(effectsOn, Heard(sm.AudioSourceSound, before));
    }

    /// <summary>
    /// The second start comes at 5 s and begins the ten-second wait anew: 9.5 s later, 14.5 s after
    /// the first start, there is still no thunder. One more second gives the first at 10 s, and
    /// another 20 s bring those at 20 and 30 s, three in all. Two loops side by side would give
    /// more.
    /// </summary>
    [Fact]
    public void The_lightning_loop_thunders_every_ten_seconds_and_a_second_start_keeps_one_loop()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        int thunderCount = 0;
        // Steps one frame at a time and counts thunder one-shots whose Serial is above the total
        // noted before that frame. A one-shot that stays in the list over several frames is thus
        // counted once. Count(9.5) runs 570 frames.
        void Count(double seconds)
        {
            int frames = (int)Math.Round(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                int serial = sm.AudioSourceSound.OneShotCount;
                game.RunFrames(1);
                for (int k = 0; k < sm.AudioSourceSound.OneShots.Count; k++)
                {
                    var s = sm.AudioSourceSound.OneShots[k];
                    if (s.Serial > serial && s.Clip == sm.ThunderStormSound) thunderCount++;
                }
            }
        }

        sm.StartThunderSound();
        Count(5);
        sm.StartThunderSound();
        Count(9.5);
        Assert.Equal(0, thunderCount);
        Count(1);
        Assert.Equal(1, thunderCount);
        Count(20);
        Assert.Equal(3, thunderCount);

        sm.StopThunderSound();
        // Stopping must leave the field null, and the 25 s that follow span two full periods in
        // which a surviving loop would thunder.
        Assert.Null(sm._fadeRoutine);
        Count(25);
        Assert.Equal(3, thunderCount);
        // Stopping again with no loop running must not throw; an exception is what would fail the
        // test here.
        sm.StopThunderSound();
    }

    /// <summary>
    /// The launch mutes the music in both cases. The way back to the menu lifts the mute when music
    /// is on and leaves it when music is off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_is_muted_at_a_launch_and_back_in_the_garage_only_when_it_is_on(bool musicOn)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        if (!musicOn) sm.MusicButtonClick();
        sm.PlayFlightMusic();
        Assert.True(sm.AudioSourceMusic.Mute);
        sm.PlayMenuMusic();
        Assert.Equal(!musicOn, sm.AudioSourceMusic.Mute);
    }

    [Fact]
    public void Volume_sliders_set_the_sources_and_store_only_the_on_off_settings()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        var sliderObj = new GameObject("test_slider");
        var slider = sliderObj.AddComponent<Slider>();
        slider.Value = 0.3f;
        // No slider is assigned yet, so this call must neither throw nor move the volume from 1.
        sm.SoundVolumeChanged();
        Assert.Equal(1f, sm.AudioSourceSound.Volume);
        sm.SoundSlider = slider;
        sm.MusicSlider = slider;
        sm.SoundVolumeChanged();
        sm.MusicVolumeChanged();
        Assert.Equal(0.3f, sm.AudioSourceSound.Volume);
        Assert.Equal(0.3f, sm.AudioSourceMusic.Volume);
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        // Searches the key names for "Vol" in any casing, so a slider value stored under such a
        // key would fail the test.
        Assert.DoesNotContain(game.Prefs.Keys, k => k.Contains("Vol", StringComparison.OrdinalIgnoreCase));
    }
}
