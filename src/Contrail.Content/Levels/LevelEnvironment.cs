using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Gives a shown level its own sky, fog and light on top of what the launch set: the launch chooses among
/// the design's day, storm and night looks, and a level that wants its own (a warm canyon, a city at night)
/// says so in its data.
/// </summary>
public sealed class LevelEnvironment : Component
{
    private EnvironmentData? _data;
    private SkyMaterial? _sky;

    public void Set(EnvironmentData data, string levelName)
    {
        _data = data;
        if (data.Sky is { Length: 3 } sky)
        {
            _sky = new SkyMaterial("sky_" + levelName, Color.FromHex(sky[0]), Color.FromHex(sky[1]), Color.FromHex(sky[2])) { Stars = data.Stars };
        }
    }

    protected override void OnEnable()
    {
        if (_data == null) return;
        var rs = Engine.RenderSettings;
        if (_sky != null) rs.Skybox = _sky;
        rs.FogStartDistance = _data.FogStart;
        rs.FogEndDistance = _data.FogEnd;
        var manager = GameSession.Current.Find<GameManager>();
        if (_data.Fog != null)
        {
            var fog = Color.FromHex(_data.Fog);
            rs.FogColor = fog;
            var camera = manager?.FlightCameraRig?.GetComponentInChildren<Camera>(includeInactive: true);
            if (camera != null) camera.BackgroundColor = fog;
            if (manager?.FogParent != null)
            {
                foreach (var sprite in manager.FogParent.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Color = fog with { A = sprite.Color.A };
            }
        }
        if (_data.Ambient is { Length: 3 } ambient)
        {
            rs.AmbientSkyColor = Color.FromHex(ambient[0]);
            rs.AmbientEquatorColor = Color.FromHex(ambient[1]);
            rs.AmbientGroundColor = Color.FromHex(ambient[2]);
        }
        if (_data.Sun is { Length: 2 } sun && manager != null)
        {
            var lights = manager.DirectionalLights;
            if (lights.Length > 0 && lights[0] != null) lights[0].Color = Color.FromHex(sun[0]);
            if (lights.Length > 1 && lights[1] != null) lights[1].Color = Color.FromHex(sun[1]);
        }
    }
}
