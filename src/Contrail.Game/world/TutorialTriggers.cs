/*
 * Runs one tutorial step when an object tagged Player enters the trigger, chosen by noOfTriggers.
 * Overlays are shown by showForAWhile, which starts a coroutine to hide them three seconds later;
 * messages are handed to the UI manager. Enabling it on the first level also resets the completed
 * flag and the plane's speed. The last two public methods are separate helpers that no step here
 * calls.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class TutorialTriggers : Component
{
    /// <summary>
    /// Despite the name, this is the number of the step to run, not a tally; 3 has no case and does
    /// nothing.
    /// </summary>
    public int noOfTriggers;
    public GameObject? slope_Lvl2;
    private readonly WaitForSeconds threeSec = new(3f);

    protected override void OnEnable()
    {
        if (Game_Manager.levelIndex != 0) return;
        Game_Manager.isLevelCompleted = false;
        Game_Manager.instance.planeSpeed = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var ui = UI_Manager.instance;
        switch (noOfTriggers)
        {
            case 1:
                slope_Lvl2?.SetActive(true);
                break;
            case 2:
                showForAWhile(ui.camera360Tutorial);
                break;
            case 4:
                ui.showMsgTrigger("Follow Checkpoints.");
                break;
            case 5:
                if (!UI_Manager.isBooster)
                {
                    // Looked up by child path, so renaming either object in the panel silently
                    // drops this hint.
                    var hint = ui.GamePlay_panel.Transform.Find("boosterBtn/boosterTutorial");
                    if (hint != null) showForAWhile(hint.GameObject);
                }
                break;
            case 6:
                showSliderHints(ui);
                break;
            case 7:
                showForAWhile(ui.tilt_right_tutorial);
                break;
            case 8:
                showForAWhile(ui.tilt_left_tutorial);
                break;
            case 9:
                ui.showMsgTrigger("Attack On Enemies");
                break;
            case 10:
                showForAWhile(ui.attack_btn_tutorial);
                break;
            case 11:
                ui.showMsgTrigger("Land On Aircraft Carrier");
                break;
            case 12:
                ui.showMsgTrigger("Reduce Speed for Landing");
                showSliderHints(ui);
                break;
        }
    }

    private void showSliderHints(UI_Manager ui)
    {
        // The two tests are separate so that a shorter array never gets indexed past its end.
        if (ui.tutorial_slider_reduce.Length > 0) showForAWhile(ui.tutorial_slider_reduce[0]);
        if (ui.tutorial_slider_reduce.Length > 1) showForAWhile(ui.tutorial_slider_reduce[1]);
    }

    private void showForAWhile(GameObject? overlay)
    {
        if (overlay == null) return;
        overlay.SetActive(true);
        // Each overlay gets its own coroutine, so both slider hints can be waiting at the same
        // time.
        StartCoroutine(hideLater(overlay));
    }

    private IEnumerator hideLater(GameObject overlay)
    {
        yield return threeSec;
        overlay.SetActive(false);
    }

    public void hide_tiltPanel()
    {
        UI_Manager.instance.Tilt_leftRight_tutorial.SetActive(false);
    }
    public void destroythat()
    {
        // The camera is found by its exact name; when none is found, nothing happens.
        var cameraObj = GameObject.Find("completeCameraObj");
        if (cameraObj != null) GameObject.Destroy(cameraObj);
    }
}
