/*
 * Turns the argument list into either a filled set of launch options or a single error message.
 * Parse makes one pass from left to right, and the flags that take a value get it through Value,
 * which moves the shared index past it. The helpers report failure through a ref error string that
 * the loop checks after each flag, so the first problem ends the parse and the partly filled
 * options are dropped. Rules that involve two flags are checked after the loop, when the order in
 * which they were given no longer matters.
 */
using System.Globalization;
using Contrail.Platform;

namespace Contrail.Desktop;

/// <summary>Parses the flags of <c>contrail</c>; a bad flag or value gives one line saying what is wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a flag added or changed there has to be
    /// edited here by hand.
    /// </summary>
    public const string Usage =
        "usage: contrail [--windowed | --fullscreen] [--size WxH] [--data-dir DIR] [--seed N] [--headless] [--frames N]\n" +
        "                [--scene NAME] [--level L --plane P] [--autopilot [dive|keys]] [--record FILE | --replay FILE]\n" +
        "                [--screenshot FILE] [--report FILE] [--quality auto|low|high] [--max-fps N]";

    /// <summary>The frame rates --max-fps takes.</summary>
    public const int MinFramesPerSecond = 10;
    /// <summary>
    /// Both bounds are inclusive, and they feed the check as well as the error text in
    /// ParseFramesPerSecond.
    /// </summary>
    public const int MaxFramesPerSecond = 1000;

    /// <summary>Sizes outside these draw nothing useful: below, the layout has no room; above, a frame takes seconds.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxWidth = 7680;
    /// <summary>
    /// Width and height are checked separately and inclusively, so 320x200 and 7680x4320 both pass
    /// while 320x199 does not.
    /// </summary>
    public const int MaxHeight = 4320;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds flags exactly as typed, so case matters and -h and --help count as two different
        // flags.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Values are consumed together with their flag, so whatever reaches this point must be
            // a flag; a stray word such as "foo" stops here.
            if (!flag.StartsWith("--", StringComparison.Ordinal) && flag != "-h")
                return Fail($"unexpected argument \"{flag}\"");
            if (!seen.Add(flag)) return Fail($"{flag} is given twice");
            string? error = null;
            switch (flag)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--windowed":
                    o = o with { Windowed = true };
                    break;
                case "--fullscreen":
                    o = o with { FullScreen = true };
                    break;
                case "--size":
                    // On a bad size ParseSize still returns (0, 0), which lands in the options
                    // briefly; the error check below the switch discards them before anyone sees
                    // it.
                    if (Value(args, ref i, flag, out var size, ref error)) o = o with { Size = ParseSize(size, ref error) };
                    break;
                case "--data-dir":
                    if (Value(args, ref i, flag, out var dir, ref error)) o = o with { DataDirectory = dir };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, negative seeds are accepted.
                    if (Value(args, ref i, flag, out var seed, ref error)) o = o with { Seed = ParseInt(flag, seed, int.MinValue, ref error) };
                    break;
                case "--frames":
                    if (Value(args, ref i, flag, out var frames, ref error)) o = o with { Frames = ParseInt(flag, frames, 1, ref error) };
                    break;
                case "--scene":
                    if (Value(args, ref i, flag, out var scene, ref error)) o = o with { Scene = scene };
                    break;
                case "--level":
                    if (Value(args, ref i, flag, out var level, ref error)) o = o with { Level = ParseInt(flag, level, 0, ref error) };
                    break;
                case "--plane":
                    if (Value(args, ref i, flag, out var plane, ref error)) o = o with { Plane = ParseInt(flag, plane, 0, ref error) };
                    break;
                case "--autopilot":
                    // The mode is optional: only "dive" and "keys" are taken as its value.
                    if (i + 1 < args.Count && args[i + 1] is "dive" or "keys")
                    {
                        // Steps over the mode, or the next turn of the loop would refuse it as an
                        // unexpected argument.
                        i++;
                        o = o with { Autopilot = args[i] };
                    }
                    else
                    {
                        // The next argument is left unread, so "--autopilot --headless" sets this
                        // mode and then handles --headless as its own flag.
                        o = o with { Autopilot = "fly" };
                    }
                    break;
                case "--record":
                    if (Value(args, ref i, flag, out var record, ref error)) o = o with { RecordPath = record };
                    break;
                case "--replay":
                    if (Value(args, ref i, flag, out var replay, ref error)) o = o with { ReplayPath = replay };
                    break;
                case "--screenshot":
                    if (Value(args, ref i, flag, out var shot, ref error)) o = o with { ScreenshotPath = shot };
                    break;
                case "--report":
                    if (Value(args, ref i, flag, out var report, ref error)) o = o with { ReportPath = report };
                    break;
                case "--quality":
                    if (Value(args, ref i, flag, out var quality, ref error)) o = o with { Quality = ParseQuality(quality, ref error) };
                    break;
                case "--max-fps":
                    if (Value(args, ref i, flag, out var fps, ref error)) o = o with { MaxFps = ParseFramesPerSecond(fps, ref error) };
                    break;
                default:
                    return Fail($"unknown flag {flag}");
            }
            if (error != null) return Fail(error);
        }
        // Only the first broken rule is reported, even when several are.
        if (o.Windowed && o.FullScreen) return Fail("--windowed and --fullscreen cannot be used together");
        if (o.Headless && o.FullScreen) return Fail("--headless and --fullscreen cannot be used together");
        if (o.Headless && o.Windowed) return Fail("--headless and --windowed cannot be used together");
        if (o.Headless && o.ScreenshotPath != null) return Fail("--screenshot needs a window; leave out --headless");
        if (o.RecordPath != null && o.ReplayPath != null) return Fail("--record and --replay cannot be used together");
        // The test is against null, not zero: "--plane 0" alone is still refused.
        if (o.Plane != null && o.Level == null) return Fail("--plane needs --level");
        return new CommandLineResult(o, null);
    }

    private static CommandLineResult Fail(string error) => new(null, error);

    private static bool Value(IReadOnlyList<string> args, ref int i, string flag, out string value, ref string? error)
    {
        // A following "--" word is taken as the next flag, so "--record --headless" reports that
        // --record needs a value. A single dash passes, which lets "--seed -5" work. An empty
        // argument counts as missing.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        // The pre-increment moves the caller's index onto the value, so the loop continues with
        // the argument after it.
        value = args[++i];
        return true;
    }

    private static int ParseInt(string flag, string text, int min, ref string? error)
    {
        // A leading sign is allowed but spaces, decimals and separators are not. Numbers too large
        // for an int fail to parse and get the same message as plain text.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        error = min == int.MinValue
            ? $"{flag} needs a whole number, not \"{text}\""
            : $"{flag} needs a whole number of at least {min}, not \"{text}\"";
        // A placeholder only: error is set, so Parse fails before the number is used.
        return 0;
    }

    private static QualityPreset? ParseQuality(string text, ref string? error)
    {
        // The accepted names live in SettingNames; a null result means the text matched none of
        // them.
        if (SettingNames.ParseQuality(text) is { } q) return q;
        error = $"--quality needs one of {string.Join(", ", SettingNames.QualityChoices)}, not \"{text}\"";
        return null;
    }

    private static int? ParseFramesPerSecond(string text, ref string? error)
    {
        // NumberStyles.None refuses signs and spaces, so "+60" fails just as 9 and 1001 do.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v is >= MinFramesPerSecond and <= MaxFramesPerSecond) return v;
        error = $"--max-fps needs a whole number of frames per second from {MinFramesPerSecond} to {MaxFramesPerSecond}, not \"{text}\"";
        return null;
    }

    private static (int, int) ParseSize(string text, ref string? error)
    {
        // Either case of x separates the numbers. "1280x720x2" gives three parts and fails the
        // length test.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0)
        {
            // Well-formed sizes outside the limits get their own message: "100x100" is out of
            // range, while "0x720" or "-5x720" falls through to the format error below.
            if (w is >= MinWidth and <= MaxWidth && h is >= MinHeight and <= MaxHeight) return (w, h);
            error = $"--size {text} is out of range: from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight} pixels";
            return (0, 0);
        }
        error = $"--size needs WIDTHxHEIGHT in pixels (for example 1280x720), not \"{text}\"";
        return (0, 0);
    }
}
