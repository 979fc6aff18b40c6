/*
 * Flies levels headless with one of two pilots and checks from the run reports that they were
 * completed and how they ended. FlyAsync turns a level and a pilot name into command-line
 * arguments and hands them to HeadlessGame.RunAsync. The tests start their flights together as
 * separate processes, wait for all the reports, and then check them in the order the flights were
 * started.
 */
using System.Text.Json;

namespace Contrail.Desktop.Tests.Headless;

/// <summary>
/// The proof that a person can fly the game: the pilot that only presses the arrow and throttle keys, on or
/// off and no faster than a person, through the default desktop steering, completes every level headless;
/// the report tells how each finish was reached.
/// </summary>
public sealed class KeyboardPilotTests : IDisposable
{
    // The plane each level asks for (levels.json), the first plane elsewhere.
    private static readonly int[] Planes = [0, 0, 1, 2, 0, 3, 4, 0, 0, 2, 0, 2];

    private readonly string _dir = Directory.CreateTempSubdirectory("contrail-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Task<JsonElement> FlyAsync(int level, string pilot)
    {
        var args = new List<string> { "--level", level.ToString(), "--plane", Planes[level].ToString(), "--autopilot" };
        // "fly" stands for --autopilot with no name after it; another name, such as "keys", is
        // passed as the flag's value.
        if (pilot != "fly") args.Add(pilot);
        // The flights of a test run at the same time, so each gets a data directory and a report
        // file of its own, named after pilot and level; shared ones would let runs disturb each
        // other.
        args.AddRange(["--data-dir", Path.Combine(_dir, $"data-{pilot}-{level}")]);
        return HeadlessGame.RunAsync(Path.Combine(_dir, $"{pilot}-{level}.json"), [.. args]);
    }

    [Fact]
    public async Task The_keyboard_pilot_completes_every_level_and_lands_at_a_standstill_on_runways_decks_and_the_water()
    {
        // The length of Planes sets how many levels are flown, so a new level is covered only once
        // it has an entry there. ToArray starts the flights at once, and WhenAll keeps their
        // order, so reports[level] belongs to that level.
        var runs = Enumerable.Range(0, Planes.Length).Select(l => FlyAsync(l, "keys")).ToArray();
        var reports = await Task.WhenAll(runs);
        for (int level = 0; level < reports.Length; level++)
        {
            var r = reports[level];
            Assert.True(r.GetProperty("outcome").GetString() == "complete", $"level {level}: {r}");
            var finish = r.GetProperty("finish");
            string kind = finish.GetProperty("kind").GetString()!;
            Assert.Contains(kind, new[] { "runway", "deck", "water", "volume" });
            // A "volume" finish is not a landing, so speed and height are checked for the other
            // three kinds only.
            if (kind is "runway" or "deck" or "water")
            {
                Assert.True(finish.GetProperty("groundSpeed").GetDouble() < 5, $"level {level}: {finish}");
                Assert.InRange(finish.GetProperty("height").GetDouble(), 0, 1);
            }
        }
        // The loop accepts any known kind for any level; these lines pin the levels that must end
        // in a particular landing, so that a flight ending in a "volume" there does not pass.
        Assert.Equal("runway", reports[2].GetProperty("finish").GetProperty("kind").GetString());
        Assert.Equal("deck", reports[3].GetProperty("finish").GetProperty("kind").GetString());
        Assert.Equal("water", reports[5].GetProperty("finish").GetProperty("kind").GetString());
        Assert.Equal("deck", reports[9].GetProperty("finish").GetProperty("kind").GetString());
    }

    [Fact]
    public async Task The_built_in_pilot_lands_on_the_carrier_decks_the_landing_runways_and_the_water_too()
    {
        // Level numbers, not positions: reports[i] belongs to level landings[i], so reports[1] is
        // level 3.
        int[] landings = [2, 3, 5, 9, 11];
        var reports = await Task.WhenAll(landings.Select(l => FlyAsync(l, "fly")));
        for (int i = 0; i < landings.Length; i++)
        {
            var r = reports[i];
            Assert.True(r.GetProperty("outcome").GetString() == "complete", $"level {landings[i]}: {r}");
            var finish = r.GetProperty("finish");
            // "volume" is left out here, since these levels must end in a landing.
            Assert.Contains(finish.GetProperty("kind").GetString(), new[] { "runway", "deck", "water" });
            Assert.True(finish.GetProperty("groundSpeed").GetDouble() < 5, $"level {landings[i]}: {finish}");
            Assert.InRange(finish.GetProperty("height").GetDouble(), 0, 1);
        }
    }
}
