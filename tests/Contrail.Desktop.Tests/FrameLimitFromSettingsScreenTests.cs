using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Desktop.Tests;

/// <summary>The frame-rate limit chosen on the settings screen is the rate the window host holds in the next game.</summary>
public sealed class FrameLimitFromSettingsScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-frame-limit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Engine StartGame()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = _dir, LogToConsole = false });
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediate(GamePlayScene.Name);
        for (int i = 0; i < 3; i++) engine.RunFrame(1.0 / 60.0);
        return engine;
    }

    [Fact]
    public void Thirty_frames_a_second_picked_on_the_screen_are_held_after_a_restart_with_or_without_vsync()
    {
        using (var first = StartGame())
        {
            first.UI.Click("settingsBtn");
            first.UI.Click("tab_graphics");
            // From the display's rate, back through 120 and 60 to 30.
            for (int i = 0; i < 3; i++) first.UI.Click("frameRate_prev");
            first.RunFrame(1.0 / 60.0);
        }

        using var next = StartGame();
        var graphics = next.PlayerSettings.Graphics;
        Assert.Equal(FrameRateLimit.Fps30, graphics.FrameRateLimit);
        var window = new HostOptions();
        Assert.Equal(30, DisplayControl.FrameRateToHold(graphics, window, 60, vsyncHolds: true));
        Assert.Equal(30, DisplayControl.FrameRateToHold(graphics, window, 144, vsyncHolds: false));
        // A measuring run is still uncapped, and --max-fps still wins.
        Assert.Equal(0, DisplayControl.FrameRateToHold(graphics, new HostOptions { Measuring = true }, 60, vsyncHolds: false));
        Assert.Equal(90, DisplayControl.FrameRateToHold(graphics, new HostOptions { MaxFps = 90 }, 60, vsyncHolds: false));
    }
}
