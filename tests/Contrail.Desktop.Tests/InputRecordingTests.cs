/*
 * Checks that input recorded frame by frame to a text file plays back as the same input state, and
 * that a damaged, cut short, foreign or oversized file is refused with a FormatException that
 * names the line. The round trip goes from a live InputState through InputRecorder to disk, then
 * through InputRecording.Load and ApplyFrame into a second InputState, and Describe turns both
 * into strings for comparison. The test files lie in a temporary folder that Dispose deletes.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

public sealed class InputRecordingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-rec-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_recorded_run_replays_the_same_keys_pointer_edges_and_analogue_values()
    {
        var path = Path.Combine(_dir, "run.txt");
        var live = new InputState();
        var seen = new List<string>();
        using (var rec = new InputRecorder(path))
        {
            // Six frames cover a press, a hold and a release: Space is held in frames 1 and 2, so
            // it goes down in 1 and up in 3. Left stays held from frame 3 to the end, which the
            // check past the end relies on.
            for (int f = 0; f < 6; f++)
            {
                // BeginFrame comes before the setters in both loops, so the down and up edges are
                // worked out against the same previous frame.
                live.BeginFrame();
                live.SetKey(Key.Space, f is 1 or 2);
                live.SetKey(Key.Left, f >= 3);
                live.SetPointer(new Vector2(100.25f + f, 200f), f is 2 or 3);
                live.Acceleration = new Vector3(0.1f * f, -0.7f, -0.7f);
                live.LeftStick = new Vector2(0.5f, -0.25f);
                live.RightTrigger = f / 5f;
                live.SetGamepadButton(GamepadButton.South, f == 4);
                rec.Write(live, 1 / 60f);
                seen.Add(Describe(live));
            }
        }

        var replay = InputRecording.Load(path);
        var played = new InputState();
        var replayed = new List<string>();
        for (int f = 0; f < replay.FrameCount; f++)
        {
            played.BeginFrame();
            replay.ApplyFrame(played, f);
            replayed.Add(Describe(played));
        }
        Assert.Equal(seen, replayed);

        // Past the end everything lets go.
        played.BeginFrame();
        // Frames count from 0, so FrameCount is the first index after the recording.
        replay.ApplyFrame(played, replay.FrameCount);
        Assert.False(played.GetKey(Key.Left));
        Assert.True(played.GetKeyUp(Key.Left));
    }

    [Theory]
    [InlineData("k=Space p=1,2 b=maybe")]
    [InlineData("k=NoSuchKey")]
    [InlineData("p=1")]
    [InlineData("z=3")]
    [InlineData("a=0,NaN,1")]
    [InlineData("k=999")]
    [InlineData("k=-1")]
    [InlineData("k=Space,7")]
    [InlineData("g=42")]
    public void A_damaged_recording_is_refused_with_the_line_named(string line)
    {
        var path = Path.Combine(_dir, "bad.txt");
        File.WriteAllLines(path, new[] { InputRecorder.Header, "k= p=0,0 b=0", line });
        var e = Assert.Throws<FormatException>(() => InputRecording.Load(path));
        Assert.Contains("line 3", e.Message);
    }

    [Theory]
    [InlineData("# contrail input 2\nk= p=0,0 b=0\n", "line 1: format version \"2\" is not known")]
    [InlineData("k=Space p=0,0 b=0\n", "line 1: not an input recording")]
    [InlineData("", "line 1: the recording is empty")]
    [InlineData("# contrail input 1\nk= p=0,0 b=0\nk=Space p=100,2", "line 3: the recording ends in the middle of a line")]
    public void A_recording_of_another_format_or_cut_short_is_refused(string content, string reason)
    {
        var path = Path.Combine(_dir, "odd.txt");
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => InputRecording.Load(path));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void An_endless_or_oversized_input_stops_at_the_first_line_instead_of_filling_memory()
    {
        var wide = Path.Combine(_dir, "wide.txt");
        File.WriteAllText(wide, InputRecorder.Header + "\n" + new string('k', 1_000_000) + "\n");
        Assert.Contains("line 2: the line is longer than", Assert.Throws<FormatException>(() => InputRecording.Load(wide)).Message);

        // Where it exists, /dev/zero never ends and never yields a line break, so a reader without
        // a length limit would not return.
        if (!File.Exists("/dev/zero")) return;
        long before = GC.GetTotalAllocatedBytes();
        var e = Assert.Throws<FormatException>(() => InputRecording.Load("/dev/zero"));
        Assert.Contains("line 1", e.Message);
        // The count covers the whole process, not just this call, hence the roomy 16 MiB limit.
        Assert.True(GC.GetTotalAllocatedBytes() - before < 16 * 1024 * 1024, "reading /dev/zero kept allocating");
    }

    /// <summary>
    /// Only what is printed here is compared, so a newly recorded input needs a place in this
    /// string.
    /// </summary>
    private static string Describe(InputState s) =>
        $"{s.GetKey(Key.Space)}{s.GetKeyDown(Key.Space)}{s.GetKeyUp(Key.Space)}{s.GetKey(Key.Left)} " +
        $"{s.PointerPosition} {s.PointerHeld}{s.PointerPressed}{s.PointerReleased} {s.PointerDelta} {s.TouchCount} " +
        $"{s.Acceleration} {s.LeftStick} {s.RightTrigger} {s.GetButton(GamepadButton.South)}{s.GetButtonDown(GamepadButton.South)}";
}
