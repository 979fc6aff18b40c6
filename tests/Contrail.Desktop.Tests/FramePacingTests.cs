/*
 * Covers how the frame rate is chosen and held, along with the quality setting and the
 * command-line flags that override both. The pacer tests run FramePacer on PretendClock, where
 * time moves only through the pacer's own calls and the work a test adds, so the results do not
 * depend on the machine's speed. The other tests call DisplayControl.FrameRateToHold,
 * CommandLine.Parse and GraphicsQuality.From directly with plain settings objects.
 */
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

/// <summary>The frame limiter on a pretend clock: the rate it holds, and that it waits by sleeping.</summary>
public class FramePacingTests
{
    /// <summary>A clock in microseconds that moves only when the pacer sleeps or spins, or a frame does work.</summary>
    private sealed class PretendClock
    {
        public long Now = 1;
        public int Sleeps;

        /// <summary>
        /// Reading the clock costs 2 µs, so a spin loop gets to its end, and a sleep overshoots by
        /// 80 µs: a sleep of 12 ms moves the clock 12,080 µs. The last argument is the number of
        /// clock ticks in a second.
        /// </summary>
        public FramePacer Pacer() => new(() => Now += 2, ms => { Sleeps++; Now += ms * 1000L + 80; }, 1_000_000);
    }

    [Fact]
    public void Sixty_frames_a_second_are_held_by_sleeping_with_the_spin_kept_to_the_last_millisecond()
    {
        var clock = new PretendClock();
        var pacer = clock.Pacer();
        pacer.Hold(60);
        long start = clock.Now;
        for (int i = 0; i < 600; i++)
        {
            // At 60 frames a second a frame has about 16,667 µs, so this work leaves about 12,667
            // µs for the pacer to fill.
            clock.Now += 4000; // a 4 ms frame
            pacer.Wait();
        }
        double seconds = (clock.Now - start) / 1e6;
        Assert.InRange(600 / seconds, 59.5, 60.5);
        Assert.True(clock.Sleeps >= 600, $"{clock.Sleeps} sleeps");
        // Each spin check moves the pretend clock 2 µs: spinning is bounded by about 1 ms a frame.
        Assert.True(pacer.SpinChecks < 600 * 600, $"{pacer.SpinChecks} spin checks");
    }

    [Fact]
    public void A_late_frame_is_not_followed_by_a_burst_of_quick_ones()
    {
        var clock = new PretendClock();
        var pacer = clock.Pacer();
        pacer.Hold(60);
        pacer.Wait();
        // The stall spans about twelve frame times. A pacer that kept to its old timetable would
        // let the next frames through at once to catch up.
        clock.Now += 200_000; // a 200 ms stall
        pacer.Wait();
        // Taken after the late frame's own wait, so only the following frame is measured: 1 ms of
        // work plus a wait must come to nearly the full 16.7 ms.
        long before = clock.Now;
        clock.Now += 1000;
        pacer.Wait();
        Assert.True(clock.Now - before >= 16_000, "the frame after a stall still waits its turn");
    }

    /// <summary>
    /// A result of 0 means the limiter stays out of the way. Display leaves pacing to a vsync that
    /// holds, otherwise uses the display's rate, or 60 when that is reported as 0. A limit of 30 is
    /// held even under vsync at 60 Hz, while 120 is not, since vsync is already slower. Measuring
    /// lifts the stored limit, but --max-fps wins over both.
    /// </summary>
    [Theory]
    // limit, vsync on, vsync holds, measuring, --max-fps, display Hz => frames per second held
    [InlineData(FrameRateLimit.Display, true, true, false, null, 75, 0)]
    [InlineData(FrameRateLimit.Display, true, false, false, null, 75, 75)]
    [InlineData(FrameRateLimit.Display, false, true, false, null, 0, 60)]
    [InlineData(FrameRateLimit.Fps30, true, true, false, null, 60, 30)]
    [InlineData(FrameRateLimit.Fps120, true, true, false, null, 60, 0)]
    [InlineData(FrameRateLimit.Unlimited, false, true, false, null, 60, 0)]
    [InlineData(FrameRateLimit.Display, true, true, true, null, 60, 0)]
    [InlineData(FrameRateLimit.Display, true, true, true, 60, 60, 60)]
    [InlineData(FrameRateLimit.Unlimited, false, true, false, 45, 60, 45)]
    public void The_limiter_holds_the_stored_limit_or_the_command_line_one(FrameRateLimit limit, bool vsync, bool vsyncHolds, bool measuring, int? maxFps, int displayHz, int held)
    {
        var graphics = new PlayerSettings(null, new PlatformLog(null, false)).Graphics;
        graphics.FrameRateLimit = limit;
        graphics.VSync = vsync;
        var options = new HostOptions { Measuring = measuring, MaxFps = maxFps };
        Assert.Equal(held, DisplayControl.FrameRateToHold(graphics, options, displayHz, vsyncHolds));
    }

    [Theory]
    [InlineData("--max-fps 60", null, 60)]
    [InlineData("--quality high", QualityPreset.High, null)]
    [InlineData("--quality LOW --max-fps 144", QualityPreset.Low, 144)]
    [InlineData("--quality auto", QualityPreset.Auto, null)]
    public void Quality_and_frame_rate_flags_are_read(string args, QualityPreset? quality, int? fps)
    {
        var r = CommandLine.Parse(args.Split(' '));
        // Asserted before Options is read, with the parser's own message shown on failure. A flag
        // that was not given stays null, which tells it apart from a chosen value.
        Assert.True(r.Ok, r.Error);
        Assert.Equal(quality, r.Options!.Quality);
        Assert.Equal(fps, r.Options.MaxFps);
    }

    [Theory]
    [InlineData("--max-fps 0", "from 10 to 1000")]
    [InlineData("--max-fps 5000", "from 10 to 1000")]
    [InlineData("--max-fps sixty", "not \"sixty\"")]
    [InlineData("--max-fps -60", "from 10 to 1000")]
    [InlineData("--max-fps", "needs a value")]
    [InlineData("--quality ultra", "auto, low, high")]
    public void Bad_quality_and_frame_rate_values_are_refused_in_one_line(string args, string said)
    {
        var r = CommandLine.Parse(args.Split(' '));
        Assert.False(r.Ok);
        Assert.Contains(said, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
        // The same arguments go through the program's entry point, so a parse error must also come
        // back as the usage exit code.
        Assert.Equal(Program.ExitUsage, Program.Run(args.Split(' ')));
    }

    [Fact]
    public void The_quality_flag_replaces_the_stored_preset_for_the_run_only()
    {
        var graphics = new PlayerSettings(null, new PlatformLog(null, false)).Graphics;
        graphics.Quality = QualityPreset.Low;
        // The second argument overrides the stored preset in the returned value only; the stored
        // Low is still there afterwards, and the call without an override follows it.
        var run = GraphicsQuality.From(graphics, QualityPreset.High);
        Assert.True(run.Msaa);
        Assert.Equal(1f, run.DrawDistanceScale);
        Assert.Equal(QualityPreset.Low, graphics.Quality);
        Assert.False(GraphicsQuality.From(graphics).Msaa);
    }
}
