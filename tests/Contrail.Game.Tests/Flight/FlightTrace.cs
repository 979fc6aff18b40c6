using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

/// <summary>What a stretch of flight did: height band, heading turned, last bank, whether it ended in a crash.</summary>
public sealed class FlightTrace
{
    private float _lastHeading;

    public FlightTrace(float height, float heading)
    {
        StartHeight = LowestHeight = HighestHeight = EndHeight = height;
        _lastHeading = heading;
    }

    public float StartHeight { get; }

    public float LowestHeight { get; private set; }

    public float HighestHeight { get; private set; }

    public float EndHeight { get; private set; }

    /// <summary>Heading change summed frame by frame, positive to the right.</summary>
    public float Turned { get; private set; }

    public float EndBank { get; private set; }

    public float MaxBank { get; private set; }

    public bool Crashed { get; private set; }

    /// <summary>Largest height difference from the start either way.</summary>
    public float HeightChange => MathF.Max(HighestHeight - StartHeight, StartHeight - LowestHeight);

    public void Add(float height, float heading, float bank, bool crashed)
    {
        LowestHeight = MathF.Min(LowestHeight, height);
        HighestHeight = MathF.Max(HighestHeight, height);
        EndHeight = height;
        Turned += Mathf.DeltaAngle(_lastHeading, heading);
        _lastHeading = heading;
        EndBank = bank;
        MaxBank = MathF.Max(MaxBank, MathF.Abs(bank));
        Crashed |= crashed;
    }

    public override string ToString() =>
        $"height {StartHeight:0}->{EndHeight:0} (band {LowestHeight - StartHeight:+0;-0}/{HighestHeight - StartHeight:+0;-0}), turned {Turned:0}°, bank max {MaxBank:0}° end {EndBank:0}°{(Crashed ? ", CRASHED" : "")}";
}
