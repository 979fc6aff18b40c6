namespace Contrail.Content;

/// <summary>Where the plane stands at launch and where its nose points (degrees about y).</summary>
public sealed class PoseData
{
    public required float[] Position { get; init; }

    public required float Yaw { get; init; }
}
