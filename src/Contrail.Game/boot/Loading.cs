using Contrail.Platform;

namespace Contrail.Game;

public class Loading : Component
{
    public Loading_type loadingType;
    public Slider? slider;
    public Text? loadingTxt;
    public float progressUpdateValue;

    private int shownPercent = -1;

    protected override void OnEnable()
    {
        if (loadingType == Loading_type.startUp) Invoke(changeScene, 2f);
        else Invoke(NewLoadingUIFunction, 2f);
    }

    protected override void Update()
    {
        if (loadingType != Loading_type.startUp || slider == null) return;
        float v = slider.Value;
        slider.Value = v + (progressUpdateValue - v) * MathF.Min(Time.DeltaTime * 0.5f, 1f);
        int percent = (int)MathF.Floor(slider.Value);
        // The label changes a few times a second at most: rebuild it only then.
        if (loadingTxt == null || percent == shownPercent) return;
        shownPercent = percent;
        loadingTxt.Value = "Loading... ( " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "% )";
    }

    public void changeScene() => Engine.Scenes.LoadScene("Game_Play");

    public void NewLoadingUIFunction() => afterLoading_set_UI();

    public void afterLoading_set_UI()
    {
        var ui = UI_Manager.instance;
        // The overlay can be up without the screens (a test scene): then there is nothing to hand back to.
        if (ui == null || ui.IsDestroyed) return;
        if (loadingType == Loading_type.gamePlay_to_menu) ui.show_menu_after_loading();
        else if (loadingType == Loading_type.menu_to_gamePlay) ui.AfterLoading_MenuToGamePlay();
        ui.hide_loading_panel();
    }

    public void sliderIncrease()
    {
    }
}
