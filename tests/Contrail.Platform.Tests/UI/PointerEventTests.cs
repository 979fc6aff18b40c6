/*
 * Feeds pointer samples, a position and whether the button is held, to a UI fixture and checks
 * which widget receives which event. Recorder components write "event:object" lines, and the
 * widgets of a test share one list, so the order of events across widgets can be compared as a
 * whole. Other tests look at button state and counters, click a button by name, or ask the raycast
 * directly. Events come from the change between samples, so the sequence of Pointer calls matters
 * as much as their positions.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets, with its object's name.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Settable so that several recorders can write to one list, which keeps the order of
        /// events between objects.
        /// </summary>
        public List<string> Events { get; set; } = new();

        private void Add(string what) => Events.Add($"{what}:{Name}");

        public void OnPointerDown(PointerEventData eventData) => Add("down");

        public void OnPointerUp(PointerEventData eventData) => Add("up");

        public void OnPointerClick(PointerEventData eventData) => Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Add("exit");

        public void OnBeginDrag(PointerEventData eventData) => Add("begin");

        public void OnDrag(PointerEventData eventData) => Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Add("end");

        public void OnDrop(PointerEventData eventData) => Add("drop");
    }

    /// <summary>
    /// Used as the anchor, so the positions given with it are offsets from the parent's top-left
    /// corner, with y growing downwards.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;

    [Fact]
    public void A_press_goes_to_the_topmost_widget_and_a_release_on_it_clicks()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var back = ui.AddWidget<Image>("Back", ui.Canvas.Transform, TopLeft, new Vector2(100, 100), new Vector2(300, 300));
        back.GameObject.AddComponent<Recorder>().Events = log;
        // Added after Back under the same parent and so drawn over it. Back covers 100..400 on
        // both axes and Front 200..300, so (250, 250) lies in both.
        var front = ui.AddWidget<Image>("Front", ui.Canvas.Transform, TopLeft, new Vector2(200, 200), new Vector2(100, 100));
        front.GameObject.AddComponent<Recorder>().Events = log;
        // A text over the front image is not a raycast target: the pointer goes through it.
        ui.AddWidget<Text>("Label", ui.Canvas.Transform, TopLeft, new Vector2(200, 200), new Vector2(100, 100));

        ui.Pointer(250, 250, false);
        ui.Pointer(250, 250, true);
        // A repeated sample with the button still held changes nothing and adds no event.
        ui.Pointer(250, 250, true);
        // The release is (2, 1) away from the press: a small move on the same widget still counts
        // as a click.
        ui.Pointer(252, 251, false);

        // Back has handlers and lies under the pointer too, yet gets nothing: events do not pass
        // on to a widget underneath.
        Assert.Equal(new[] { "enter:Front", "down:Front", "up:Front", "click:Front" }, log);
        Assert.Equal("Front", ui.Engine.UI.PointerOver?.Name);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_and_events_bubble_to_the_nearest_handler()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var low = ui.AddWidget<Image>("Low", ui.Canvas.Transform, TopLeft, new Vector2(0, 0), new Vector2(400, 400));
        low.GameObject.AddComponent<Recorder>().Events = log;
        // Sort order 5 puts this canvas above the fixture's own, where Low covers 0..400.
        var overlay = ui.NewCanvas("Overlay", 5);
        var panel = ui.Add("Panel", overlay.Transform, TopLeft, new Vector2(50, 50), new Vector2(200, 200));
        panel.AddComponent<Recorder>().Events = log;
        // The icon is a raycast target without handlers of its own: its parent panel gets the events.
        ui.AddWidget<Image>("Icon", panel.Transform, TopLeft, new Vector2(10, 10), new Vector2(40, 40));

        // (70, 70) is inside Low, Panel (50..250) and Icon (60..100). Icon is hit first, and its
        // events go up to Panel.
        ui.Pointer(70, 70, true);
        ui.Pointer(70, 70, false);
        // Outside Panel but inside Low. The pointer jumps here already pressed, so exit and enter
        // must be sent before the press.
        ui.Pointer(300, 300, true);
        ui.Pointer(300, 300, false);

        Assert.Equal(new[] { "enter:Panel", "down:Panel", "up:Panel", "click:Panel", "exit:Panel", "enter:Low", "down:Low", "up:Low", "click:Low" }, log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_with_a_drop_on_the_widget_under_the_pointer_and_no_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var source = ui.AddWidget<Image>("Source", ui.Canvas.Transform, TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        source.GameObject.AddComponent<Recorder>().Events = log;
        var target = ui.AddWidget<Image>("Target", ui.Canvas.Transform, TopLeft, new Vector2(300, 0), new Vector2(100, 100));
        target.GameObject.AddComponent<Recorder>().Events = log;

        ui.Pointer(50, 50, true);
        // Three units from the press are under the drag threshold, so this sample leaves no entry
        // in the log.
        ui.Pointer(53, 50, true);
        // 100 units from the press, in the gap between Source (x 0..100) and Target (300..400).
        // This one sample gives exit, begin and the first drag.
        ui.Pointer(150, 50, true);
        // Enter follows the widget under the pointer even during a drag, while drag itself keeps
        // going to Source, where the press began.
        ui.Pointer(350, 50, true);
        // On release the pressed widget gets up first, then the widget under the pointer gets
        // drop, then the dragged one gets end. No click follows a drag.
        ui.Pointer(350, 50, false);

        Assert.Equal(new[]
        {
            "enter:Source", "down:Source", "exit:Source", "begin:Source", "drag:Source",
            "enter:Target", "drag:Source", "up:Source", "drop:Target", "end:Source",
        }, log);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_does_not_click_but_still_sends_up_and_exit()
    {
        using var ui = new UiFixture();
        var button = ui.AddWidget<Button>("Play", ui.Canvas.Transform, TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        button.GameObject.AddComponent<Image>();
        int clicks = 0, ups = 0;
        button.OnClick += () => clicks++;
        button.PointerUp += () => ups++;

        ui.Pointer(50, 50, true);
        Assert.True(button.IsPressed);
        // The pointer leaves the button while held, so the release comes over empty space. Up
        // still goes to the button, because it took the press.
        ui.Pointer(600, 600, true);
        ui.Pointer(600, 600, false);

        Assert.Equal(0, clicks);
        Assert.Equal(1, ups);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Click_by_name_runs_the_handler_of_an_interactable_button_only()
    {
        using var ui = new UiFixture();
        var button = ui.AddWidget<Button>("Play", ui.Canvas.Transform, TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        int clicks = 0;
        button.OnClick += () => clicks++;

        ui.Engine.UI.Click("Play");
        button.Interactable = false;
        // A button that is not interactable swallows the click without an error: the count stays
        // at 1 and nothing is thrown.
        ui.Engine.UI.Click("Play");
        button.GameObject.SetActive(false);

        Assert.Equal(1, clicks);
        // With the button inactive, the same call throws instead of doing nothing, so a click on a
        // name that is not available does not pass unnoticed.
        Assert.Throws<InvalidOperationException>(() => ui.Engine.UI.Click("Play"));
    }

    [Fact]
    public void Inactive_widgets_and_content_scrolled_outside_a_scroll_view_take_no_pointer()
    {
        using var ui = new UiFixture();
        var hidden = ui.AddWidget<Image>("Hidden", ui.Canvas.Transform, TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        hidden.GameObject.SetActive(false);
        var view = ui.AddWidget<ScrollRect>("View", ui.Canvas.Transform, TopLeft, new Vector2(200, 0), new Vector2(100, 100));
        var content = ui.Add("Content", view.Transform, TopLeft, Vector2.Zero, new Vector2(400, 100));
        view.Content = content.GetComponent<RectTransform>();
        // On screen the view spans x 200..300. Content starts at its left edge, so the item lies
        // at 200 + 150 = 350, up to 450, wholly outside the view.
        ui.AddWidget<Image>("Item", content.Transform, TopLeft, new Vector2(150, 0), new Vector2(100, 100));

        Assert.Null(ui.Engine.UI.Raycast(new Vector2(50, 50)));
        // Inside the item's own rect but outside the view, which cuts off what it does not show.
        Assert.Null(ui.Engine.UI.Raycast(new Vector2(360, 50)));
        Assert.Equal("View", ui.Engine.UI.Raycast(new Vector2(250, 50))?.Name);

        // Dragging the view 100 units left brings the item into it.
        ui.Pointer(290, 50, true);
        ui.Pointer(240, 50, true);
        ui.Pointer(190, 50, true);
        ui.Pointer(190, 50, false);
        // The item now spans 250..350, so x = 250 is its very left edge. If the scroll lost even a
        // few of the 100 units, for instance those moved before the drag began, View would be hit
        // instead.
        Assert.Equal("Item", ui.Engine.UI.Raycast(new Vector2(250, 50))?.Name);
    }
}
