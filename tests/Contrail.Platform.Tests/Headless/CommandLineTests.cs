/*
 * Feeds argument lists to CommandLine.Parse and checks both outcomes: options holding the values
 * that were given, or a refusal with a short reason. No game is started, so the cases cover
 * parsing alone. A good result has Ok set and Options filled, while a refused one carries its text
 * in Error.
 */
using Contrail.Desktop;

namespace Contrail.Platform.Tests.Headless;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_of_the_command_line_is_read()
    {
        var r = CommandLine.Parse(new[]
        {
            "--fullscreen", "--size", "1920x1080", "--data-dir", "/tmp/d", "--seed", "-5", "--frames", "600",
            "--scene", "Game_Play", "--level", "3", "--plane", "1", "--autopilot", "dive", "--record", "in.rec",
            "--screenshot", "s.png", "--report", "r.json",
        });
        // Passing the error as the message shows the parser's own reason if this fails.
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.True(o.FullScreen);
        Assert.Equal((1920, 1080), o.Size);
        Assert.Equal("/tmp/d", o.DataDirectory);
        // A leading minus does not make a value a flag: -5 is read as the seed.
        Assert.Equal(-5, o.Seed);
        Assert.Equal(600, o.Frames);
        Assert.Equal("Game_Play", o.Scene);
        Assert.Equal(3, o.Level);
        Assert.Equal(1, o.Plane);
        Assert.Equal("dive", o.Autopilot);
        Assert.Equal("in.rec", o.RecordPath);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("r.json", o.ReportPath);

        var plain = CommandLine.Parse(new[] { "--autopilot", "--headless", "--replay", "x.rec" }).Options!;
        // --autopilot may stand without a value: the next argument is a flag, so the mode falls
        // back to "fly".
        Assert.Equal("fly", plain.Autopilot);
        Assert.True(plain.Headless);
        // Parsed on its own because --windowed is refused together with --headless.
        Assert.True(CommandLine.Parse(new[] { "--windowed" }).Options!.Windowed);
        Assert.Equal("x.rec", plain.ReplayPath);
        // Null tells a frame count that was not given from a number.
        Assert.Null(plain.Frames);
    }

    /// <summary>
    /// Sizes fail in two ways. Text that is not two positive whole numbers, such as 0x720, gets the
    /// WIDTHxHEIGHT reason; a well-formed size outside 320x200 to 7680x4320, such as 7681x720, gets
    /// the range reason.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--size 1280", "WIDTHxHEIGHT")]
    [InlineData("--size 0x720", "WIDTHxHEIGHT")]
    [InlineData("--size -1x-1", "WIDTHxHEIGHT")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--size 16384x16384", "--size 16384x16384 is out of range: from 320x200 to 7680x4320")]
    [InlineData("--size 100x100", "out of range")]
    [InlineData("--size 7681x720", "out of range")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--headless --fullscreen", "--headless and --fullscreen cannot be used together")]
    [InlineData("--fullscreen --headless", "cannot be used together")]
    [InlineData("--headless --windowed", "cannot be used together")]
    [InlineData("--screenshot s.png --headless", "--screenshot needs a window")]
    [InlineData("--record a --replay b", "cannot be used together")]
    [InlineData("--plane 2", "--plane needs --level")]
    [InlineData("--headless --headless", "twice")]
    [InlineData("--level -1 --plane 0", "at least 0")]
    [InlineData("--frobnicate", "unknown flag --frobnicate")]
    [InlineData("stray", "unexpected argument")]
    public void A_bad_flag_or_value_gives_a_one_line_reason(string line, string reason)
    {
        // Splitting at single spaces means a row cannot hold a value with a space in it.
        var r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }
}
