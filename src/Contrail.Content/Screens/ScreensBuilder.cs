using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The screen canvas with every panel, the HUD and the UI_Manager.</summary>
public static class ScreensBuilder
{
    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("Canvas", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var ui = root.AddComponent<UI_Manager>();
        var t = root.Transform;
        var coins = new List<Text>();
        var stars = new List<Text>();

        // Later children draw on top and take the pointer first.
        MenuScreen.Build(t, ui, coins, stars);
        GarageScreen.Build(t, ui, coins);
        LevelSelectScreen.Build(t, ui, coins, stars);
        PopupScreens.BuildTarget(t, ui);
        HudScreen.Build(t, ui, ui.target_panel);
        // The mission card goes over the HUD.
        ui.target_panel.Transform.SetAsLastSibling();
        PopupScreens.BuildPause(t, ui);
        PopupScreens.BuildComplete(t, ui);
        PopupScreens.BuildFail(t, ui);
        PopupScreens.BuildAllLevels(t, ui);
        PopupScreens.BuildRateUs(t, ui);
        PopupScreens.BuildNoRewarded(t, ui);
        PopupScreens.BuildRequiredPlane(t, ui);
        PopupScreens.BuildQuit(t, ui);
        PopupScreens.BuildSkip(t, ui);
        GarageScreen.BuildFade(t, ui);
        PopupScreens.BuildLoading(t, ui);

        var link = ui.Menu_panel.GetComponent<SoundToggleLink>();
        if (link != null) link.Typers = root.GetComponentsInChildren<Typetext>(includeInactive: true);
        ui.coinText = coins.ToArray();
        ui.starText = stars.ToArray();
        return root;
    }
}
