using Contrail.Platform;

namespace Contrail.Game;

public class FrameRateLabel : Component
{
    public Text Label = null!;

    // Frame rates as text, made once, so the label never allocates while it runs.
    private static readonly string[] Numbers = MakeNumbers(1000);

    /// <summary>The label is a debug aid: hidden until F3 shows it.</summary>
    public bool Shown;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.F3))
        {
            Shown = !Shown;
            Apply();
        }
        if (Label == null || Time.TimeScale <= 0f) return;
        float smooth = Time.SmoothDeltaTime;
        if (smooth <= 0f) return;
        // A hair over the rounding error, so a steady 60 reads 60 and not 59.
        int fps = (int)MathF.Floor(1f / smooth + 1e-3f);
        Label.Value = Numbers[Math.Clamp(fps, 0, Numbers.Length - 1)];
    }

    private void Apply()
    {
        if (Label != null && Label.GameObject != GameObject) Label.GameObject.SetActive(Shown);
    }

    private static string[] MakeNumbers(int count)
    {
        var list = new string[count];
        for (int i = 0; i < count; i++) list[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return list;
    }
}
