using System.Collections;
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Lightning over the storm level: every 10 s of game time, a little before each thunder clap (which the
/// sound manager plays every 10 s from the launch), the sky and the light flare twice and a bolt strikes
/// ahead of the camera. Started with the level, so it keeps step with the thunder started at the same launch.
/// </summary>
public sealed class LightningFlashes : Component
{
    /// <summary>The thunder's period.</summary>
    public const float Period = 10f;

    /// <summary>The flash leads the clap: light outruns sound.</summary>
    public const float Lead = 0.35f;

    // Made with the level, not on the first strike as a static would be.
    private readonly SkyMaterial _flashSky = new("sky_flash", Color.FromHex("#c9d4ea"), Color.FromHex("#eef2ff"), Color.FromHex("#7d8793"));

    private readonly WaitForSeconds _untilFlash = new(Period - Lead);
    private readonly WaitForSeconds _flash = new(0.08f);
    private readonly WaitForSeconds _gap = new(0.09f);
    private readonly WaitForSeconds _rest = new(Lead - 0.08f - 0.09f - 0.12f);
    private readonly WaitForSeconds _second = new(0.12f);
    private Coroutine? _loop;
    private int _strike;

    public GameObject? Bolt { get; set; }

    /// <summary>Flashes shown since the level was shown, for tests.</summary>
    public int Flashes { get; private set; }

    protected override void OnEnable()
    {
        Flashes = 0;
        if (_loop != null) StopCoroutine(_loop);
        _loop = StartCoroutine(Strikes());
    }

    protected override void OnDisable()
    {
        if (_loop != null) StopCoroutine(_loop);
        _loop = null;
        Bolt?.SetActive(false);
    }

    private IEnumerator Strikes()
    {
        var rs = Engine.RenderSettings;
        while (true)
        {
            yield return _untilFlash;
            var sky = rs.Skybox;
            var (ambientSky, ambientEquator, fog) = (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.FogColor);
            PlaceBolt();
            Flashes++;
            Flare(rs, true, ambientSky, ambientEquator, fog);
            yield return _flash;
            Flare(rs, false, ambientSky, ambientEquator, fog);
            rs.Skybox = sky;
            yield return _gap;
            Flare(rs, true, ambientSky, ambientEquator, fog);
            yield return _second;
            Flare(rs, false, ambientSky, ambientEquator, fog);
            rs.Skybox = sky;
            Bolt?.SetActive(false);
            yield return _rest;
        }
    }

    private void Flare(RenderSettings rs, bool on, Color ambientSky, Color ambientEquator, Color fog)
    {
        if (!on)
        {
            rs.AmbientSkyColor = ambientSky;
            rs.AmbientEquatorColor = ambientEquator;
            rs.FogColor = fog;
            return;
        }
        rs.Skybox = _flashSky;
        rs.AmbientSkyColor = Color.Lerp(ambientSky, Color.White, 0.7f);
        rs.AmbientEquatorColor = Color.Lerp(ambientEquator, Color.White, 0.6f);
        rs.FogColor = Color.Lerp(fog, new Color(0.85f, 0.88f, 0.95f), 0.6f);
        Bolt?.SetActive(true);
    }

    private void PlaceBolt()
    {
        if (Bolt == null) return;
        var camera = GameSession.Current.Find<GameManager>()?.FlightCameraRig?.GetComponentInChildren<Camera>()?.Transform;
        if (camera == null) return;
        var forward = camera.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Alternate sides so no two strikes land in the same place.
        float side = (_strike++ % 3 - 1) * 700f;
        var at = camera.Position + forward * 1900f + right * side;
        Bolt.Transform.Position = new Vector3(at.X, 0f, at.Z);
    }
}
