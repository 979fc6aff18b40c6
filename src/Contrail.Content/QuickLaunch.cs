using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Starts the flight of the command line as the level selection would (loading overlay, pre-flight reset,
/// launch) with the chosen plane, whatever its lock, hands it to the autopilot when asked, and writes the outcome of the flight into the run report when the complete or fail screen shows.
/// </summary>
public sealed class QuickLaunch : Component
{
    public QuickLaunchOptions options = new(0, 0, false, false);

    /// <summary>An autopilot flight still going after this much game time is given up as a timeout.</summary>
    public float autopilotTimeLimit = 900f;

    // The screen's ad comes up a moment after the outcome and stops the clock until it closes; then the
    // reward counters get game time to finish and store what they pay.
    private readonly WaitForSecondsRealtime adDelay = new(1f);
    private readonly WaitUntil clockRunning = new(() => Time.TimeScale > 0f);
    private readonly WaitForSeconds countersDone = new(6f);

    private float _launchTime;
    private bool _replay;
    private bool _done;

    // One frame after the scene's own start-up, so nothing of it undoes the choice of level and plane.
    protected override void Start() => StartCoroutine(launchNextFrame());

    private System.Collections.IEnumerator launchNextFrame()
    {
        yield return null;
        launch();
    }

    private void launch()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        GameSession.Current.LevelIndex = options.Level;
        // In memory only: a tester's shortcut does not change the player's stored selection.
        gm.PlaneIndex = options.Plane;
        _replay = LevelRules.IsReplay(options.Level, Preferences.GetInt("unlockLevels", 0));
        var flyable = gm.FlyablePlanes != null && options.Plane < gm.FlyablePlanes.Transform.ChildCount
            ? gm.FlyablePlanes.Transform.GetChild(options.Plane).GameObject
            : null;
        if (flyable != null && options.Autopilot)
        {
            var pilot = flyable.AddComponent<AutoPilot>();
            pilot.Dive = options.Dive;
            pilot.Keys = options.Keys;
        }
        _launchTime = Time.GameTime;

        var ui = ScreenRouter.Instance;
        if (ui == null || ui.LoadingPanel == null)
        {
            gm.Launcher.LaunchFlight();
            return;
        }
        ui.HideMenuPanel();
        ui.StartFlightLoading();
    }

    protected override void Update()
    {
        if (_done) return;
        var ui = ScreenRouter.Instance;
        if (ui == null) return;
        if (ui.CompletePanel != null && ui.CompletePanel.ActiveSelf) Finish("complete", ui);
        else if (ui.FailPanel != null && ui.FailPanel.ActiveSelf) Finish("fail", ui);
        else if (options.Autopilot && Time.GameTime - _launchTime > autopilotTimeLimit) Finish("timeout", ui);
    }

    // A tester's autopilot run ends with its flight, so a run without --frames stops by itself.
    private System.Collections.IEnumerator quitAfterOutcome()
    {
        yield return adDelay;
        yield return clockRunning;
        yield return countersDone;
        Engine.App.Quit();
    }

    private void Finish(string outcome, ScreenRouter ui)
    {
        _done = true;
        int stars = 0, coins = 0;
        if (outcome == "complete")
        {
            int l = GameSession.Current.LevelIndex;
            var level = ui.LevelButtons != null && l < ui.LevelButtons.Transform.ChildCount
                ? ui.LevelButtons.Transform.GetChild(l).GameObject.GetComponent<LevelCard>()
                : null;
            var session = GameSession.Current;
            var rating = LevelRules.RateCompletion(l, level?.Rewards ?? default, session.HasFoundStar, session.HasRetried, _replay);
            stars = rating.Stars;
            if (level != null) coins = rating.Coins;
        }
        var fields = Engine.ReportFields;
        fields["outcome"] = outcome;
        fields["stars"] = stars;
        fields["coins"] = coins;
        fields["level"] = options.Level;
        fields["plane"] = options.Plane;
        fields["flightSeconds"] = Math.Round(Time.GameTime - _launchTime, 3);
        if (outcome == "complete" && GameSession.Current.Finish is { } finish)
        {
            fields["finish"] = new Dictionary<string, object>
            {
                ["kind"] = finish.KindName,
                ["groundSpeed"] = Math.Round(finish.GroundSpeed, 3),
                ["height"] = Math.Round(finish.Height, 3),
            };
        }
        if (options.Autopilot) StartCoroutine(quitAfterOutcome());
    }
}
