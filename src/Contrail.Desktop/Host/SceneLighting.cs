using System.Numerics;

namespace Contrail.Desktop;

/// <summary>The light, fog and view of one frame in the renderer's mirrored space, as the shaders take them.</summary>
internal sealed class SceneLighting
{
    public Vector3 AmbientSky;
    public Vector3 AmbientEquator;
    public Vector3 AmbientGround;
    public int LightCount;
    public readonly Vector3[] LightDirections = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] LightColors = new Vector3[Shaders.MaxLights];
    public Vector3 ViewPosition;
    public Vector3 FogColor;

    /// <summary>Fog start, end, and 1 when fog is on.</summary>
    public Vector3 FogRange;

    /// <summary>Seconds of game time, for the waves.</summary>
    public float Time;
}
