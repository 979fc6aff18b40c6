namespace Contrail.Content;

/// <summary>The level's end: "gate" (fly through), "carrier" (its deck), "water" (a water landing) or "runway" (land on the landing runway).</summary>
public sealed class FinishData
{
    public required string Kind { get; init; }

    public required float[] Position { get; init; }

    public float Yaw { get; init; }
}
