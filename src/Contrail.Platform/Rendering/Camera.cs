using System.Numerics;

namespace Contrail.Platform;

/// <summary>A view into the scene; the enabled camera with the highest depth draws the frame.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Up to 80,000 units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth; the last one drawn is what the player sees.</summary>
    public float Depth { get; set; }

    /// <summary>Draws the skybox of the render settings behind everything (else the background colour).</summary>
    public bool ClearWithSkybox { get; set; } = true;

    /// <summary>A world point in the camera's own axes (x right, y up, z ahead), from where the camera is drawn.</summary>
    public Vector3 WorldToViewPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.InterpolatedPosition, Quaternion.Inverse(Transform.InterpolatedRotation));

    /// <summary>
    /// Where a world point shows in the window: x and y in pixels from the top left, z its distance ahead of
    /// the camera (zero or less: behind it, and x, y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewPoint(world);
        var size = Engine.Screen.Size;
        if (v.Z <= 1e-4f) return new Vector3(size.X / 2f, size.Y / 2f, v.Z);
        float focal = size.Y / 2f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 170f) * MathF.PI / 360f);
        return new Vector3(size.X / 2f + v.X / v.Z * focal, size.Y / 2f - v.Y / v.Z * focal, v.Z);
    }

    /// <summary>The enabled camera with the highest depth on an active object, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in GameObject.FindObjectsOfType<Camera>())
            {
                if (best == null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }
}
