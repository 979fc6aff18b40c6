using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Contrail.Platform;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// The desktop host: a resizable raylib window (F11 toggles borderless full screen, F12 saves a
/// screenshot into the data folder), the renderer, keyboard, mouse and gamepad input with the simulated
/// phone tilt, and audio. Each frame: poll (or replay) input, lay out for the window size, run the engine
/// frame, draw the 3D view and the UI, then mix audio.
/// </summary>
internal sealed class RaylibHost : IHost
{
    /// <summary>Each frame's managed allocation in bytes, measured around the whole frame (benchmarks).</summary>
    public List<long> FrameAllocations { get; } = new();

    /// <summary>Mesh arrays let go of since the last compaction that make another worth its pause.</summary>
    private const long CompactAfterReleasedBytes = 4L << 20;

    private bool? _focused;
    private bool _minimised;

    // Making a trial OpenGL context loads and starts the whole driver, about a tenth of a second on a software
    // renderer: it runs from the host's creation, while the engine and the data folder are set up, on a
    // connection of its own that nothing else touches until the answer is in.
    private readonly Task<string?> _openGlCheck = Task.Run(OpenGlProbe.Check);

    /// <summary>The OpenGL renderer string of the last run.</summary>
    public string RendererName { get; private set; } = "unknown";

    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.Low;

    /// <summary>Runs before each engine frame, after input (benchmarks steer the scene with it).</summary>
    public Action<Engine, int>? BeforeFrame { get; set; }

    public HostResult Run(Engine engine, HostOptions options)
    {
        var log = engine.Log;
        InputRecording? replay = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = InputRecording.Load(options.ReplayPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"contrail: cannot replay {options.ReplayPath}: {e.Message}");
                return Failed(2);
            }
        }
        // Paths the player gave are taken relative to where the game was started, before anything moves.
        var screenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        var recordPath = options.RecordPath == null ? null : Path.GetFullPath(options.RecordPath);

        var noGl = _openGlCheck.GetAwaiter().GetResult();
        if (noGl != null)
        {
            OpenGlProbe.Release();
            Console.Error.WriteLine($"contrail: no window: {noGl}; run with --headless to play without one");
            return Failed(1);
        }
        Quality = GraphicsQuality.From(engine.PlayerSettings.Graphics, options.Quality);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (DisplayControl.WantsVsync(engine.PlayerSettings.Graphics, options)) flags |= ConfigFlags.VSyncHint;
        if (Quality.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var scratch = Path.Combine(engine.Paths.StateDirectory, "capture");
        OpenWindow(options.Width, options.Height, scratch, log);
        OpenGlProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("contrail: no OpenGL 3.3 window could be opened; check the graphics driver, or run with --headless");
            return Failed(1);
        }
        if (Rlgl.GetVersion() < GlVersion.OpenGl33)
        {
            Console.Error.WriteLine($"contrail: the graphics driver offers {Rlgl.GetVersion()}, and the game needs OpenGL 3.3");
            Raylib.CloseWindow();
            return Failed(1);
        }
        var renderer = SceneRenderer.TryCreate(Quality, out var shaderError);
        if (renderer == null)
        {
            Console.Error.WriteLine($"contrail: {shaderError}");
            Raylib.CloseWindow();
            return Failed(1);
        }
        RendererName = GraphicsQuality.RendererName();
        log.Info($"Renderer: {RendererName}; graphics quality {Quality.Name}{(Quality.Msaa ? " (4x MSAA)" : "")}");

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        if (options.FullScreen) Raylib.ToggleBorderlessWindowed();
        else FitToMonitor(log);
        ReadMonitor(engine.Screen);
        using var display = new DisplayControl(engine, options);
        display.Start();
        // Draw distance follows the settings at once; multisampling was fixed when the window opened.
        void FollowQuality(string name)
        {
            if (name is "graphics.quality" or "graphics.drawDistance") Quality = GraphicsQuality.From(engine.PlayerSettings.Graphics, options.Quality) with { Msaa = Quality.Msaa };
        }
        engine.PlayerSettings.Changed += FollowQuality;

        var fonts = new FontSet();
        var ui = new UiRenderer(fonts);
        var ads = new AdOverlay(fonts);
        // A player closes the ads here; scripted runs (a frame count, a replay) have nobody to do it.
        engine.Ads.AutoClose = options.Frames != null || options.ReplayPath != null;
        engine.App.ClipboardChanged += Raylib.SetClipboardText;
        var lists = new SceneLists();
        var devices = new DeviceInput();
        using var memory = new LowMemoryWatch();
        // The game answers low memory by asking for unused assets to go: here that is the GPU meshes of objects that are gone.
        void UnloadUnusedAssets()
        {
            int freed = renderer.UnloadUnusedMeshes(engine.Scenes.AllRoots);
            log.Info($"Low memory: let go of {freed} GPU meshes no object uses.");
        }
        engine.App.UnloadUnusedAssetsRequested += UnloadUnusedAssets;
        using var audio = new AudioOutput();
        audio.Open(log, engine.PlayerSettings.Audio);
        engine.Audio.DeviceAvailable = audio.Available;
        // Markers for whoever listens to a run (the audio test waits for them instead of guessing times).
        audio.Mixer.LoopStarted += clip => log.Info($"Audio: loop {clip.Name} starts");
        audio.Mixer.MasterVolumeChanged += volume => log.Info(FormattableString.Invariant($"Audio: listener volume {volume:0.##}"));
        InputRecorder? recorder = null;
        if (recordPath != null)
        {
            try
            {
                recorder = new InputRecorder(recordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"contrail: cannot record to {recordPath}: {e.Message}");
            }
        }

        var frameMs = new List<double>(options.FramesToReserve);
        FrameAllocations.Clear();
        FrameAllocations.Capacity = Math.Max(FrameAllocations.Capacity, options.FramesToReserve);
        var collections = new List<int>(options.FramesToReserve);
        int collectionsBefore = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        var steady = new SteadyFlightWindow();
        bool screenshotTaken = false;
        _focused = null;
        _minimised = false;
        bool cleanScratch = false;
        long residentAtEnd = 0;
        long releasedAtCompaction = 0;
        try
        {
            while ((options.Frames == null || frames < options.Frames) && !engine.App.QuitRequested && !Raylib.WindowShouldClose())
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                double now = wall.Elapsed.TotalSeconds;
                double dt = frames == 0 ? 1.0 / 60.0 : now - last;
                last = now;
                if (cleanScratch)
                {
                    ClearScratch(scratch);
                    cleanScratch = false;
                }
                WatchWindow(engine);
                memory.Poll(engine, now);

                var input = engine.Input;
                input.BeginFrame();
                if (replay != null)
                {
                    replay.ApplyFrame(input, frames);
                    dt = replay.FrameSeconds(frames);
                }
                else
                {
                    devices.Poll(input, engine.PlayerSettings.Controls, (float)dt);
                }
                ads.HandleInput(engine);
                recorder?.Write(input, (float)dt);
                display.Update(input);
                engine.Screen.Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                BeforeFrame?.Invoke(engine, frames);
                engine.RunFrame(dt);
                if (steady.Observe(engine.SteadyFlight, frames)) log.Info("Flight under way");

                lists.Gather(engine);
                Raylib.BeginDrawing();
                // A replayed run that only saves its last frame (the screenshot tour) need not draw the frames
                // long before it: the game runs the same, the tour runs many times faster.
                if (replay != null && screenshotPath != null && options.Frames is int total && frames < total - 30)
                {
                    Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                }
                else
                {
                    renderer.Draw(engine, lists, Quality, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    ui.Draw(lists);
                    ads.Draw(engine);
                }
                if (renderer.ReleasedMeshBytes - releasedAtCompaction >= CompactAfterReleasedBytes && !engine.SteadyFlight)
                {
                    CompactHeap();
                    releasedAtCompaction = renderer.ReleasedMeshBytes;
                }
                bool lastFrame = options.Frames != null && frames + 1 >= options.Frames;
                if (screenshotPath != null && lastFrame)
                {
                    SaveScreenshot(screenshotPath, log);
                    screenshotTaken = true;
                }
                if (input.GetKeyDown(Key.F12))
                {
                    SaveScreenshot(ScreenCapture.TimestampedPath(engine.Paths.ScreenshotDirectory, DateTime.Now), log);
                    cleanScratch = true;
                }
                Raylib.EndDrawing();

                audio.Mixer.Update(lists.AudioSources, engine.Audio, renderer.ViewPosition, renderer.ViewRotation, (float)dt);
                audio.Pump();
                display.EndFrame();

                frames++;
                frameMs.Add(dt * 1000.0);
                FrameAllocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                collections.Add(GC.CollectionCount(0) - collectionsBefore);
            }
            residentAtEnd = Environment.WorkingSet;
            if (screenshotPath != null && !screenshotTaken)
            {
                // No frame count was given: the frame on screen when the game stops is the one saved.
                lists.Gather(engine);
                Raylib.BeginDrawing();
                renderer.Draw(engine, lists, Quality, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ui.Draw(lists);
                ads.Draw(engine);
                SaveScreenshot(screenshotPath, log);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            engine.PlayerSettings.Changed -= FollowQuality;
            engine.App.UnloadUnusedAssetsRequested -= UnloadUnusedAssets;
            display.RememberWindowSize();
            recorder?.Dispose();
            // GPU resources go before the window that owns their context.
            renderer.Dispose();
            ui.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        wall.Stop();
        ClearScratch(scratch);
        // The frame times start at the second frame: the first has no previous one to measure from.
        if (frameMs.Count > 1) frameMs.RemoveAt(0);
        return new HostResult(frames, engine.Clock.TimeExact, wall.Elapsed.TotalSeconds, frameMs, 0)
        {
            FrameAllocations = FrameAllocations,
            FrameCollections = collections,
            SteadyFromFrame = steady.From,
            SteadyUntilFrame = steady.Until,
            PeakResidentBytes = ResidentMemory.Peak(),
            ResidentBytesAtEnd = residentAtEnd,
        };
    }

    /// <summary>
    /// raylib remembers the working directory at window creation and its built-in F12 capture, which cannot
    /// be turned off, writes there; opening the window from a scratch folder of ours keeps the player's
    /// folder clean. When the state folder cannot be written, the window opens from a temporary folder that
    /// is removed at once, so raylib's capture fails instead of writing anywhere.
    /// </summary>
    private static void OpenWindow(int width, int height, string scratch, PlatformLog log)
    {
        var cwd = Environment.CurrentDirectory;
        string? gone = null;
        bool moved = false;
        try
        {
            try
            {
                Directory.CreateDirectory(scratch);
                Environment.CurrentDirectory = scratch;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                gone = Directory.CreateTempSubdirectory("contrail-window-").FullName;
                Environment.CurrentDirectory = gone;
            }
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No folder to open the window from ({e.Message}); raylib's own F12 capture may write into {cwd}");
        }
        try
        {
            Raylib.InitWindow(Math.Max(CommandLine.MinWidth, width), Math.Max(CommandLine.MinHeight, height), "Contrail");
        }
        finally
        {
            if (moved) Environment.CurrentDirectory = cwd;
            if (gone != null) RemoveFolder(gone);
        }
    }

    private static void RemoveFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Empty and in the temporary folder: the system clears it.
        }
    }

    private static void ClearScratch(string scratch)
    {
        try
        {
            if (!Directory.Exists(scratch)) return;
            foreach (var f in Directory.GetFiles(scratch)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run to clear.
        }
    }

    private static void SaveScreenshot(string path, PlatformLog log)
    {
        if (ScreenCapture.Save(path, out var error)) log.Info($"Screenshot saved: {path}");
        else log.Warning($"Screenshot {path} failed: {error}");
    }

    private static void ReadMonitor(ScreenInfo screen)
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m);
        int h = Raylib.GetMonitorHeight(m);
        if (w > 0 && h > 0) screen.MonitorSizePixels = new Vector2(w, h);
        int mmW = Raylib.GetMonitorPhysicalWidth(m);
        int mmH = Raylib.GetMonitorPhysicalHeight(m);
        screen.MonitorSizeMillimetres = new Vector2(mmW, mmH);
        if (mmW > 0 && w > 0) screen.Dpi = w / (mmW / 25.4f);
    }

    /// <summary>A window larger than the monitor only costs frame time for pixels nobody sees.</summary>
    private static void FitToMonitor(PlatformLog log)
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m);
        int mh = Raylib.GetMonitorHeight(m);
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        int fw = Math.Min(w, mw);
        int fh = Math.Min(h, mh);
        Raylib.SetWindowSize(fw, fh);
        log.Warning($"The window size {w}x{h} is larger than the monitor ({mw}x{mh}); the window opens at {fw}x{fh}.");
    }

    /// <summary>Tells the game when the window is minimised or restored and when it gains or loses focus (changes only).</summary>
    private void WatchWindow(Engine engine)
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            engine.NotifyPause(minimised);
        }
        bool focused = Raylib.IsWindowFocused();
        if (_focused is { } was && was != focused) engine.NotifyFocus(focused);
        _focused = focused;
    }

    /// <summary>
    /// A world's meshes reach the GPU on its first frame (under the loading overlay) and let go of their
    /// arrays; one compacting collection then hands that memory back, instead of the heap keeping it for the
    /// whole flight. Never during a flight, where no collection may run.
    /// </summary>
    private static void CompactHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static HostResult Failed(int code) => new(0, 0, 0, Array.Empty<double>(), code);
}
