namespace Contrail.Desktop.Tests;

public class UiShapesTests
{
    [Theory]
    [InlineData(0.5f, 12)]
    [InlineData(4f, 12)]
    [InlineData(40f, 20)]
    [InlineData(100f, 32)]
    [InlineData(400f, 36)]
    public void A_circle_takes_the_segments_its_size_needs_and_no_more_than_raylibs_36(float radius, int segments)
    {
        int n = UiShapes.CircleSegments(radius);

        Assert.Equal(segments, n);
        // Below the cap each edge stays within half a pixel of the curve.
        if (n < 36) Assert.True(radius * (1f - MathF.Cos(MathF.PI / n)) <= 0.5f + 1e-4f);
    }
}
