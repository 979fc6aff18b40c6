/*
 * Applies the look of the garage or the airport to the shared render settings, lights and camera,
 * and selects the garage plane. FlightLauncher calls the sky, fog and light methods with the
 * entries for a level, while ReturnToGarage undoes a launch. ShowGaragePlane records the choice in
 * PlaneIndex, which later picks the plane to fly, so the garage and flyable parents must keep the
 * same order.
 */
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Switches between the garage world and the airport: sky, fog, lights and landing lights, the garage plane on show.</summary>
public sealed class WorldSwitcher
{
    private readonly GameManager _manager;

    public WorldSwitcher(GameManager manager) => _manager = manager;

    /// <summary>
    /// An entry past the end of the array keeps the current sky.
    /// </summary>
    internal void SetSkyBox(int entry)
    {
        if (entry < _manager.SkyBox.Length) _manager.Engine.RenderSettings.Skybox = _manager.SkyBox[entry];
    }

    /// <summary>
    /// A set needs five colours: three ambient (sky, equator, ground), then one for each of the
    /// first two directional lights. A shorter set changes nothing.
    /// </summary>
    internal void ApplyLightSet(Color[] set)
    {
        if (set.Length < 5) return;
        var rs = _manager.Engine.RenderSettings;
        rs.AmbientSkyColor = set[0];
        rs.AmbientEquatorColor = set[1];
        rs.AmbientGroundColor = set[2];
        if (_manager.DirectionalLights.Length > 0 && _manager.DirectionalLights[0] != null) _manager.DirectionalLights[0].Color = set[3];
        if (_manager.DirectionalLights.Length > 1 && _manager.DirectionalLights[1] != null) _manager.DirectionalLights[1].Color = set[4];
    }

    internal void ApplyFogColor(int entry)
    {
        if (entry >= _manager.FogColor.Length) return;
        var c = _manager.FogColor[entry];
        _manager.Engine.RenderSettings.FogColor = c;
        // The camera background takes the fog colour too, so empty sky and fog match.
        var cam = FlightCameraObject()?.GetComponent<Camera>();
        if (cam != null) cam.BackgroundColor = c;
        if (_manager.FogParent == null) return;
        var fogs = _manager.FogParent.Transform;
        for (int i = 0; i < fogs.ChildCount; i++)
        {
            var sprite = fogs.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = c;
        }
    }

    /// <summary>
    /// Follows the first child three levels down from the rig and returns null as soon as a level
    /// has no children. Reordering the rig's children would therefore change which object is found.
    /// </summary>
    internal GameObject? FlightCameraObject()
    {
        if (_manager.FlightCameraRig == null) return null;
        var t = _manager.FlightCameraRig.Transform;
        for (int depth = 0; depth < 3; depth++)
        {
            if (t.ChildCount == 0) return null;
            t = t.GetChild(0);
        }
        return t.GameObject;
    }

    internal void SetLandingLights(bool isLanding)
    {
        if (_manager.LightAnimatorParent == null) return;
        // Inactive animators are included, so lights that are hidden at this moment receive the
        // flag too.
        foreach (var animator in _manager.LightAnimatorParent.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.SetBool("isLanding", isLanding);
        }
    }

    public void ShowGaragePlane(int index)
    {
        var u = GameManager.Ui;
        int count = _manager.GaragePlanes.Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            _manager.GaragePlanes.Transform.GetChild(i).GameObject.SetActive(false);
            // Unselected buttons are made almost transparent; the chosen one turns full white
            // below.
            SetGarageButtonColor(u, i, Color.White.WithAlpha(0.01f));
        }
        // Stored before the plane is looked up, so an index without a plane still becomes the
        // selection while no plane is shown.
        _manager.PlaneIndex = index;
        var plane = GameManager.ChildOf(_manager.GaragePlanes, index);
        if (plane == null) return;
        plane.SetActive(true);
        SetGarageButtonColor(u, index, Color.White);
        _manager.GarageActivePlane = plane;
        var record = plane.GetComponent<PlaneStats>();
        if (u != null && record != null)
        {
            u.Garage.SetPlaneInfo(record.MaxSpeed, record.Handling, record.Weight, record.IsLocked, record.UnlockPrice, record.UpgradePrice);
        }
    }

    internal static void SetGarageButtonColor(ScreenRouter? u, int index, Color color)
    {
        // There may be fewer buttons than planes; the surplus indices are ignored.
        if (u == null || u.GaragePlaneButtons == null || index >= u.GaragePlaneButtons.ChildCount) return;
        var image = u.GaragePlaneButtons.GetChild(index).GameObject.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    /// <summary>
    /// Swaps the worlds back, lets the screen sleep again and hides the flown plane. PlaneIndex is
    /// kept, so the garage opens on the plane that was just flown.
    /// </summary>
    public void ReturnToGarage()
    {
        _manager.GarageWorld.SetActive(true);
        _manager.AirportWorld.SetActive(false);
        _manager.Engine.App.PreventScreenSleep = false;
        SetSkyBox(0);
        _manager.FlightCameraRig.SetActive(false);
        GameManager.ChildOf(_manager.FlyablePlanes, _manager.PlaneIndex)?.SetActive(false);
        var garage = _manager.GaragePlanes.Transform;
        for (int i = 0; i < garage.ChildCount; i++) garage.GetChild(i).GameObject.SetActive(false);
        GameManager.ChildOf(_manager.GaragePlanes, _manager.PlaneIndex)?.SetActive(true);
        ApplyLightSet(_manager.DayLights);
        GameManager.Sound?.PlayMenuMusic();
    }
}
