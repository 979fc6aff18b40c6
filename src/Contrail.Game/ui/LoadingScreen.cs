using Contrail.Platform;

namespace Contrail.Game;

public class LoadingScreen : Component
{
    public LoadingKind LoadingType;
    public Slider? Slider;
    public Text? LoadingText;
    public float ProgressUpdateValue;

    private int _shownPercent = -1;

    protected override void OnEnable()
    {
        if (LoadingType == LoadingKind.StartUp) Invoke(ChangeScene, 2f);
        else Invoke(RunLoading, 2f);
    }

    protected override void Update()
    {
        if (LoadingType != LoadingKind.StartUp || Slider == null) return;
        float v = Slider.Value;
        Slider.Value = v + (ProgressUpdateValue - v) * MathF.Min(Time.DeltaTime * 0.5f, 1f);
        int percent = (int)MathF.Floor(Slider.Value);
        // The label changes a few times a second at most: rebuild it only then.
        if (LoadingText == null || percent == _shownPercent) return;
        _shownPercent = percent;
        LoadingText.Value = "Loading... ( " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "% )";
    }

    public void ChangeScene() => Engine.Scenes.LoadScene("Game_Play");

    public void RunLoading() => FinishLoading();

    public void FinishLoading()
    {
        var ui = ScreenRouter.Instance;
        // The overlay can be up without the screens (a test scene): then there is nothing to hand back to.
        if (ui == null || ui.IsDestroyed) return;
        if (LoadingType == LoadingKind.FlightToMenu) ui.ShowMenuAfterLoading();
        else if (LoadingType == LoadingKind.MenuToFlight) ui.AfterLoadingMenuToFlight();
        ui.HideLoadingPanel();
    }
}
