namespace Contrail.Desktop;

/// <summary>
/// The frames of a run the report measures steadily: from the one after the game said a flight is under way
/// to the one in which it ended (landed or lost), end exclusive. Both hosts watch the engine with it.
/// </summary>
internal sealed class SteadyFlightWindow
{
    /// <summary>The first measured frame, or -1 before a flight got under way.</summary>
    public int From { get; private set; } = -1;

    /// <summary>The frame the flight ended in, or -1 while it goes on.</summary>
    public int Until { get; private set; } = -1;

    /// <summary>Call after each frame with its index; true on the frame the flight got under way.</summary>
    public bool Observe(bool steadyFlight, int frame)
    {
        if (From < 0 && steadyFlight)
        {
            From = frame + 1;
            return true;
        }
        if (From >= 0 && Until < 0 && !steadyFlight) Until = frame;
        return false;
    }
}
