/*
 * Runs the level selection, from the coloured path to the start of a flight. AnimatePath is a
 * coroutine that whitens the path, selects the highest unlocked level, then colours dots and shows
 * stars a step at a time. LevelClicked changes the selection and fills the card through
 * ShowLevelInfo. GameSession.Current.LevelIndex carries the choice to StartClicked, which either
 * prepares the flight or sends the player to the garage for the plane the level demands. The
 * running coroutine is kept in the router's PlaneFadeRoutine.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The level selection: the path animation, the level buttons with their stars, the level card and start.</summary>
public sealed class LevelSelectPresenter
{
    private readonly ScreenRouter _router;

    public LevelSelectPresenter(ScreenRouter router) => _router = router;

    public void StartPathAnimation()
    {
        // A run still under way is stopped first; two at once would paint the same dots white and
        // green against each other.
        if (_router.PlaneFadeRoutine != null)
        {
            _router.StopCoroutine(_router.PlaneFadeRoutine);
            _router.PlaneFadeRoutine = null;
        }
        _router.PlaneFadeRoutine = _router.StartCoroutine(AnimatePath());
    }

    public IEnumerator AnimatePath()
    {
        var path = _router.LevelPathDots;
        for (int i = 0; i < path.Length; i++)
        {
            // Everything goes back to white with its stars hidden before any colouring, so a run
            // that was stopped halfway leaves no trace in the next one.
            path[i].Color = ScreenRouter.PathWhite;
            if (path[i].Name.Contains("level_", StringComparison.Ordinal)) HideStars(path[i].Transform.Find("starParent"));
        }
        // The first level's marker starts the path rather than ending a step: it turns green with the
        // first unlock, or it alone would stay white once the path is coloured.
        var content = _router.LevelSelectionPanel.Transform.Find("ScrollRect/content");
        var startMarker = content?.Find("level_0")?.GameObject.GetComponent<Image>();
        if (startMarker != null) startMarker.Color = ScreenRouter.PathWhite;
        // A hand-edited store may hold any number: keep to the levels there are.
        int u = Math.Clamp(GameSession.Current.UnlockedLevels, 0, LevelButtonCount() - 1);
        int selected = u;
        var level = _router.LevelAt(selected);
        ShowLevelInfo(level.Title, level.CoinCompleteMission, level.CoinGetStar, level.CoinDontRetry, level.Description, level.Index);
        _router.LevelHighlight.Target = _router.LevelButtons.Transform.GetChild(selected);
        // Opening the screen also selects the highest unlocked level, so StartClicked has a level
        // even if no button is pressed.
        GameSession.Current.LevelIndex = u;
        _router.LevelSelectionPanel.GetComponentInChildren<LevelPageArrows>(includeInactive: true)?.ShowPageOf(selected);
        // With only the first level open there is no path to colour, and the start marker stays
        // white.
        if (u <= 0)
        {
            yield return _router.Millisecond;
            yield break;
        }
        if (startMarker != null) startMarker.Color = ScreenRouter.PathGreen;
        var first = content?.Find("level_0/starParent");
        int count = ProgressStore.Instance.GetLevelStars("level_0");
        // Bounded by the stored star count and by the star objects present, so a stored count that
        // is too high cannot index past the children.
        for (int j = 0; first != null && j < count && j < first.ChildCount; j++)
        {
            first.GetChild(j).GameObject.SetActive(true);
            yield return _router.Millisecond;
        }
        int lastGreen = -1;
        // Five dots for each unlocked level after the first: u = 3 turns dots 0 to 9 green, and u
        // = 1 turns none.
        for (int m = 0; m < 5 * u - 5 && m < path.Length; m++)
        {
            path[m].Color = ScreenRouter.PathGreen;
            yield return _router.Millisecond;
            string name = path[m].Name;
            if (name.Contains("level_", StringComparison.Ordinal))
            {
                var stars = path[m].Transform.Find("starParent");
                int n = ProgressStore.Instance.GetLevelStars(name);
                for (int j = 0; stars != null && j < n && j < stars.ChildCount; j++)
                {
                    stars.GetChild(j).GameObject.SetActive(true);
                    yield return _router.Millisecond;
                }
            }
            lastGreen = m;
        }
        // The next five dots, the stretch to the newest level, turn yellow: after green 0 to 9
        // these are 10 to 14. With no green dot lastGreen is -1, so they are 0 to 4.
        for (int k = lastGreen + 1; k <= lastGreen + 5 && k < path.Length; k++)
        {
            path[k].Color = ScreenRouter.PathYellow;
            yield return _router.Millisecond;
        }
        // The stars of level_11 are found by name under the content, not through the path array,
        // and only once u reaches 11.
        if (u > 10)
        {
            var last = content?.Find("level_11/starParent");
            int lastCount = ProgressStore.Instance.GetLevelStars("level_11");
            for (int j = 0; last != null && j < lastCount && j < last.ChildCount; j++)
            {
                last.GetChild(j).GameObject.SetActive(true);
                yield return _router.Millisecond;
            }
        }
        yield return _router.Millisecond;
        // The run is over, so the next StartPathAnimation finds nothing to stop.
        _router.PlaneFadeRoutine = null;
    }
    // The level buttons lead the children of their parent; the path's dots may follow them.
    internal int LevelButtonCount()
    {
        var parent = _router.LevelButtons.Transform;
        int n = 0;
        while (n < parent.ChildCount && parent.GetChild(n).GameObject.GetComponent<LevelCard>() != null) n++;
        // At least 1, because AnimatePath uses the count less one as the upper bound of
        // Math.Clamp, which throws when that bound is below the lower one.
        return Math.Max(n, 1);
    }

    /// <summary>
    /// Takes null because callers pass the result of a Find, and a dot may have no star parent.
    /// </summary>
    internal static void HideStars(Transform? starParent)
    {
        if (starParent == null) return;
        for (int i = 0; i < starParent.ChildCount; i++) starParent.GetChild(i).GameObject.SetActive(false);
    }

    public void LevelClicked(int index)
    {
        var level = _router.LevelAt(index);
        // A locked level returns before the session, the card or the highlight changes, so the
        // earlier selection stands. Indexes count from zero: index 4 gives "Level 5 is locked:
        // complete level 4 to open it."
        if (level.IsLocked)
        {
            SoundManager.Instance?.PlayNotEnoughCoinsSound();
            string number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string previous = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShareNotice.Show($"Level {number} is locked: complete level {previous} to open it.");
            return;
        }
        GameSession.Current.LevelIndex = index;
        ScreenRouter.Click();
        ShowLevelInfo(level.Title, level.CoinCompleteMission, level.CoinGetStar, level.CoinDontRetry, level.Description, level.Index);
        _router.LevelHighlight.Target = _router.LevelButtons.Transform.GetChild(index);
    }

    /// <summary>
    /// The three star amounts are the coins for completing the mission, for the star and for not
    /// retrying. Each goes through LevelRules.Pay with the same replay flag, so the card shows what
    /// this attempt pays and not the raw level values.
    /// </summary>
    public void ShowLevelInfo(string heading, int star1, int star2, int star3, string description, int level)
    {
        _router.LevelHeading.Value = heading;
        _router.LevelDescription.Value = description;
        bool replay = LevelRules.IsReplay(level, GameSession.Current.UnlockedLevels);
        _router.MissionCoinsLabel.Value = _router.PlainNumbers.Get(LevelRules.Pay(star1, replay));
        _router.StarCoinsLabel.Value = _router.PlainNumbers.Get(LevelRules.Pay(star2, replay));
        _router.NoRetryCoinsLabel.Value = _router.PlainNumbers.Get(LevelRules.Pay(star3, replay));
    }
    public void StartClicked()
    {
        ScreenRouter.InterstitialRequest();
        int required = _router.LevelAt(GameSession.Current.LevelIndex).RequiredPlane;
        // The wrong plane ends the start here: the level panel gives way to the garage, the
        // question opens over it and the garage turns to the required plane. Nothing of the flight
        // has been reset or loaded yet.
        if (required != LevelRules.AnyPlane && GameManager.Instance.PlaneIndex != required)
        {
            BackClicked();
            _router.Popups.ShowRequiredPlane();
            // Kept on the router because the pop-up's ChangePlaneClicked reads it to select the
            // same plane again.
            _router.PlaneSelectIndex = required;
            _router.Garage.SelectPlaneWithFade(required);
            _router.UnlockTutorial.SetActive(true);
            return;
        }
        // From here the flight goes ahead: the loading panel comes up before the level panel goes,
        // then the booster, throttle, readouts and the retry and star marks are reset so the last
        // flight's values do not carry over.
        _router.ShowLoadingPanel(LoadingKind.MenuToFlight);
        _router.HideLevelSelectionPanel();
        ScreenRouter.Click();
        _router.ResetBooster();
        _router.ResetThrottle();
        ScreenRouter.ResetRetried();
        ScreenRouter.ResetStar();
        _router.ResetReadouts();
        ScreenRouter.ResetParticles();
        ScreenRouter.DisablePitchControl();
    }

    public void BackClicked()
    {
        _router.HideLevelSelectionPanel();
        _router.ShowGaragePanel();
        ScreenRouter.Click();
    }
}
