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
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly List<InputFrame> _frames;

    private InputRecording(List<InputFrame> frames) => _frames = frames;

    public int FrameCount => _frames.Count;

    public InputFrame this[int frame] => _frames[frame];

    /// <summary>The recorded length of a frame, or 1/60 s past the end.</summary>
    public float FrameSeconds(int frame) => frame >= 0 && frame < _frames.Count ? _frames[frame].Seconds : 1f / 60f;

    /// <summary>Reads a recording; a malformed line throws a <see cref="FormatException"/> naming the line.</summary>
    public static InputRecording Load(string path)
    {
        var frames = new List<InputFrame>();
        int lineNumber = 0;
        foreach (var raw in File.ReadLines(path))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                frames.Add(Parse(line));
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                throw new FormatException($"{path}, line {lineNumber}: {e.Message}", e);
            }
        }
        return new InputRecording(frames);
    }

    /// <summary>Writes one recorded frame into the input state; call after <see cref="InputState.BeginFrame"/>.</summary>
    public void ApplyFrame(InputState input, int frame)
    {
        if (frame < 0 || frame >= _frames.Count)
        {
            foreach (var k in AllKeys) input.SetKey(k, false);
            foreach (var b in AllButtons) input.SetGamepadButton(b, false);
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        var f = _frames[frame];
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
        var f = new InputFrame();
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = token.IndexOf('=');
            if (eq <= 0) throw new FormatException($"\"{token}\" is not a field=value pair.");
            var name = token[..eq];
            var value = token[(eq + 1)..];
            switch (name)
            {
                case "k":
                    foreach (var k in List(value)) f.Keys.Add(Enum.Parse<Key>(k));
                    break;
                case "g":
                    foreach (var b in List(value)) f.Buttons.Add(Enum.Parse<GamepadButton>(b));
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
                    var t = Vec2(value);
                    f.LeftTrigger = t.X;
                    f.RightTrigger = t.Y;
                    break;
                case "c":
                    f.GamepadConnected = Flag(value);
                    break;
                case "d":
                    f.Seconds = Num(value);
                    if (f.Seconds < 0f || f.Seconds > 10f) throw new FormatException($"frame length {value} s is out of range.");
                    break;
                default:
                    throw new FormatException($"unknown field \"{name}\".");
            }
        }
        return f;
    }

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
        if (!float.IsFinite(v)) throw new FormatException($"\"{s}\" is not a finite number.");
        return v;
    }

    private static float[] Nums(string value, int count)
    {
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
