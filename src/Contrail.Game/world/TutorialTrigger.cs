/*
 * Shows one tutorial step when the player's plane enters this trigger, with TriggerCount choosing
 * which. Text goes to the tutorials' message display, while overlays go through ShowForAWhile,
 * which hides them again after three seconds using the delayed calls built in Awake. On the first
 * level, enabling the trigger also clears the completed flag and sets the plane's speed to zero.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class TutorialTrigger : Component
{
    /// <summary>
    /// Selects the case in OnTriggerEnter and is not counted up here; a value without a case, such
    /// as 3, shows nothing.
    /// </summary>
    public int TriggerCount;
    public GameObject? SlopeOfLevel2;
    private readonly WaitForSeconds _threeSeconds = new(3f);
    // Two ready: the slider hints show a pair at once.
    private DelayedCalls<GameObject>? _hideLater;

    /// <summary>
    /// Built here because a field initializer cannot refer to this component. ShowForAWhile needs
    /// it to exist.
    /// </summary>
    protected override void Awake() => _hideLater = new DelayedCalls<GameObject>(this, _threeSeconds, static overlay => overlay.SetActive(false), ready: 2);

    protected override void OnEnable()
    {
        // Levels are numbered from zero, so 0 is the first.
        if (GameSession.Current.LevelIndex != 0) return;
        GameSession.Current.IsLevelCompleted = false;
        GameManager.Instance.PlaneSpeed = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var ui = ScreenRouter.Instance;
        switch (TriggerCount)
        {
            case 1:
                SlopeOfLevel2?.SetActive(true);
                break;
            case 2:
                ShowForAWhile(ui.Camera360Tutorial);
                break;
            case 4:
                ui.Tutorials.ShowMessage("Follow Checkpoints.");
                break;
            case 5:
                if (!GameSession.Current.IsBoosterOn)
                {
                    // The hint is found by its path below the HUD panel; if that child is missing,
                    // the step is skipped.
                    var hint = ui.HudPanel.Transform.Find("boosterBtn/boosterTutorial");
                    if (hint != null) ShowForAWhile(hint.GameObject);
                }
                break;
            case 6:
                ShowSliderHints(ui);
                break;
            case 7:
                ShowForAWhile(ui.TiltRightTutorial);
                break;
            case 8:
                ShowForAWhile(ui.TiltLeftTutorial);
                break;
            case 9:
                ui.Tutorials.ShowMessage("Attack On Enemies");
                break;
            case 10:
                ShowForAWhile(ui.AttackButtonTutorial);
                break;
            case 11:
                ui.Tutorials.ShowMessage("Land On Aircraft Carrier");
                break;
            case 12:
                ui.Tutorials.ShowMessage("Reduce Speed for Landing");
                ShowSliderHints(ui);
                break;
        }
    }

    private void ShowSliderHints(ScreenRouter ui)
    {
        // Each index has its own length test, so one entry shows one hint and an empty array none.
        if (ui.TutorialSliderReduce.Length > 0) ShowForAWhile(ui.TutorialSliderReduce[0]);
        if (ui.TutorialSliderReduce.Length > 1) ShowForAWhile(ui.TutorialSliderReduce[1]);
    }

    private void ShowForAWhile(GameObject? overlay)
    {
        if (overlay == null) return;
        overlay.SetActive(true);
        _hideLater!.Start(overlay);
    }
}
