/*
 * Launches the game as a separate process on an X display and judges it from outside: by its exit
 * code, its output, the files it writes and the pixels of a screenshot. GameProcess runs the game,
 * either to its end or in the background while xdotool sends input. Expected pixel positions and
 * colours are computed from the constants of HostTestScene by the helpers at the bottom, so a
 * layout change there carries over to the checks. xUnit builds a new instance for each test, which
 * gives each one its own temporary folder.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Desktop.Tests.Window;

/// <summary>The real game in a real window under X: what it draws, and clicks that reach its buttons.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The first test passes this size on the command line. The click tests ask for no size but
    /// still aim with Height, so the game's default window has to put the button at the same pixel.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Bounds a whole run of the game, and in the xdotool test the wait for the renderer line.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-window-").FullName;

    private string DataDir => Path.Combine(_dir, "data");

    /// <summary>
    /// Runs after the test body, so a game held in a using variable there is disposed before its
    /// folder is removed.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    [WindowFact]
    public void The_test_scene_shows_the_sky_at_the_top_fog_at_the_horizon_and_the_panel_where_it_is()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var report = Path.Combine(_dir, "report.json");
        // The size fixes the pixel coordinates used below, and the 45 frames must come back as the
        // frame count in the report.
        var (code, output) = GameProcess.Run(_dir, Limit, "--scene", HostTestScene.Name, "--frames", "45", "--size", $"{Width}x{Height}",
            "--screenshot", shot, "--report", report, "--data-dir", DataDir, "--seed", "3");
        // The game's output serves as the failure message, so a failed start explains itself in
        // the test result.
        Assert.True(code == 0, output);
        var png = Png.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        // The top row looks up into the gradient sky, clear of fog and of the top bar.
        var top = HostTestScene.Zenith;
        // Row 4 is looked up through its ray: the sky colour depends on the height of the view
        // direction, not on the row itself.
        var expectedTop = new SkyMaterial("Day", HostTestScene.Zenith, HostTestScene.Horizon, HostTestScene.Ground).ColorAt(RayHeight(4));
        AssertColour(expectedTop, png[Width / 2, 4], 0.05f, "sky at the top");
        Assert.True(Distance(png[Width / 2, 4], top) < Distance(png[Width / 2, 4], HostTestScene.FogColor));

        // Either side of the island, just above and just below the horizon, everything is fog.
        int horizon = HorizonRow();
        foreach (int x in new[] { 30, Width - 30 })
        {
            foreach (int y in new[] { horizon - 4, horizon + 6 })
                AssertColour(HostTestScene.FogColor, png[x, y], 0.05f, $"fog at ({x}, {y})");
        }

        // The panel, anchored at the bottom left, in its colour (a corner free of its children).
        var panel = new Vector2(HostTestScene.PanelPosition.X + HostTestScene.PanelSize.X - 30f, Height + HostTestScene.PanelPosition.Y - HostTestScene.PanelSize.Y + 30f);
        AssertColour(HostTestScene.PanelColor, png[(int)panel.X, (int)panel.Y], 0.03f, "panel");
        // The button, orange, in the panel.
        var button = ButtonCentre();
        // Sampled 60 pixels left of and 20 above the centre, so that whatever is drawn in the
        // middle of the button does not decide the colour.
        AssertColour(HostTestScene.ButtonColor, png[(int)button.X - 60, (int)button.Y - 20], 0.04f, "button");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(45, json.RootElement.GetProperty("frames").GetInt32());
        var frameMs = json.RootElement.GetProperty("frameMs");
        foreach (var p in new[] { "p50", "p95", "p99" }) Assert.True(frameMs.GetProperty(p).GetDouble() > 0, p);
        // Only the top folder is searched and shot.png does not match the pattern, so this catches
        // an extra capture under a default name.
        Assert.Empty(Directory.GetFiles(_dir, "screenshot*"));
    }

    [WindowFact]
    public void A_replayed_click_on_the_button_runs_its_click_handler_once()
    {
        var replay = Path.Combine(_dir, "click.txt");
        // The replay has as many lines as the run has frames, so each of the 40 frames has
        // recorded input.
        WriteClickReplay(replay, 40);

        var (code, output) = GameProcess.Run(_dir, Limit, "--scene", HostTestScene.Name, "--frames", "40", "--replay", replay, "--data-dir", DataDir, "--seed", "3");

        Assert.True(code == 0, output);
        Assert.Contains("HostTest: button clicked (1)", output);
        Assert.DoesNotContain("button clicked (2)", output);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_real_mouse_click_from_xdotool_reaches_the_button_and_F12_saves_into_the_data_folder_only()
    {
        var xdotool = DisplayServer.FindOnPath("xdotool")!;
        var start = Path.Combine(_dir, "started-here");
        Directory.CreateDirectory(start);
        // The frame count is far more than the test needs, which keeps the game from ending by
        // itself while input is still being sent.
        using var game = GameProcess.Start(start, "--scene", HostTestScene.Name, "--frames", "100000", "--data-dir", DataDir, "--seed", "3");
        Assert.True(game.WaitForOutput("Renderer:", Limit), game.Output);
        // With --sync the search waits until a window matches. It prints one id per line, and the
        // first is taken.
        var window = Xdotool(xdotool, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
        var button = ButtonCentre();
        // On a loaded machine a press can land before the window takes input; a lost click is pressed again.
        bool clicked = false;
        for (int attempt = 0; attempt < 3 && !clicked; attempt++)
        {
            Xdotool(xdotool, "windowfocus", window);
            Xdotool(xdotool, "mousemove", "--window", window, ((int)button.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)button.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(300);
            // Press and release are sent 200 ms apart, so they fall into different frames unless a
            // frame takes longer than that.
            Xdotool(xdotool, "mousedown", "1");
            Thread.Sleep(200);
            Xdotool(xdotool, "mouseup", "1");
            // The text stops before the click count, so it does not matter which of the presses
            // got through.
            clicked = game.WaitForOutput("HostTest: button clicked (", TimeSpan.FromSeconds(8));
        }
        Assert.True(clicked, game.Output);

        Xdotool(xdotool, "keydown", "F12");
        Thread.Sleep(200);
        Xdotool(xdotool, "keyup", "F12");
        Assert.True(game.WaitForOutput("Screenshot saved", TimeSpan.FromSeconds(20)), game.Output);
        // The half second gives a second screenshot, or a stray file in the start folder, time to
        // appear before the counts below.
        Thread.Sleep(500);

        Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "screenshots"), "contrail-*.png"));
        Assert.Empty(Directory.GetFileSystemEntries(start));
    }

    [WindowFact]
    public void Without_OpenGL_3_3_the_game_says_so_and_exits_instead_of_crashing()
    {
        // Mesa's software renderer, told to offer no more than OpenGL 2.1.
        var env = new Dictionary<string, string>
        {
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
            ["MESA_GLSL_VERSION_OVERRIDE"] = "120",
        };
        var (code, output) = GameProcess.Run(_dir, env, Limit, "--scene", HostTestScene.Name, "--frames", "5", "--data-dir", DataDir);
        // Exactly 1 is required, so a normal exit with 0 fails and so does a process killed by a
        // signal.
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("OpenGL 3.3", output);
        Assert.Contains("--headless", output);
    }

    /// <summary>Hovers away, moves onto the button, holds it for three frames and lets go over it.</summary>
    private static void WriteClickReplay(string path, int frames)
    {
        var button = ButtonCentre();
        var lines = new List<string> { InputRecorder.Header };
        for (int f = 0; f < frames; f++)
        {
            // Frames 0 to 9 point away, 10 to 19 hover, 20 to 22 hold the button down, and from 23
            // on it is up with the pointer still there: one press and one release.
            bool held = f >= 20 && f < 23;
            var p = f < 10 ? new Vector2(900, 200) : button;
            // Invariant formatting matters because commas separate the values; a decimal comma
            // would split one number into two.
            lines.Add(FormattableString.Invariant($"k= p={p.X},{p.Y} b={(held ? 1 : 0)} w=0 a=0,0,-1 ls=0,0 rs=0,0 t=0,0 g= c=0 d=0.016666668"));
        }
        File.WriteAllLines(path, lines);
    }

    private static string Xdotool(string path, params string[] args)
    {
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = DisplayServer.Name;
        using var p = Process.Start(psi)!;
        // Output is drained before waiting for the exit, since a child blocked on a full pipe
        // would never finish.
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>The button's centre in window pixels (the reference layout is the window size here).</summary>
    private static Vector2 ButtonCentre()
    {
        // Rows count downwards. The panel's bottom edge is at Height plus its Y offset, and its
        // top edge lies one panel height above that.
        var panelTopLeft = new Vector2(HostTestScene.PanelPosition.X, Height + HostTestScene.PanelPosition.Y - HostTestScene.PanelSize.Y);
        return panelTopLeft + HostTestScene.ButtonCentre;
    }

    /// <summary>Height (y of the unit direction) of the ray through the centre of a pixel row.</summary>
    private static float RayHeight(int row)
    {
        float tanHalf = MathF.Tan(HostTestScene.FieldOfView / 2f * MathF.PI / 180f);
        // Maps the row's centre to the range from 1 at the top to -1 at the bottom: row 4 gives 1
        // - 2 * 4.5 / 720 = 0.9875.
        float ndc = 1f - 2f * (row + 0.5f) / Height;
        float pitch = HostTestScene.CameraPitch * MathF.PI / 180f;
        // Forward vector plus the scaled up vector. A positive pitch looks down, hence the minus
        // sign on the sine.
        var dir = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)) + new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch)) * (ndc * tanHalf);
        return Vector3.Normalize(dir).Y;
    }

    /// <summary>
    /// Solves RayHeight for zero: the ray is level where ndc * tanHalf equals tan(pitch). A pitch
    /// of 0 gives row 360, and looking down moves the horizon up to a smaller row.
    /// </summary>
    private static int HorizonRow()
    {
        float tanHalf = MathF.Tan(HostTestScene.FieldOfView / 2f * MathF.PI / 180f);
        float ndc = MathF.Tan(HostTestScene.CameraPitch * MathF.PI / 180f) / tanHalf;
        return (int)MathF.Round((1f - ndc) / 2f * Height);
    }

    /// <summary>
    /// The largest difference in any one colour channel, with alpha ignored: differences of 0.01,
    /// 0.04 and 0.02 give 0.04.
    /// </summary>
    private static float Distance((float R, float G, float B, float A) p, Color c) =>
        MathF.Max(MathF.Abs(p.R - c.R), MathF.Max(MathF.Abs(p.G - c.G), MathF.Abs(p.B - c.B)));

    private static void AssertColour(Color expected, (float R, float G, float B, float A) actual, float tolerance, string what)
    {
        float d = Distance(actual, expected);
        Assert.True(d <= tolerance, $"{what}: expected about ({expected.R:0.00}, {expected.G:0.00}, {expected.B:0.00}), got ({actual.R:0.00}, {actual.G:0.00}, {actual.B:0.00})");
    }
}
