using System.Globalization;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Fills the bar of the in-game loading overlay over its fixed two seconds, so a world swap shows
/// progress like the start-up screen does.
/// </summary>
public sealed class OverlayProgress : Component
{
    private const float Seconds = 2f;
    private float _elapsed;
    private int _shown = -1;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _shown = -1;
    }

    protected override void Update()
    {
        var loading = GetComponent<LoadingScreen>();
        if (loading == null || loading.LoadingType == LoadingKind.StartUp || loading.Slider == null) return;
        _elapsed += Time.DeltaTime;
        float percent = MathF.Min(100f, 100f * _elapsed / Seconds);
        loading.Slider.Value = percent;
        int whole = (int)percent;
        if (whole == _shown || loading.LoadingText == null) return;
        _shown = whole;
        loading.LoadingText.Value = "Loading... ( " + whole.ToString(CultureInfo.InvariantCulture) + "% )";
    }
}
