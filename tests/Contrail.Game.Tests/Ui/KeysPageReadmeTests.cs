/*
 * Rebuilds the README's two controls tables from the texts on the live controls page and compares
 * them, row by row and in order, with the file on disk. The test opens the controls tab, writes
 * one row for each game action and one for each pointer line, and lets Table cut the matching rows
 * out of the README. On a mismatch the message holds the full expected table, ready to be pasted
 * in.
 */
using Contrail.Game.Tests.Harness;
using Contrail.Platform;
using static Contrail.Game.Tests.Ui.FlowSteps;

namespace Contrail.Game.Tests.Ui;

/// <summary>The README's controls tables say what the in-game controls page shows out of the box.</summary>
public class KeysPageReadmeTests
{
    private static string Readme()
    {
        // Climbs from the test binaries towards the root until a folder holds the solution file;
        // past the root the parent is null and the assertion fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Contrail.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
    }

    /// <summary>The rows of the README table whose header line is <paramref name="header"/>, separator left out.</summary>
    private static List<string> Table(string readme, string header)
    {
        var lines = readme.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int start = lines.IndexOf(header);
        Assert.True(start >= 0, $"README has no table headed {header}");
        // Skips the header and the separator, then stops at the first line without a leading pipe.
        return lines.Skip(start + 2).TakeWhile(l => l.StartsWith('|')).ToList();
    }

    private static string Text(GameHarness h, string name) =>
        h.Get(name).Transform.Find("label")?.GameObject.GetComponent<Text>()?.Value ?? h.Get(name).GetComponent<Text>()!.Value;

    [Fact]
    public void The_readme_lists_every_action_key_button_and_mouse_use_as_the_controls_page_shows_them()
    {
        using var h = WithStored();
        h.RunFrames(2);
        h.Click("settingsBtn");
        h.Click("tab_controls");
        var actions = new List<string>();
        foreach (var info in GameActions.All)
        {
            var cells = Screens.Settings.Cells.Where(c => c.Action == info.Action).ToList();
            // Cells that show only "+" hold no key and are dropped. An action without any then
            // leaves an empty cell, whose two spaces are reduced to one below.
            string Shown(bool pad) => string.Join(", ", cells.Where(c => c.IsGamepad == pad).Select(c => Text(h, c.Name)).Where(t => t != "+"));
            actions.Add($"| {info.Label} | {Shown(false)} | {Shown(true)} |".Replace("|  |", "| |", StringComparison.Ordinal));
        }
        var pointer = new List<string>();
        for (int i = 0; i < SettingsPresenter.PointerActions.Length; i++)
        {
            string shown = Text(h, "pointer_" + i);
            // Splits at the first colon and space, so "A: B" becomes "| A | B |".
            int colon = shown.IndexOf(": ", StringComparison.Ordinal);
            pointer.Add($"| {shown[..colon]} | {shown[(colon + 2)..]} |");
        }

        string readme = Readme();
        Assert.True(actions.SequenceEqual(Table(readme, "| Action | Keyboard | Gamepad |")),
            "The README's action table should read:\n" + string.Join("\n", actions));
        Assert.True(pointer.SequenceEqual(Table(readme, "| Mouse and stick | What it does |")),
            "The README's mouse table should read:\n" + string.Join("\n", pointer));
    }
}
