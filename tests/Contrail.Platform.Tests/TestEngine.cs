namespace Contrail.Platform.Tests;

/// <summary>An engine that keeps everything in memory, stepped at 1/60 s.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1 / 60.0;

    public TestEngine(EngineOptions? options = null) =>
        Engine = new Engine(options ?? new EngineOptions { InMemory = true, LogToConsole = false });

    public Engine Engine { get; }

    public void RunFrames(int n, double seconds = Frame)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(seconds);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of game frames.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition()) return;
            Engine.RunFrame(Frame);
        }
        Assert.Fail($"condition not met within {maxSeconds} s");
    }

    public void Dispose() => Engine.Dispose();
}
