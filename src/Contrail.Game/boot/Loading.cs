using Contrail.Platform;

namespace Contrail.Game;

public class Loading : Component
{
    public Loading_type loadingType;
    public Slider? slider;
    public Text? loadingTxt;
    public float progressUpdateValue;

    public void changeScene()
    {
    }
    public void NewLoadingUIFunction()
    {
    }
    public void afterLoading_set_UI()
    {
    }
    public void sliderIncrease()
    {
    }
}
