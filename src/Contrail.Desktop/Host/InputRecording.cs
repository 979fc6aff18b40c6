/*
 * Turns a text recording of player input into a list of frames and plays them into the live input
 * state. Load streams the file, checks the header line and hands each remaining data line to
 * Parse, which builds one InputFrame from its field=value tokens. The small readers below Parse
 * throw without knowing where they are, and Load adds the path and line number. The frame list is
 * complete before the object exists, so ApplyFrame and FrameSeconds only look frames up by index.
 */
using Contrail.Platform;
using System.Globalization;
using System.Numerics;

namespace Contrail.Desktop;

/// <summary>
/// Input recorded by <see cref="InputRecorder"/>, fed back frame by frame. With the same seed a replayed run
/// repeats the recorded one. After the last frame everything is released.
/// </summary>
internal sealed class InputRecording
{
    /// <summary>
    /// Enum.GetValues builds a new array on each call, so the lists are kept for ApplyFrame, which
    /// walks them every frame.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>
    /// The index is the frame number, counted from 0; header, blank and comment lines take no slot.
    /// </summary>
    private readonly List<InputFrame> _frames;

    private InputRecording(List<InputFrame> frames) => _frames = frames;

    public int FrameCount => _frames.Count;

    /// <summary>
    /// Unlike FrameSeconds and ApplyFrame, this throws when the index is outside the recording.
    /// </summary>
    public InputFrame this[int frame] => _frames[frame];

    /// <summary>The recorded length of a frame, or 1/60 s past the end.</summary>
    public float FrameSeconds(int frame) => frame >= 0 && frame < _frames.Count ? _frames[frame].Seconds : 1f / 60f;

    /// <summary>Longest recording read: about three hours of play at 60 frames a second.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>A recorded line with every key and button held is well under this.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>
    /// Reads a recording; a malformed line throws a <see cref="FormatException"/> naming the line. The file is
    /// read as a stream with bounds, so a device or a runaway file (/dev/zero) fails fast instead of filling memory.
    /// </summary>
    public static InputRecording Load(string path)
    {
        var frames = new List<InputFrame>();
        // No byte order mark is skipped, matching the recorder, which writes none; a file saved
        // with one fails the header check.
        using var reader = new StreamReader(path, new System.Text.UTF8Encoding(false), false, 16 * 1024);
        var line = new System.Text.StringBuilder(256);
        long read = 0;
        int lineNumber = 0;
        while (true)
        {
            line.Clear();
            bool ended = false;
            int c;
            // Reading by character instead of by line lets the limits stop a file with no line
            // breaks before it is buffered whole.
            while ((c = reader.Read()) >= 0)
            {
                // Line breaks count towards the total too. lineNumber holds finished lines, so the
                // one being read is lineNumber + 1.
                if (++read > MaxBytes) throw Bad(path, lineNumber + 1, $"the recording is longer than {MaxBytes / (1024 * 1024)} MB");
                if (c == '\n')
                {
                    ended = true;
                    break;
                }
                if (line.Length >= MaxLineLength) throw Bad(path, lineNumber + 1, $"the line is longer than {MaxLineLength} characters");
                if (c == 0) throw Bad(path, lineNumber + 1, "the line holds a NUL character; this is not a text recording");
                line.Append((char)c);
            }
            // Nothing pending at the end of the file means the last line was complete.
            if (!ended && line.Length == 0) break;
            lineNumber++;
            // A cut line could still parse with a wrong value, d=0.016 shortened to d=0.01 for
            // example, so a missing final line break is an error.
            if (!ended) throw Bad(path, lineNumber, "the recording ends in the middle of a line (cut short?)");
            // Trimming also drops the carriage return of Windows line endings.
            var text = line.ToString().Trim();
            // This must come before the comment test below, because the header itself starts with
            // # and would be skipped unchecked.
            if (lineNumber == 1)
            {
                CheckHeader(path, text);
                continue;
            }
            if (text.Length == 0 || text[0] == '#') continue;
            try
            {
                frames.Add(Parse(text));
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                throw Bad(path, lineNumber, e.Message);
            }
        }
        // Reached only for a file without a single character; a header alone gives a valid
        // recording of zero frames.
        if (lineNumber == 0) throw Bad(path, 1, $"the recording is empty; it must start with \"{InputRecorder.Header}\"");
        return new InputRecording(frames);
    }

    private static void CheckHeader(string path, string text)
    {
        if (text == InputRecorder.Header) return;
        // Cutting at the last space leaves "# contrail input", so "# contrail input 2" is reported
        // as unknown version "2" and not as a foreign file.
        var prefix = InputRecorder.Header[..InputRecorder.Header.LastIndexOf(' ')];
        if (text.StartsWith(prefix + " ", StringComparison.Ordinal))
            throw Bad(path, 1, $"format version \"{text[(prefix.Length + 1)..]}\" is not known; this game reads \"{InputRecorder.Header}\"");
        throw Bad(path, 1, $"not an input recording; the first line must be \"{InputRecorder.Header}\"");
    }

    private static FormatException Bad(string path, int line, string reason) => new($"{path}, line {line}: {reason}");

    /// <summary>Writes one recorded frame into the input state; call after <see cref="InputState.BeginFrame"/>.</summary>
    public void ApplyFrame(InputState input, int frame)
    {
        if (frame < 0 || frame >= _frames.Count)
        {
            foreach (var k in AllKeys) input.SetKey(k, false);
            foreach (var b in AllButtons) input.SetGamepadButton(b, false);
            // The pointer stays where it was; only its held state is cleared.
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        var f = _frames[frame];
        // Keys missing from the frame are set to false, which releases those held in the frame
        // before.
        foreach (var k in AllKeys)
        {
            if (k != Key.None) input.SetKey(k, f.Keys.Contains(k));
        }
        foreach (var b in AllButtons) input.SetGamepadButton(b, f.Buttons.Contains(b));
        input.SetPointer(f.Pointer, f.PointerHeld);
        input.Scroll = f.Scroll;
        input.Acceleration = f.Acceleration;
        input.LeftStick = f.LeftStick;
        input.RightStick = f.RightStick;
        input.LeftTrigger = f.LeftTrigger;
        input.RightTrigger = f.RightTrigger;
        input.GamepadConnected = f.GamepadConnected;
    }

    private static InputFrame Parse(string line)
    {
        // Fields may come in any order, and one left out keeps the new frame's value. A repeated
        // field overwrites the earlier one, except k and g, which add to it.
        var f = new InputFrame();
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = token.IndexOf('=');
            // Refuses both a token without = and one with an empty name, such as "=5".
            if (eq <= 0) throw new FormatException($"\"{token}\" is not a field=value pair.");
            var name = token[..eq];
            var value = token[(eq + 1)..];
            switch (name)
            {
                case "k":
                    foreach (var k in List(value)) f.Keys.Add(Named<Key>(k, "key"));
                    break;
                case "g":
                    foreach (var b in List(value)) f.Buttons.Add(Named<GamepadButton>(b, "gamepad button"));
                    break;
                case "p":
                    f.Pointer = Vec2(value);
                    break;
                case "b":
                    f.PointerHeld = Flag(value);
                    break;
                case "w":
                    f.Scroll = Num(value);
                    break;
                case "a":
                    var a = Nums(value, 3);
                    f.Acceleration = new Vector3(a[0], a[1], a[2]);
                    break;
                case "ls":
                    f.LeftStick = Vec2(value);
                    break;
                case "rs":
                    f.RightStick = Vec2(value);
                    break;
                case "t":
                    // The pair is left then right: t=0.5,1 gives 0.5 and 1.
                    var t = Vec2(value);
                    f.LeftTrigger = t.X;
                    f.RightTrigger = t.Y;
                    break;
                case "c":
                    f.GamepadConnected = Flag(value);
                    break;
                case "d":
                    f.Seconds = Num(value);
                    // NaN would pass both comparisons, but Num has already refused it.
                    if (f.Seconds < 0f || f.Seconds > 10f) throw new FormatException($"frame length {value} s is out of range.");
                    break;
                default:
                    throw new FormatException($"unknown field \"{name}\".");
            }
        }
        return f;
    }

    /// <summary>Only names are taken: a number would slip past as a key that does not exist (k=999).</summary>
    private static T Named<T>(string text, string what)
        where T : struct, Enum
    {
        // Case must match too: the names are the enum members as ToString wrote them, so renaming
        // a member makes older recordings fail here.
        if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse<T>(text, false, out var v) && Enum.IsDefined(v)) return v;
        throw new FormatException($"\"{text}\" is not a {what} name.");
    }

    /// <summary>
    /// An empty value, as in "k=", gives no entries, which is how a frame with nothing held is
    /// written.
    /// </summary>
    private static string[] List(string value) => value.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private static bool Flag(string value) => value switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException($"\"{value}\" is not 0 or 1."),
    };

    private static float Num(string s)
    {
        float v = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        // float.Parse accepts "NaN" and "Infinity" without complaint.
        if (!float.IsFinite(v)) throw new FormatException($"\"{s}\" is not a finite number.");
        return v;
    }

    private static float[] Nums(string value, int count)
    {
        // Empty parts are kept here, unlike in List, so "1,,2" fails instead of shifting numbers
        // into the wrong place.
        var parts = value.Split(',');
        if (parts.Length != count) throw new FormatException($"\"{value}\" needs {count} numbers.");
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = Num(parts[i]);
        return result;
    }

    private static Vector2 Vec2(string value)
    {
        var v = Nums(value, 2);
        return new Vector2(v[0], v[1]);
    }
}
