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
