/*
 * Covers small engine services: opening links, app flags and notifications, virtual input, seeded
 * random numbers and the log file. Tests of app and input work on a TestEngine and reach the
 * service through its Engine property. The static GameRandom and Log classes are used only while
 * an engine is alive, because they work through it.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Services;

public class ServicesTests
{
    [Theory]
    [InlineData("https://example.com/dev?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        using var t = new TestEngine();
        var app = t.Engine.App;
        // Keeps the test from launching a browser; OpenUrl still returns its verdict and records
        // an accepted link in LastOpenedUrl.
        app.OpenUrlsInBrowser = false;
        Assert.Equal(opened, app.OpenUrl(url));
        Assert.Equal(opened, app.LastOpenedUrl != null);
    }

    [Fact]
    public void App_settings_are_recorded_and_host_notifications_reach_listeners()
    {
        using var t = new TestEngine();
        var app = t.Engine.App;
        int lowMemory = 0, unloads = 0;
        app.LowMemory += () => lowMemory++;
        app.UnloadUnusedAssetsRequested += () => unloads++;

        app.PreventScreenSleep = true;
        app.RunInBackground = true;
        t.Engine.NotifyLowMemory();
        app.UnloadUnusedAssets();
        // Quit is checked as a request flag only; the asserts below still run after it.
        app.Quit();

        Assert.True(app.PreventScreenSleep && app.RunInBackground && app.QuitRequested);
        Assert.Equal(1, lowMemory);
        Assert.Equal(1, unloads);
    }

    [Fact]
    public void Virtual_axes_and_buttons_exist_from_their_first_use()
    {
        using var t = new TestEngine();
        var input = t.Engine.VirtualInput;
        // Reading an unknown axis gives 0 and also creates it, as the next check shows.
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.True(input.AxisExists("Horizontal"));
        input.SetAxis("Vertical", -0.5f);
        Assert.Equal(-0.5f, input.GetAxis("Vertical"));
        input.RemoveAxis("Vertical");
        // This check has to come before the read below, since reading a missing axis brings it
        // into being.
        Assert.False(input.AxisExists("Vertical"));
        Assert.Equal(0f, input.GetAxis("Vertical"));

        input.RegisterButton("Fire");
        t.RunFrames(1);
        input.SetButtonDown("Fire");
        Assert.True(input.GetButton("Fire") && input.GetButtonDown("Fire"));
        t.RunFrames(1);
        // The button stays held into the next frame, but the down edge belongs only to the frame
        // of the press.
        Assert.True(input.GetButton("Fire"));
        Assert.False(input.GetButtonDown("Fire"));
        input.SetButtonUp("Fire");
        Assert.True(input.GetButtonUp("Fire"));
        Assert.False(input.GetButton("Fire"));

        input.VirtualMousePosition = new Vector3(10f, 20f, 0f);
        Assert.Equal(new Vector3(10f, 20f, 0f), input.VirtualMousePosition);
    }

    [Fact]
    public void The_seeded_source_repeats_and_keeps_to_its_ranges()
    {
        // Sources a and b share a seed and must be drawn from in step: a draw from one without the
        // same draw from the other would break the equality checks. Source c only has to differ
        // from a at least once.
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            float fa = a.Range(-2f, 3f);
            Assert.Equal(fa, b.Range(-2f, 3f));
            Assert.InRange(fa, -2f, 3f);
            differs |= fa != c.Range(-2f, 3f);
            int ia = a.Range(0, 4);
            Assert.Equal(ia, b.Range(0, 4));
            // The upper bound is exclusive for integers, so Range(0, 4) may give 0 to 3.
            Assert.InRange(ia, 0, 3);
        }
        Assert.True(differs);
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
        // The width of this range, 4294967295, does not fit in an int, so plain int subtraction
        // would overflow.
        Assert.InRange(a.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void The_seed_of_the_engine_drives_the_game_random_source()
    {
        float first, second;
        // The number is drawn while its engine is alive, and that engine is gone before the second
        // starts, so both draws are the first after seeding with 7.
        using (new TestEngine(new EngineOptions { InMemory = true, LogToConsole = false, Seed = 7 })) first = GameRandom.Range(0f, 100f);
        using (new TestEngine(new EngineOptions { InMemory = true, LogToConsole = false, Seed = 7 })) second = GameRandom.Range(0f, 100f);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_log_writes_its_lines_to_the_state_folder_inside_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("contrail-log-").FullName;
        try
        {
            using (var engine = new Engine(new EngineOptions { DataDirectory = dir, LogToConsole = false }))
            {
                Log.Info("plain line");
                Log.Warning("careful");
                Log.Error("broken");
                Assert.Equal(dir, engine.Paths.StateDirectory);
            }
            // Read only after the engine is disposed. Exactly three lines also means that the
            // engine adds none of its own when it starts or stops.
            var lines = File.ReadAllLines(Path.Combine(dir, "contrail.log"));
            Assert.Equal(3, lines.Length);
            // The leading space in the expected ending separates the message from what stands
            // before it; plain information carries no level word.
            Assert.EndsWith(" plain line", lines[0]);
            Assert.EndsWith(" warning: careful", lines[1]);
            Assert.EndsWith(" error: broken", lines[2]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
