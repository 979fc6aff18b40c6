using Contrail.Platform;
using System.Globalization;
using System.Text;

namespace Contrail.Desktop;

/// <summary>
/// Writes the input state of every frame as one line, so a run can be fed back with
/// <see cref="InputRecording"/>. Fields: k= held keys, p= pointer x,y, b= pointer held, w= scroll,
/// a= acceleration x,y,z, ls= and rs= sticks, t= triggers, g= gamepad buttons held, c= gamepad connected,
/// d= real frame seconds.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    public const string Header = "# contrail input 1";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private readonly StreamWriter _writer;
    private readonly StringBuilder _line = new(256);

    public InputRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, false, new UTF8Encoding(false));
        _writer.WriteLine(Header);
    }

    public int Frames { get; private set; }

    public void Write(InputState input, float frameSeconds = 1f / 60f)
    {
        var s = _line.Clear();
        s.Append("k=");
        bool first = true;
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !input.GetKey(k)) continue;
            if (!first) s.Append(',');
            s.Append(k.ToString());
            first = false;
        }
        s.Append(" p=");
        Num(s, input.PointerPosition.X).Append(',');
        Num(s, input.PointerPosition.Y);
        s.Append(" b=").Append(input.PointerHeld ? '1' : '0');
        s.Append(" w=");
        Num(s, input.Scroll);
        s.Append(" a=");
        Num(s, input.Acceleration.X).Append(',');
        Num(s, input.Acceleration.Y).Append(',');
        Num(s, input.Acceleration.Z);
        s.Append(" ls=");
        Num(s, input.LeftStick.X).Append(',');
        Num(s, input.LeftStick.Y);
        s.Append(" rs=");
        Num(s, input.RightStick.X).Append(',');
        Num(s, input.RightStick.Y);
        s.Append(" t=");
        Num(s, input.LeftTrigger).Append(',');
        Num(s, input.RightTrigger);
        s.Append(" g=");
        first = true;
        foreach (var b in AllButtons)
        {
            if (!input.GetButton(b)) continue;
            if (!first) s.Append(',');
            s.Append(b.ToString());
            first = false;
        }
        s.Append(" c=").Append(input.GamepadConnected ? '1' : '0');
        s.Append(" d=");
        Num(s, frameSeconds);
        _writer.WriteLine(s);
        Frames++;
    }

    private static StringBuilder Num(StringBuilder s, float v)
    {
        Span<char> buf = stackalloc char[24];
        if (v.TryFormat(buf, out int n, "R", CultureInfo.InvariantCulture)) s.Append(buf[..n]);
        return s;
    }

    public void Dispose() => _writer.Dispose();
}
