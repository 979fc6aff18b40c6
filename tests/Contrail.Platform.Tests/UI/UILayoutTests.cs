/*
 * Checks how anchors, pivots and scale turn layout units into screen rectangles. The fixture's
 * canvas is laid out for 1280×720 and scales to the window. Tests place rects under it, then
 * compare ScreenRect with figures worked out by hand, and in one case also ask the raycast, which
 * must agree with the scaled rect.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.UI;

public class UILayoutTests
{
    // Reference layout 1280×720: a 200×100 panel 20 units in from the top-left corner, a bar stretched
    // across the bottom with a 10-unit margin, and a 100×50 button centred in the panel.
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 1440f, 2f)]
    [InlineData(1920f, 720f, 1f)]
    [InlineData(640f, 720f, 0.5f)]
    public void Anchored_rects_scale_with_the_shorter_side_of_the_window(float width, float height, float scale)
    {
        using var ui = new UiFixture(width, height);
        var panel = ui.Add("Panel", ui.Canvas.Transform, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(200f, 100f));
        var bar = new GameObject("Bar", ui.Canvas.Transform);
        // Stretch comes first, because the lines below replace part of what it sets. The anchors
        // then span the full width at the bottom edge: a size of -20 means 20 less than the
        // parent's width, while 60 is the plain height.
        bar.AddComponent<RectTransform>().Stretch(10f);
        bar.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0f, 1f);
        bar.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        bar.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20f, 60f);
        bar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -10f);
        var button = ui.Add("Button", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));

        // The factor is the smaller of width / 1280 and height / 720: 1920×720 gives min(1.5, 1) =
        // 1, and 640×720 gives min(0.5, 1) = 0.5.
        Assert.Equal(ui.Canvas.ScaleFactor, scale, 3);
        var p = panel.GetComponent<RectTransform>()!.ScreenRect;
        AssertRect(new Rect(20 * scale, 20 * scale, 200 * scale, 100 * scale), p);
        var b = button.GetComponent<RectTransform>()!.ScreenRect;
        // Centred in the panel: (200 - 100) / 2 = 50 and (100 - 50) / 2 = 25, both scaled.
        AssertRect(new Rect(p.X + 50 * scale, p.Y + 25 * scale, 100 * scale, 50 * scale), b);
        var r = bar.GetComponent<RectTransform>()!.ScreenRect;
        // Only the margins and the height scale; the width and bottom edge come from the real
        // window. The top is 10 + 60 units above the bottom.
        AssertRect(new Rect(10 * scale, height - 70 * scale, width - 20 * scale, 60 * scale), r);
    }

    [Fact]
    public void A_bottom_right_anchor_follows_the_window_corner_when_it_is_resized()
    {
        using var ui = new UiFixture();
        var pause = ui.Add("Pause", ui.Canvas.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f));
        var rt = pause.GetComponent<RectTransform>()!;
        // The rect's own bottom-right corner sits 20 units in from the window's: 1280 - 20 - 80 =
        // 1180 and 720 - 20 - 80 = 620.
        AssertRect(new Rect(1180f, 620f, 80f, 80f), rt.ScreenRect);
        // The factor becomes 1.5, so 80 turns into 120 and the margin into 30, 150 in all. The
        // test runs no frame before it reads the new rect.
        ui.Engine.Screen.Size = new Vector2(1920f, 1080f);
        AssertRect(new Rect(1920f - 150f, 1080f - 150f, 120f, 120f), rt.ScreenRect);
    }

    [Fact]
    public void A_scaled_rect_shrinks_its_children_about_its_pivot_and_the_pointer_finds_them_there()
    {
        using var ui = new UiFixture();
        // A 600×100 banner hanging from the top centre, with a 200×50 button in its middle, at half size.
        var banner = ui.Add("Banner", ui.Canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 100f));
        var button = ui.Add("Button", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        button.AddComponent<Image>();
        // The pivot, the top centre at (640, 100), stays in place: 300 wide gives x 490..790. The
        // button's centre moves to (640, 125), and its size becomes 100×25.
        banner.GetComponent<RectTransform>()!.Scale = 0.5f;

        AssertRect(new Rect(490f, 100f, 300f, 50f), banner.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(590f, 112.5f, 100f, 25f), button.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Same(button, ui.Engine.UI.Raycast(new Vector2(600f, 120f)));
        // Within the banner but left of the button's edge at 590. The banner has no image of its
        // own, so nothing is hit.
        Assert.Null(ui.Engine.UI.Raycast(new Vector2(560f, 120f)));
    }

    /// <summary>
    /// Compares to two decimals, since scaled float values need not match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
