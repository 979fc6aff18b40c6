using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Completes the gameplay scene with the service objects: the sound manager, the ad singletons, the frame-rate
/// label and the display probe, unless the scene already has them, and the share cooldown from the settings.
/// </summary>
public static class ServiceObjects
{
    public static void Complete(Scene scene)
    {
        if (GameObject.FindObjectOfType<SoundManager>() == null) SoundBank.BuildSoundManager();
        if (GameObject.FindObjectOfType<AdsManager>() == null) AdsObjects.Build();
        if (GameObject.FindObjectOfType<ScreenSize>() == null) new GameObject("Device_Size").AddComponent<ScreenSize>();
        BootScenes.EnsureFrameRateLabel();
        if (GameObject.FindObjectOfType<ShareNotice>() == null) BuildShareNotice();
        HideBannersWith(scene);
        var manager = GameObject.FindObjectOfType<GameManager>();
        if (manager != null && manager.ShareCooldownSeconds <= 0f) manager.ShareCooldownSeconds = Engine.Current.Settings.ShareCooldownSeconds;
    }

    /// <summary>A toast under the menu's title, above the screens, hidden until a share.</summary>
    private static void BuildShareNotice()
    {
        var root = new GameObject("ShareNotice_Canvas");
        root.AddComponent<Canvas>().SortOrder = 900;
        var panel = new GameObject("ShareNotice_panel", root.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 222f), new Vector2(760f, 84f));
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.16f, 0.28f, 0.92f);
        back.CornerRadius = 28f;
        back.Outline = 3f;
        back.OutlineColor = Color.FromHex("#FFC83D");
        back.RaycastTarget = false;
        var iconObj = new GameObject("ShareNotice_Icon", panel.Transform);
        iconObj.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(52f, 52f));
        var icon = iconObj.AddComponent<Image>();
        icon.Color = Color.Clear;
        icon.Icon = IconKind.Share;
        icon.IconColor = Color.FromHex("#FFC83D");
        icon.RaycastTarget = false;
        var textObj = new GameObject("ShareNotice_Text", panel.Transform);
        textObj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(640f, 70f));
        var text = textObj.AddComponent<Text>();
        text.FontSize = 28f;
        text.Color = Color.White;
        var notice = root.AddComponent<ShareNotice>();
        notice.Panel = panel;
        notice.Message = text;
        panel.SetActive(false);
    }

    /// <summary>
    /// A banner shown over the pause, fail or complete screen goes away with the next screen: the menu and the
    /// flight hide both banners, the garage, the level selection and the loading overlay the standard one.
    /// </summary>
    private static void HideBannersWith(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            foreach (var name in new[] { "Menu_panel", "GamePlay_panel" })
            {
                var panel = root.Transform.FindDeep(name)?.GameObject;
                if (panel != null && panel.GetComponent<HideBannersOnEnable>() == null) panel.AddComponent<HideBannersOnEnable>();
            }
            foreach (var name in new[] { "Garaj_panel", "LevelSelection_panel", "Loading_panel" })
            {
                var panel = root.Transform.FindDeep(name)?.GameObject;
                if (panel != null && panel.GetComponent<HideBannerOnEnable>() == null) panel.AddComponent<HideBannerOnEnable>();
            }
        }
    }
}
