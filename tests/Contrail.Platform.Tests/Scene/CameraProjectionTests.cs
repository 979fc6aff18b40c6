using System.Numerics;

namespace Contrail.Platform.Tests.SceneTests;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 640f, 360f)]
    // The top edge of a 60-degree view: tan(30°) · 100 above the axis.
    [InlineData(0f, 0f, 0f, 100f, 640f, 0f, 57.735f)]
    [InlineData(0f, 57.735f, 0f, 100f, 640f + 360f, 360f)]
    // Turned to face +x, a point out along +x is in the middle; one along +z is off to the left.
    [InlineData(90f, 100f, 0f, 0f, 640f, 360f)]
    public void World_points_land_where_a_sixty_degree_view_puts_them(float yaw, float x, float y, float z, float sx, float sy, float up = 0f)
    {
        using var t = new TestEngine();
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var p = camera.WorldToScreenPoint(new Vector3(x, y + up, z));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        Assert.True(p.Z > 0f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_depth_ahead()
    {
        using var t = new TestEngine();
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.True(camera.WorldToScreenPoint(Vector3.Zero).Z < 0f);
        Assert.Equal(new Vector3(0f, 0f, -50f), camera.WorldToViewPoint(Vector3.Zero));
    }
}
