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
        var loading = GetComponent<Loading>();
        if (loading == null || loading.loadingType == Loading_type.startUp || loading.slider == null) return;
        _elapsed += Time.DeltaTime;
        float percent = MathF.Min(100f, 100f * _elapsed / Seconds);
        loading.slider.Value = percent;
        int whole = (int)percent;
        if (whole == _shown || loading.loadingTxt == null) return;
        _shown = whole;
        loading.loadingTxt.Value = "Loading... ( " + whole.ToString(CultureInfo.InvariantCulture) + "% )";
    }
}
