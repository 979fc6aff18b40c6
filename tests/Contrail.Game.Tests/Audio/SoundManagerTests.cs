using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Audio;

public class SoundManagerTests
{
    private static Sound_Manager Manager(GameHarness game) =>
        game.FindComponent<Sound_Manager>() ?? throw new Xunit.Sdk.XunitException("The gameplay scene has no sound manager.");

    /// <summary>What a player hears from the effects source: a one-shot started while it can sound.</summary>
    private static bool Heard(AudioSource source, int oneShotsBefore) =>
        source.OneShotCount > oneShotsBefore && !source.Mute && !source.IsPaused && AudioListener.Volume > 0f && source.IsActiveAndEnabled;

    [Fact]
    public void A_fresh_install_stores_both_settings_on_and_plays_music_and_effects()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        Assert.Equal(1, game.Prefs.GetInt("isMusic", -1));
        Assert.True(Sound_Manager.isSound);
        Assert.True(Sound_Manager.isMusic);
        Assert.Same(sm.audioSource_music, sm.Transform.GetChild(0).GameObject.GetComponent<AudioSource>());
        Assert.Same(sm.audioSource_sound, sm.Transform.GetChild(1).GameObject.GetComponent<AudioSource>());
        Assert.NotNull(sm.audioListener);
        Assert.True(sm.audioSource_music.IsPlaying && sm.audioSource_music.Loop && !sm.audioSource_music.Mute);
        Assert.Same(ProceduralSounds.MenuMusic, sm.audioSource_music.Clip);
        int before = sm.audioSource_sound.OneShotCount;
        sm.play_coinADD_Sound();
        Assert.True(Heard(sm.audioSource_sound, before));
        Assert.Equal(0.8f, sm.audioSource_sound.OneShots[^1].VolumeScale);
    }

    [Fact]
    public void Turning_effects_off_mutes_them_and_that_very_click_is_not_heard_turning_on_brings_it_back()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        var source = sm.audioSource_sound;

        int before = source.OneShotCount;
        sm.soundBtnClick();
        Assert.False(Sound_Manager.isSound);
        Assert.True(source.Mute);
        Assert.Equal(0, game.Prefs.GetInt("isSound", -1));
        Assert.False(Heard(source, before));

        before = source.OneShotCount;
        sm.soundBtnClick();
        Assert.True(Sound_Manager.isSound);
        Assert.False(source.Mute);
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        Assert.True(Heard(source, before));
    }

    [Fact]
    public void Settings_come_back_after_a_restart_and_a_setting_turned_on_again_plays_at_once()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        Manager(game).soundBtnClick();
        Manager(game).MusicBtnClick();
        game.RunFrames(1);

        game.RestartGame();
        game.RunFrames(2);
        var sm = Manager(game);
        Assert.False(Sound_Manager.isSound);
        Assert.False(Sound_Manager.isMusic);
        Assert.True(sm.audioSource_sound.IsPaused);
        Assert.True(sm.audioSource_music.IsPaused);

        // Started paused because it was off: the toggle must not leave it silent.
        int before = sm.audioSource_sound.OneShotCount;
        sm.soundBtnClick();
        Assert.True(Heard(sm.audioSource_sound, before));
        sm.MusicBtnClick();
        Assert.False(sm.audioSource_music.IsPaused || sm.audioSource_music.Mute);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_silences_everything_and_hiding_it_restores_the_listener_but_not_effects_that_are_off(bool effectsOn)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        if (!effectsOn) sm.soundBtnClick();

        sm.panelShow_soundDisable();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(sm.audioSource_sound.IsPaused);
        int before = sm.audioSource_sound.OneShotCount;
        sm.play_buttonClick_Sound();
        Assert.False(Heard(sm.audioSource_sound, before));

        sm.panelHide_soundEnable();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(!effectsOn, sm.audioSource_sound.IsPaused);
        before = sm.audioSource_sound.OneShotCount;
        sm.play_buttonClick_Sound();
        Assert.Equal(effectsOn, Heard(sm.audioSource_sound, before));
    }

    [Fact]
    public void The_lightning_loop_thunders_every_ten_seconds_and_a_second_start_keeps_one_loop()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        int thunderCount = 0;
        void Count(double seconds)
        {
            int frames = (int)Math.Round(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                int serial = sm.audioSource_sound.OneShotCount;
                game.RunFrames(1);
                for (int k = 0; k < sm.audioSource_sound.OneShots.Count; k++)
                {
                    var s = sm.audioSource_sound.OneShots[k];
                    if (s.Serial > serial && s.Clip == sm.lightingStromSound) thunderCount++;
                }
            }
        }

        sm.start_LightingSound();
        Count(5);
        sm.start_LightingSound();
        Count(9.5);
        Assert.Equal(0, thunderCount);
        Count(1);
        Assert.Equal(1, thunderCount);
        Count(20);
        Assert.Equal(3, thunderCount);

        sm.stop_LightingSound();
        Assert.Null(sm.tempIenum);
        Count(25);
        Assert.Equal(3, thunderCount);
        sm.stop_LightingSound();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_is_muted_at_a_launch_and_back_in_the_garage_only_when_it_is_on(bool musicOn)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var sm = Manager(game);
        if (!musicOn) sm.MusicBtnClick();
        sm.play_gamePlay_Music();
        Assert.True(sm.audioSource_music.Mute);
        sm.play_menu_Music();
        Assert.Equal(!musicOn, sm.audioSource_music.Mute);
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
        sm.sound_Vol_change();
        Assert.Equal(1f, sm.audioSource_sound.Volume);
        sm.sound_slider = slider;
        sm.music_slider = slider;
        sm.sound_Vol_change();
        sm.music_Vol_change();
        Assert.Equal(0.3f, sm.audioSource_sound.Volume);
        Assert.Equal(0.3f, sm.audioSource_music.Volume);
        Assert.Equal(1, game.Prefs.GetInt("isSound", -1));
        Assert.DoesNotContain(game.Prefs.Keys, k => k.Contains("Vol", StringComparison.OrdinalIgnoreCase));
    }
}
