using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Rain around the gameplay camera: tiles of streaks fixed in the world (so the plane flies through them)
/// re-laid on a grid around the camera each frame and sliding down as they fall; shown only while the
/// camera is within the rainy stretch of the level.
/// </summary>
public sealed class RainCurtain : Component
{
    /// <summary>
    /// Three by three tiles across, two high, the camera in the middle column: small tiles, so the view
    /// leaves out the ones behind and beside it.
    /// </summary>
    public const int Tiles = Across * Across * 2;

    private const int Across = 3;

    private const float FallSpeed = 240f;

    private Transform? _camera;

    public float From { get; set; } = float.MinValue;

    public float To { get; set; } = float.MaxValue;

    protected override void OnEnable()
    {
        var rig = GameSession.Current.Find<GameManager>()?.FlightCameraRig;
        _camera = rig?.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var cam = _camera.Position;
        bool raining = cam.Z >= From && cam.Z <= To;
        float w = Weather.RainTile, h = Weather.RainHeight;
        float ox = (MathF.Floor(cam.X / w) - 1f) * w, oz = (MathF.Floor(cam.Z / w) - 1f) * w;
        float phase = Time.GameTime * FallSpeed % h;
        float bottom = cam.Y - h / 2f - phase;
        var tiles = Transform;
        for (int i = 0; i < tiles.ChildCount && i < Tiles; i++)
        {
            var tile = tiles.GetChild(i);
            var renderer = tile.GameObject.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = raining;
            tile.Position = new Vector3(ox + i % Across * w, bottom + i / (Across * Across) * h, oz + i / Across % Across * w);
        }
    }
}
