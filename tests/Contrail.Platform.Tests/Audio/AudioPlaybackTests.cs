/*
 * Steps a private engine by a known number of frames and compares each source's play position with
 * the time those frames add up to. The clips are silent, since position and length are what count
 * here. xUnit builds the class anew for each test, so no source carries over from one to another.
 */
namespace Contrail.Platform.Tests.Audio;

/// <summary>Play positions as the engine's frames move them, with no host stepping them.</summary>
public sealed class AudioPlaybackTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Length is sample count over rate: 0.5 s makes 24,000 samples at 48,000 a second.
    /// </summary>
    private static AudioClip Silence(float seconds) => new("quiet", new float[(int)(48_000 * seconds)], 48_000);

    private static AudioSource Speaker(string name)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        // Playback then waits until a test calls Play.
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>Plays a one-shot from its Update, as game code does.</summary>
    private sealed class Shooter : Component
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public bool Fire;

        protected override void Update()
        {
            if (!Fire) return;
            Source!.PlayOneShot(Clip);
            // Clearing the flag gives one shot for each time the test sets it.
            Fire = false;
        }
    }

    [Fact]
    public void Frames_move_play_positions_in_real_time_even_while_the_game_is_paused_so_clips_end_and_loops_wrap()
    {
        var once = Speaker("once");
        once.Clip = Silence(0.5f);
        once.Play();
        var loop = Speaker("loop");
        loop.Clip = Silence(0.3f);
        loop.Loop = true;
        loop.Play();
        once.PlayOneShot(Silence(0.2f));
        _test.Engine.Clock.TimeScale = 0f;

        // At 1/60 s a frame this is 0.4 s: the half-second clip still plays, the 0.3 s loop is 0.1
        // s into its second lap, and the 0.2 s one-shot is gone.
        _test.RunFrames(24);
        Assert.Equal(0.4f, once.PlaybackTime, 3);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.1f, loop.PlaybackTime, 3);
        Assert.Empty(once.OneShots);

        // Now 0.6 s, exactly two laps of the loop; rounding may leave it near either end, hence a
        // range.
        _test.RunFrames(12);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlaybackTime, 0f, 0.3f);
    }

    [Fact]
    public void A_one_shot_started_in_a_frame_is_at_its_start_when_the_frame_ends_and_moves_on_with_the_next()
    {
        var source = Speaker("gun");
        var shooter = source.GameObject.AddComponent<Shooter>();
        shooter.Source = source;
        shooter.Clip = Silence(1f);
        _test.RunFrames(1);

        shooter.Fire = true;
        _test.RunFrames(1);
        // The shot began inside this frame's Update, so the same frame must not also move it on.
        Assert.Equal(0f, Assert.Single(source.OneShots).Time);
        _test.RunFrames(1);
        Assert.Equal((float)TestEngine.Frame, Assert.Single(source.OneShots).Time, 5);
    }

    [Fact]
    public void A_source_switched_off_and_on_again_moves_once_per_frame()
    {
        var source = Speaker("radio");
        source.Clip = Silence(2f);
        // If switching on registered the source a second time, 30 frames would read 1.0 s instead
        // of 0.5.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        source.Enabled = false;
        source.Enabled = true;
        source.Play();

        _test.RunFrames(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }
}
