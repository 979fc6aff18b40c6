/*
 * Creates the canvas, has each screen's builder add its panels, and returns the root with the
 * shared references wired. The builders work through one ScreenRouter, so order matters beyond
 * drawing: the target card is built before the HUD that receives its panel. SettingsScreen blocks
 * only keys that already exist, so it follows the screens it covers.
 */
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The screen canvas with every panel, the HUD and the screens controller.</summary>
public static class ScreensBuilder
{
    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("Canvas", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var ui = root.AddComponent<ScreenRouter>();
        var t = root.Transform;
        var coins = new List<Text>();
        var stars = new List<Text>();

        // Later children draw on top and take the pointer first.
        MenuScreen.Build(t, ui, coins, stars);
        GarageScreen.Build(t, ui, coins);
        LevelSelectScreen.Build(t, ui, coins, stars);
        PopupScreens.BuildTarget(t, ui);
        HudScreen.Build(t, ui, ui.TargetPanel);
        // The mission card goes over the HUD.
        ui.TargetPanel.Transform.SetAsLastSibling();
        PopupScreens.BuildPause(t, ui);
        PopupScreens.BuildComplete(t, ui);
        PopupScreens.BuildFail(t, ui);
        PopupScreens.BuildAllLevels(t, ui);
        PopupScreens.BuildRateUs(t, ui);
        PopupScreens.BuildNoRewarded(t, ui);
        PopupScreens.BuildRequiredPlane(t, ui);
        PopupScreens.BuildQuit(t, ui);
        PopupScreens.BuildSkip(t, ui);
        SettingsScreen.Build(t, ui);
        GarageScreen.BuildFade(t, ui);
        PopupScreens.BuildLoading(t, ui);

        var link = ui.MenuPanel.GetComponent<SoundToggleLink>();
        // Runs after the last builder and includes inactive objects, so typed texts on hidden
        // panels are collected too.
        if (link != null) link.Typers = root.GetComponentsInChildren<TypewriterText>(includeInactive: true);
        ui.CoinText = coins.ToArray();
        ui.StarText = stars.ToArray();
        return root;
    }
}
