/*
 * Turns platform colours into the forms raylib takes: bytes for vertex and clear colours, plain
 * vectors for shader uniforms.
 */
using RlColor = Raylib_cs.Color;

namespace Contrail.Desktop;

/// <summary>Conversions from the platform's 0..1 colours to raylib's bytes and shader vectors.</summary>
internal static class RenderColors
{
    public static RlColor ToBytes(Platform.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor ToBytes(Platform.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static System.Numerics.Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamps after rounding, so 1.2 gives 306 and then 255 instead of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
