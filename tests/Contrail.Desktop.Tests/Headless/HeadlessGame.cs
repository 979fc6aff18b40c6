/*
 * Starts the game's executable with --headless, waits for it to exit and returns the JSON report
 * it wrote to the given path. A non-zero exit code fails the calling test with the arguments and
 * the child's error output.
 */
using System.Diagnostics;
using System.Text.Json;
using Contrail.Desktop.Tests.Window;

namespace Contrail.Desktop.Tests.Headless;

/// <summary>The real game run headless as a child process, as a tester runs it from the command line; its run report is the answer.</summary>
internal static class HeadlessGame
{
    public static async Task<JsonElement> RunAsync(string report, params string[] args)
    {
        var psi = new ProcessStartInfo(GameProcess.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--report");
        psi.ArgumentList.Add(report);
        using var process = Process.Start(psi)!;
        // Reading of errors starts before output is awaited, so both pipes drain together; a child
        // that filled an unread pipe would block and not exit.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, $"contrail {string.Join(' ', args)}: exit {process.ExitCode}\n{await errors}");
        using var json = JsonDocument.Parse(await File.ReadAllTextAsync(report));
        // The clone outlives the JsonDocument, which is disposed on return and would take the
        // original element with it.
        return json.RootElement.Clone();
    }
}
