using System.Globalization;
using Contrail.Content;
using Contrail.Desktop;
using Contrail.Platform;

namespace Contrail.Bench;

/// <summary>
/// Flies the chase camera through a scene the size of a level (a 256 × 256 height field over 10 km, 300
/// models, two planes, five particle systems, the HUD) for 600 frames at 1280 × 720 with vsync off, in a
/// real window. Needs a display (run under Xvfb on a machine without one). The last line reads
/// "render &lt;fps&gt; fps, p95 &lt;ms&gt; ms, &lt;bytes&gt; B/frame"; the first 60 frames warm up and are left out.
/// </summary>
public static class RenderBenchmark
{
    private const int Frames = 600;
    private const int WarmUp = 60;

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display; on a machine without one: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run -c Release --project bench -- render");
            return 1;
        }
        var dataDir = Directory.CreateTempSubdirectory("contrail-bench-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = dataDir, LogToConsole = false, Seed = 1 });
            engine.Scenes.Register(RenderBenchScene.Name, RenderBenchScene.Build);
            engine.Scenes.LoadSceneImmediate(RenderBenchScene.Name);
            var host = new RaylibHost { BeforeFrame = RenderBenchScene.Fly };
            // "render --screenshot FILE" also keeps the last frame, to see what was measured.
            string? shot = args.Length >= 2 && args[0] == "--screenshot" ? args[1] : null;
            var result = host.Run(engine, new HostOptions { Frames = Frames, Width = 1280, Height = 720, Measuring = true, ScreenshotPath = shot });
            if (result.ExitCode != 0 || result.Frames < Frames)
            {
                Console.Error.WriteLine($"render: the window run stopped after {result.Frames} frames (exit {result.ExitCode})");
                return 1;
            }
            // Frame times start at the second frame; skip the warm-up in both lists.
            var ms = result.FrameMilliseconds.Skip(WarmUp).ToArray();
            var bytes = host.FrameAllocations.Skip(WarmUp).ToArray();
            double seconds = ms.Sum() / 1000.0;
            double fps = ms.Length / seconds;
            Array.Sort(ms);
            double p50 = ms[(int)Math.Ceiling(0.50 * ms.Length) - 1];
            double p95 = ms[(int)Math.Ceiling(0.95 * ms.Length) - 1];
            double perFrame = bytes.Length == 0 ? 0 : bytes.Average();
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine($"renderer: {host.RendererName}, quality {host.Quality.Name}");
            var allocating = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] > 0).Select(i => $"{i + WarmUp}:{bytes[i]}");
            Console.WriteLine(string.Create(c, $"frames {ms.Length} measured, p50 {p50:0.00} ms, max {ms[^1]:0.00} ms; frames that allocated (frame:bytes): {string.Join(' ', allocating)}"));
            Console.WriteLine(string.Create(c, $"render {fps:0.0} fps, p95 {p95:0.00} ms, {perFrame:0} B/frame"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
