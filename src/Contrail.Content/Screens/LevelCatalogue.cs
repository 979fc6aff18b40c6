/*
 * Holds the fixed table of level headings, mission texts and rewards, in playing order. The
 * position is the zero-based level number, and LevelHeadingLabel uses it to turn a key into a
 * title: "level_3" reads Levels[3] and becomes "LEVEL 4 - BAY STRIKE". Reordering the table
 * therefore renames levels, and its length decides which keys get a title.
 */
namespace Contrail.Content;

/// <summary>The twelve level definitions shown on the level buttons: heading, mission text and rewards.</summary>
internal static class LevelCatalogue
{
    /// <summary>
    /// Immutable, so changing one value means replacing the whole element in the array. The
    /// arguments are positional and the three rewards are all int, so swapped numbers still
    /// compile; the first level has Complete 2000, Balloon 250 and NoRetry 250.
    /// </summary>
    public readonly record struct Entry(string Heading, string Description, int Complete, int Balloon, int NoRetry);

    // Headings for the path; the scene assembly lays the level data file over the rest.
    public static readonly Entry[] Levels =
    [
        new("FIRST FLIGHT", "First flight! Open the throttle, lift off the runway and fly through the rings to the finish.", 2000, 250, 250),
        new("NIGHT RUN", "Night run. Follow the lit runway, try the booster and pop the balloon on your way.", 2000, 250, 300),
        new("STORM FRONT", "A storm is coming in. Keep her steady through the thunder and land on the far runway.", 2500, 300, 400),
        new("BAY STRIKE", "Enemy planes over the bay! Climb high, shoot them down and land on the carrier deck.", 3000, 400, 500),
        new("CANYON RUN", "Thread the canyon. Stay low, mind the walls and find the way out.", 3500, 450, 550),
        new("ISLAND HOP", "Island hopping in the seaplane. Skim the waves and touch down on the water.", 6000, 500, 600),
        new("TORNADO ALLEY", "Tornado alley. Keep clear of the twisters, they will throw you off course.", 4500, 550, 650),
        new("MOUNTAIN PASS", "Over the mountains. Climb over the peaks and find the pass to the valley.", 5000, 600, 700),
        new("CITY LIGHTS", "City lights. Weave between the towers without a scratch.", 5500, 650, 750),
        new("CARRIER STRIKE", "Carrier strike. Cross the open sea and land on the moving deck.", 6000, 700, 800),
        new("LONG HAUL", "The long haul. Every skill you have, one flight, no second chances.", 7000, 800, 900),
        new("GRAND TOUR", "Grand tour. Canyons, islands, towers and storm: bring her home to finish the game.", 10000, 1000, 1000),
    ];
}
