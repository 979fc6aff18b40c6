/*
 * Builds the flight screen under one hidden panel and wires its controls. Build calls one helper
 * for each group, and the order matters: later pieces lie over earlier ones, so the drag area and
 * flash come first and the hints, message box and edge arrow last. Parts that change in flight are
 * stored on the ScreenRouter, while the RouteGuide, created before the helpers that fill it, holds
 * the flash, route count and edge arrow. Input goes to ui.Hud, ui.Tutorials and SteeringButtons,
 * so the first two must exist before Build runs. Hint texts pass through Hint, which turns
 * {Action} slots into key names.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The in-flight HUD: height gauge, speedometer, distance, radar, throttle, booster, fire, pause, the
/// four arrows with the control choice, and the tutorial overlays on top.
/// </summary>
internal static class HudScreen
{
    /// <summary>
    /// The blocker is handed on to the key bindings of pause, booster and the four arrows, so the
    /// keyboard and gamepad routes can be held back by it; pointer clicks are wired without it.
    /// </summary>
    public static void Build(Transform canvas, ScreenRouter ui, GameObject targetPanelBlocker)
    {
        var panel = Ui.Node(canvas, "GamePlay_panel");
        panel.SetActive(false);
        ui.HudPanel = panel;
        var p = panel.Transform;

        // Dragging on the open view swings the chase camera around the plane.
        var touch = Ui.Img(p, "TouchAreaGamePlay", Ui.Centre, Vector2.Zero, Vector2.Zero, Color.Clear, raycast: true);
        touch.Rect.Stretch();
        touch.GameObject.AddComponent<CameraDragArea>();

        // Lives on the panel and must be created before BuildFlash, BuildRouteCount and
        // BuildEdgeArrow, as each of them writes its part into it.
        var guide = panel.AddComponent<RouteGuide>();
        BuildFlash(p, guide);
        BuildHeightGauge(p, ui);
        BuildRadar(p);
        BuildDistance(p, ui);
        BuildRouteCount(p, guide);
        BuildSpeedometer(p, ui);
        BuildThrottle(p, ui);
        BuildActionButtons(p, ui, targetPanelBlocker);
        ui.SteeringButtons = BuildControls(p, targetPanelBlocker);
        BuildTutorials(p, ui);
        BuildMessageBox(p, ui);
        BuildEdgeArrow(p, guide);
    }

    // A soft full-screen flash when a checkpoint or the balloon is taken; it sits behind the readouts.
    private static void BuildFlash(Transform p, RouteGuide guide)
    {
        // Starts clear and switched off, so it costs nothing on screen until the guide, which
        // holds the image, colours and shows it.
        var flash = Ui.Img(p, "pickupFlash", Ui.Centre, Vector2.Zero, Vector2.Zero, Color.Clear);
        flash.Rect.Stretch();
        flash.GameObject.SetActive(false);
        guide.Flash = flash;
    }

    private static void BuildRouteCount(Transform p, RouteGuide guide)
    {
        // Left of the top banner's slot.
        var box = Ui.Img(p, "routeCountBox", Ui.Top, new Vector2(-284f, 20f), new Vector2(226f, 66f), Palette.NavySoft, 33f);
        Ui.Icon(box.Transform, "icon", Ui.Left, new Vector2(16f, 0f), 30f, IconKind.Circle, Palette.Yellow);
        guide.CountBox = box.Rect;
        guide.CountLabel = Ui.Label(box.Transform, "routeCount", RouteGuide.FinishText, Ui.Left, new Vector2(54f, 0f), new Vector2(164f, 56f), 25f);
    }

    // Points from the edge of the open view at the next checkpoint while it is out of sight.
    private static void BuildEdgeArrow(Transform p, RouteGuide guide)
    {
        var arrow = Ui.Img(p, "nextTargetArrow", Ui.Centre, Vector2.Zero, new Vector2(84f, 84f), Palette.NavySoft, 42f);
        arrow.Outline = 3f;
        arrow.OutlineColor = Palette.Yellow;
        // The arrow can lie anywhere over the open view, so it lets the pointer through; otherwise
        // a camera drag that starts on it would be lost.
        arrow.RaycastTarget = false;
        Ui.Icon(arrow.Transform, "icon", Ui.Centre, new Vector2(0f, -4f), 58f, IconKind.ArrowUp, Palette.Yellow);
        arrow.GameObject.SetActive(false);
        // The guide gets the rectangle, not the image, because it is the position and turn of the
        // whole badge that have to change; the icon inside follows as a child.
        guide.EdgeArrow = arrow.Rect;
    }

    private static void BuildHeightGauge(Transform p, ScreenRouter ui)
    {
        var gauge = Ui.Img(p, "heightGauge", Ui.Left, new Vector2(24f, -60f), new Vector2(96f, 360f), Palette.NavySoft, 30f);
        var g = gauge.Transform;
        Ui.Label(g, "title", "ALT", Ui.Top, new Vector2(0f, 10f), new Vector2(90f, 30f), 24f, Palette.Yellow);
        var sliderObj = Ui.Node(g, "heightSlider", Ui.Top, new Vector2(0f, 46f), new Vector2(30f, 250f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.Vertical = true;
        slider.MinValue = 0f;
        // Full scale of the gauge: a height of 150 stands at 150 / 600, a quarter of the way up.
        // The readout below is a separate label and is not tied to this limit.
        slider.MaxValue = 600f;
        // A gauge, not a control: it ignores the pointer but keeps its colours.
        slider.RaycastTarget = false;
        slider.FillColor = Palette.Green;
        slider.HandleColor = Palette.Yellow;
        ui.HeightSlider = slider;
        // The slider's flag child: when the HUD comes up it lights the lamp on its first child if the plane is aloft.
        var flag = Ui.Node(sliderObj.Transform, "tiltHandler", Ui.TopRight, new Vector2(24f, -28f), new Vector2(14f, 14f));
        // Must stay the first child of the flag, since the lamp is looked up by that position and
        // not by name.
        var lamp = Ui.Img(flag.Transform, "topLamp", Ui.Centre, Vector2.Zero, new Vector2(14f, 14f), TopLamp.Unlit, 7f);
        lamp.GameObject.AddComponent<Animator>();
        lamp.GameObject.AddComponent<TopLamp>();
        flag.AddComponent<ThrottleHandleAnimation>();
        ui.HeightReadout = Ui.Label(g, "heightSliderTxt", "0 M", Ui.Bottom, new Vector2(0f, -10f), new Vector2(96f, 40f), 26f);
    }

    private static void BuildRadar(Transform p)
    {
        // The radar component lives on "DirectionMeter"; the level launch shows it from the second level on.
        var meter = Ui.Node(p, "DirectionMeter", Ui.TopRight, new Vector2(-24f, 24f), new Vector2(180f, 180f));
        var m = meter.Transform;
        var back = Ui.Img(m, "radarBack", Ui.Centre, Vector2.Zero, new Vector2(180f, 180f), Palette.Navy, 90f);
        back.Outline = 4f;
        back.OutlineColor = Palette.White;
        Ui.Img(m, "radarRing", Ui.Centre, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.12f), 60f);
        // The compass and the mission arrow are separate layers over a fixed back, so each can
        // turn about the shared centre without moving the ring or the plane mark.
        var compass = Ui.Icon(m, "compass", Ui.Centre, Vector2.Zero, 170f, IconKind.Compass, new Color(1f, 1f, 1f, 0.9f));
        compass.GameObject.AddComponent<UiRotationSync>();
        // Drawn pointing down: the radar turns it by (heading - bearing from the target), so it points at the target.
        var arrow = Ui.Icon(m, "missionArrow", Ui.Centre, Vector2.Zero, 96f, IconKind.ArrowDown, Palette.Yellow);
        arrow.GameObject.AddComponent<UiRotationSync>();
        Ui.Icon(m, "planeMark", Ui.Centre, Vector2.Zero, 40f, IconKind.Plane, Palette.White);
        // The radar gets its two layers here directly and nothing is stored on the router, so a
        // renamed or replaced layer has to be assigned again in this place.
        var radar = meter.AddComponent<Radar>();
        radar.NorthLayer = compass.Transform;
        radar.MissionLayer = arrow.Transform;
    }

    private static void BuildDistance(Transform p, ScreenRouter ui)
    {
        // Right of the top banner's slot (320 x 50 at top centre), which the pause and end screens fill for the rest of a
        // flight; the route count sits to its left.
        var box = Ui.Img(p, "distanceBox", Ui.Top, new Vector2(296f, 20f), new Vector2(250f, 66f), Palette.NavySoft, 33f);
        Ui.Icon(box.Transform, "icon", Ui.Left, new Vector2(14f, 0f), 44f, IconKind.Next, Palette.Yellow);
        ui.TargetDistanceReadout = Ui.Label(box.Transform, "targetDistance", "0 Mtr", Ui.Centre, new Vector2(22f, 0f), new Vector2(190f, 56f), 34f);
    }

    // Bottom right, beside the booster: clear of the plane and of the middle of the view.
    private static void BuildSpeedometer(Transform p, ScreenRouter ui)
    {
        var dial = Ui.Img(p, "speedometer", Ui.BottomRight, new Vector2(-292f, -14f), new Vector2(236f, 146f), Palette.NavySoft, 34f);
        var d = dial.Transform;
        // Shared centre of ticks, needle and cap, measured from the dial's top left corner. It
        // sits low in the 146 high dial because the scale leaves the bottom open.
        var hub = new Vector2(118f, 112f);
        // Ticks every 27 degrees from the 108-degree rest to the -108-degree stop.
        for (int i = 0; i <= 8; i++)
        {
            // Tick angles count clockwise from straight up, so i = 0 gives -108 at the lower left,
            // i = 4 gives 0 at the top and i = 8 gives 108 at the lower right. The needle's
            // rotation has the opposite sign: its 108 rest lies on tick 0.
            float degrees = -108f + i * 27f;
            float rad = degrees * MathF.PI / 180f;
            // Sine goes to x and minus cosine to y because zero points up and y grows downwards.
            // For i = 4 this is (118, 112 - 88) = (118, 24). The radius of 88 puts the ticks just
            // past the tip of the 80 long needle.
            var at = hub + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * 88f;
            // The last two ticks, at 81 and 108 degrees, mark the red end of the scale.
            var colour = i >= 7 ? Palette.Red : Palette.White;
            Ui.Img(d, "tick_" + i, Ui.TopLeft, at - new Vector2(5f, 5f), new Vector2(10f, 10f), colour, 5f);
        }
        var needle = new GameObject("speedNeedle", d);
        needle.AddComponent<RectTransform>().Place(Ui.TopLeft, hub, new Vector2(8f, 80f));
        // Moves the pivot to the middle of the needle's lower end, so that the end sits on the hub
        // and the needle swings about it; with a corner as pivot it would circle beside the dial's
        // centre.
        needle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var needleImg = needle.AddComponent<Image>();
        needleImg.Color = Palette.Orange;
        needleImg.CornerRadius = 4f;
        needleImg.RaycastTarget = false;
        needle.AddComponent<UiRotationSync>();
        // Starts the needle at its rest on the left, so the dial reads zero before the first speed
        // arrives.
        needle.Transform.LocalRotation = Quat.Euler(0f, 0f, 108f);
        ui.SpeedNeedle = needle.Transform;
        // Created after the needle so that the round cap covers its base.
        Ui.Img(d, "hub", Ui.TopLeft, hub - new Vector2(11f, 11f), new Vector2(22f, 22f), Palette.White, 11f);
        ui.SpeedReadout = Ui.Label(d, "speedFlyingTxt", "0 " + HudPresenter.SpeedUnit, Ui.Bottom, new Vector2(0f, -2f), new Vector2(220f, 32f), 24f);
    }

    private static void BuildThrottle(Transform p, ScreenRouter ui)
    {
        var frame = Ui.Img(p, "throttle", Ui.Right, new Vector2(-20f, 70f), new Vector2(96f, 440f), Palette.NavySoft, 30f);
        var f = frame.Transform;
        Ui.Label(f, "title", "POWER", Ui.Top, new Vector2(0f, 8f), new Vector2(96f, 30f), 22f, Palette.Yellow);
        Ui.Icon(f, "more", Ui.Top, new Vector2(0f, 36f), 30f, IconKind.ArrowUp, Palette.White);
        Ui.Icon(f, "less", Ui.Bottom, new Vector2(0f, -8f), 30f, IconKind.ArrowDown, Palette.White);
        var sliderObj = Ui.Node(f, "speedSlider", Ui.Top, new Vector2(0f, 70f), new Vector2(56f, 320f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.Vertical = true;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = Palette.Orange;
        slider.HandleColor = Palette.White;
        // The reader needs its axis and slider set before it is subscribed, since a change of
        // value calls HandleInput at once.
        var reader = sliderObj.AddComponent<InputAxisScrollbar>();
        reader.Axis = "Vertical";
        reader.SpeedSlider = slider;
        slider.OnValueChanged += reader.HandleInput;
        var keys = sliderObj.AddComponent<SliderKeys>();
        // ToArray takes copies at build time. A later change to the action's key list does not
        // reach the slider unless these arrays are written again.
        keys.UpKeys = GameActions.Get(GameAction.ThrottleUp).GameKeys.ToArray();
        keys.DownKeys = GameActions.Get(GameAction.ThrottleDown).GameKeys.ToArray();
        ui.SpeedSlider = slider;
    }

    private static void BuildActionButtons(Transform p, ScreenRouter ui, GameObject blocker)
    {
        // Binding keys to the button itself means the pause key and a tap end in the same handler,
        // so a change to PauseClicked covers both.
        var pause = Ui.Round(p, "pauseBtn", Ui.TopLeft, new Vector2(24f, 24f), 84f, Palette.Orange, IconKind.Pause, ui.Hud.PauseClicked);
        Ui.Keys(pause, blocker, GameAction.Pause);

        var booster = Ui.Round(p, "boosterBtn", Ui.BottomRight, new Vector2(-140f, -36f), 128f, Palette.Blue, IconKind.Booster,
            ui.Hud.BoosterClicked);
        // Lifts the picture by 12 to make room for the count along the button's bottom edge. The
        // lookup needs a child named "icon" with a RectTransform; without one this line throws.
        booster.Transform.Find("icon")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -12f);
        ui.BoosterText = Ui.Label(booster.Transform, "boosterTxt", "x1", Ui.Bottom, new Vector2(0f, -6f), new Vector2(100f, 40f), 32f, Palette.Yellow);
        Ui.Keys(booster, blocker, GameAction.Booster);
        // Points at the booster from its left, clear of the fire button above it.
        var hint = Ui.Node(booster.Transform, "boosterTutorial", Ui.Left, new Vector2(-280f, 0f), new Vector2(270f, 80f), active: false);
        var tag = Ui.Img(hint.Transform, "tag", Ui.Right, new Vector2(-66f, 0f), new Vector2(196f, 48f), Palette.NavySoft, 24f);
        Hint(Ui.Label(tag.Transform, "label", "BOOST! ({Booster})", Ui.Centre, Vector2.Zero, new Vector2(196f, 44f), 30f, Palette.Yellow));
        Ui.Icon(hint.Transform, "arrow", Ui.Right, Vector2.Zero, 64f, IconKind.ArrowRight, Palette.Yellow);

        // Space fires through the screens controller; the gamepad's west button too.
        var fire = Ui.Round(p, "fireBtn", Ui.BottomRight, new Vector2(-140f, -180f), 118f, Palette.Red, IconKind.Fire, ui.Hud.FireClicked);
        // Hidden until something holding ui.FireButton shows it, so a flight without weapons has
        // no fire button on the screen.
        fire.GameObject.SetActive(false);
        ui.FireButton = fire.GameObject;
    }

    private static SteeringButtons BuildControls(Transform p, GameObject blocker)
    {
        var controls = Ui.Node(p, "Controls");
        var c = controls.Transform;
        var pad = controls.AddComponent<SteeringButtons>();
        // Each arrow goes by its handlers and action, not by the field's name: UpButton lowers the
        // nose, DownButton raises it, RightButton holds btn_left and LeftButton holds btn_right.
        // The four form a cross around x = 150, with 104 wide buttons 10 units apart sideways and
        // 16 apart up and down.
        pad.UpButton = Arrow(c, "btn_up", new Vector2(150f, -150f), IconKind.ArrowUp, pad.UpPointerDown, pad.UpPointerUp, GameAction.NoseDown, blocker);
        pad.DownButton = Arrow(c, "btn_down", new Vector2(150f, -30f), IconKind.ArrowDown, pad.DownPointerDown, pad.DownPointerUp, GameAction.NoseUp, blocker);
        pad.RightButton = Arrow(c, "btn_left", new Vector2(36f, -90f), IconKind.ArrowLeft, pad.LeftPointerDown, pad.LeftPointerUp, GameAction.BankLeft, blocker);
        pad.LeftButton = Arrow(c, "btn_right", new Vector2(264f, -90f), IconKind.ArrowRight, pad.RightPointerDown, pad.RightPointerUp, GameAction.BankRight, blocker);

        // Tilt (the phone, steered by the keys, the stick or a right-button drag), the on-screen arrows, or the mouse.
        var choice = Ui.Card(c, "ControlPanel", Ui.BottomLeft, new Vector2(24f, -24f), new Vector2(584f, 176f), Palette.Navy);
        Ui.Label(choice.Transform, "title", "CONTROLS", Ui.Top, new Vector2(0f, 10f), new Vector2(560f, 40f), 32f, Palette.Yellow);
        Ui.Btn(choice.Transform, "tiltBtn", Ui.BottomLeft, new Vector2(18f, -18f), new Vector2(174f, 92f), Palette.Blue, "TILT",
            IconKind.Tilt, pad.ControlsTilt, 28f);
        Ui.Btn(choice.Transform, "buttonsBtn", Ui.BottomLeft, new Vector2(205f, -18f), new Vector2(174f, 92f), Palette.Green, "ARROWS",
            IconKind.Buttons, pad.ControlsButton, 28f);
        Ui.Btn(choice.Transform, "mouseBtn", Ui.BottomLeft, new Vector2(392f, -18f), new Vector2(174f, 92f), Palette.Orange, "MOUSE",
            IconKind.Circle, pad.ControlsMouse, 28f);
        pad.ControlPanel = choice.GameObject;
        // Only opens the choice: a second tap leaves it open.
        Ui.Round(c, "controlsBtn", Ui.TopLeft, new Vector2(122f, 24f), 84f, Palette.Purple, IconKind.Gear, () => pad.ControlPanel.SetActive(true));
        return pad;
    }

    /// <summary>
    /// Makes one steering arrow with two ways in. Pointer and keys or pad buttons call the same
    /// down and up actions, and Hold makes the key a press with a release, so steering lasts as
    /// long as it is held. It starts hidden, and the caller keeps the returned object in order to
    /// show it.
    /// </summary>
    private static GameObject Arrow(Transform parent, string name, Vector2 position, IconKind icon, Action down, Action up, GameAction action,
        GameObject blocker)
    {
        var button = Ui.Round(parent, name, Ui.BottomLeft, position, 104f, new Color(0.09f, 0.16f, 0.38f, 0.7f), icon);
        button.PointerDown += down;
        button.PointerUp += up;
        var k = button.GameObject.AddComponent<KeyboardButton>();
        k.Hold = true;
        k.Keys = GameActions.Get(action).GameKeys.ToArray();
        k.PadButtons = GameActions.Get(action).GameButtons.ToArray();
        k.Blocker = blocker;
        k.Pressed = down;
        k.Released = up;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Makes a centred hint card, hidden at first. The root, "card" and "text" names form the path
    /// that WordForButtons searches, so they must change together.
    /// </summary>
    private static GameObject Overlay(Transform p, string name, string text, IconKind icon, Vector2 anchor, Vector2 position, Action? onTap = null)
    {
        var go = Ui.Node(p, name, anchor, position, new Vector2(560f, 130f), active: false);
        var card = Ui.Card(go.Transform, "card", Ui.Centre, Vector2.Zero, new Vector2(560f, 130f), Palette.Navy, 34f);
        Ui.Icon(card.Transform, "icon", Ui.Left, new Vector2(20f, 0f), 90f, icon, Palette.Yellow);
        Hint(Ui.Label(card.Transform, "text", text, Ui.Centre, new Vector2(55f, 0f), new Vector2(420f, 110f), 28f));
        // A hint without a tap action lets the pointer through, so it does not block camera drags
        // behind it; one with an action becomes a button.
        if (onTap != null) card.GameObject.AddComponent<Button>().OnClick += onTap;
        else card.RaycastTarget = false;
        return go;
    }

    /// <summary>A tilt hint says its buttons words instead when the plane is steered with the arrow buttons.</summary>
    private static void WordForButtons(GameObject overlay, string buttonsText)
    {
        // Works only on an Overlay whose text has a {slot}, because Hint adds the BindingHint just
        // for those. On a plain text such as the balloon hint the lookup gives null and the next
        // line throws.
        var words = overlay.Transform.Find("card/text")!.GameObject.GetComponent<BindingHint>()!;
        words.ButtonsTemplate = buttonsText;
        words.Refresh(new ControlBindings());
        overlay.AddComponent<SteeringModeText>().Words = words;
    }

    /// <summary>A hint that points sideways at a control: the arrow on the control's side of the words.</summary>
    private static GameObject Pointer(Transform p, string name, string text, IconKind icon, Vector2 anchor, Vector2 position, Action? onTap = null)
    {
        var go = Ui.Node(p, name, anchor, position, new Vector2(300f, 80f), active: false);
        // Any icon other than ArrowLeft is laid out as pointing right, with the arrow at the right
        // end and the words to its left.
        bool left = icon == IconKind.ArrowLeft;
        Ui.Icon(go.Transform, "arrow", left ? Ui.Left : Ui.Right, Vector2.Zero, 64f, icon, Palette.Yellow);
        // A dark tag sized to the words keeps them readable over sky and snow.
        float width = KeyLabels.Fill(text, new ControlBindings()).Length * 30f * 0.56f + 28f;
        var tag = Ui.Img(go.Transform, "tag", left ? Ui.Left : Ui.Right, new Vector2(left ? 66f : -66f, 0f), new Vector2(width, 48f),
            Palette.NavySoft, 24f);
        Hint(Ui.Label(tag.Transform, "text", text, Ui.Centre, Vector2.Zero, new Vector2(width, 44f), 30f, Palette.Yellow));
        if (onTap != null)
        {
            // The root has no picture of its own, so it gets a clear one to make its 300 x 80 area
            // answer to taps.
            var hit = go.AddComponent<Image>();
            hit.Color = Color.Clear;
            go.AddComponent<Button>().OnClick += onTap;
        }
        return go;
    }

    /// <summary>A hint naming keys ({Action} slots) shows the bindings in force; the screens router writes it.</summary>
    private static void Hint(Text label)
    {
        // Texts without a slot stay as they are and get no component, so there is nothing to
        // rewrite when bindings change.
        if (!label.Value.Contains('{', StringComparison.Ordinal)) return;
        // The template must be saved before the next line overwrites the label, or the slots would
        // be lost and the hint could not follow other bindings.
        label.GameObject.AddComponent<BindingHint>().Template = label.Value;
        label.Value = KeyLabels.Fill(label.Value, new ControlBindings());
    }

    private static void BuildTutorials(Transform p, ScreenRouter ui)
    {
        var c = Ui.Centre;
        // This and the tilt and balloon hints share one place at (0, -90), so two shown together
        // would cover each other; the camera hint sits apart at 120.
        ui.HoldYourMobilePanel = Overlay(p, "holdYourMobile_panel", "HOLD STEADY\nget ready for take-off", IconKind.Tilt, c, new Vector2(0f, -90f));
        ui.TiltPanel = Overlay(p, "Tilt_panel", "TILT UP AND DOWN\n{NoseDown} and {NoseUp}", IconKind.Tilt, c, new Vector2(0f, -90f));
        ui.TiltLeftRightTutorial = Overlay(p, "Tilt_leftRight_tutorial", "TILT LEFT AND RIGHT\n{BankLeft} and {BankRight}", IconKind.Tilt, c, new Vector2(0f, -90f),
            ui.Tutorials.HideBankHint);
        ui.TiltRightTutorial = Overlay(p, "tilt_right_tutorial", "TILT RIGHT\n{BankRight}", IconKind.ArrowRight, c, new Vector2(0f, -90f));
        ui.TiltLeftTutorial = Overlay(p, "tilt_left_tutorial", "TILT LEFT\n{BankLeft}", IconKind.ArrowLeft, c, new Vector2(0f, -90f));
        // These calls have to follow the creation of their overlays, as they extend the hint
        // already on them. The slots are the same ones as in the tilt wording.
        WordForButtons(ui.TiltPanel, "PRESS UP AND DOWN\nthe arrow buttons, {NoseDown} and {NoseUp}");
        WordForButtons(ui.TiltLeftRightTutorial, "PRESS LEFT AND RIGHT\nthe arrow buttons, {BankLeft} and {BankRight}");
        WordForButtons(ui.TiltRightTutorial, "PRESS RIGHT\nthe right arrow button or {BankRight}");
        WordForButtons(ui.TiltLeftTutorial, "PRESS LEFT\nthe left arrow button or {BankLeft}");
        ui.HitBalloonTutorial = Overlay(p, "hit_balloon_tutorial", "FLY INTO THE BALLOON\nfor a bonus star", IconKind.Star, c, new Vector2(0f, -90f),
            ui.Tutorials.HideBalloonHint);
        ui.Camera360Tutorial = Overlay(p, "camera360Tutorial", "DRAG TO LOOK AROUND", IconKind.Circle, c, new Vector2(0f, 120f));
        ui.AttackButtonTutorial = Pointer(p, "attack_btn_tutorial", "FIRE! ({Fire})", IconKind.ArrowRight, Ui.BottomRight, new Vector2(-268f, -200f));
        ui.TutorialSlider = Pointer(p, "tutorial_slider", "POWER UP ({ThrottleUp})", IconKind.ArrowRight, Ui.Right, new Vector2(-124f, -60f),
            ui.Tutorials.HideThrottleHint);
        // Two hints, 80 units apart and each 80 high, so both can be shown at once without
        // overlapping.
        ui.TutorialSliderReduce =
        [
            Pointer(p, "tutorial_slider_reduce_0", "SLOW DOWN", IconKind.ArrowRight, Ui.Right, new Vector2(-124f, 60f)),
            Pointer(p, "tutorial_slider_reduce_1", "LESS POWER", IconKind.ArrowRight, Ui.Right, new Vector2(-124f, 140f)),
        ];
        ui.HeightTutorial = Pointer(p, "heightTutorial", "CLIMB HIGHER", IconKind.ArrowLeft, Ui.Left, new Vector2(130f, -60f));
    }

    private static void BuildMessageBox(Transform p, ScreenRouter ui)
    {
        var box = Ui.Node(p, "msgTriggerObj", Ui.Top, new Vector2(0f, 100f), new Vector2(640f, 80f), active: false);
        var card = Ui.Card(box.Transform, "card", Ui.Centre, Vector2.Zero, new Vector2(640f, 80f), Palette.Navy, 30f);
        // A tap anywhere on the card hides the whole box, text included, and not just the card
        // that was hit.
        card.GameObject.AddComponent<Button>().OnClick += () => ui.HideThisGameObject(box);
        // A sibling of the card, added after it so the words lie on top. It starts empty, and the
        // typewriter component sits on this same object.
        var text = Ui.Label(box.Transform, "msgTxt", "", Ui.Centre, Vector2.Zero, new Vector2(600f, 70f), 32f);
        box.AddComponent<BannerDock>();
        var typer = text.GameObject.AddComponent<TypewriterText>();
        typer.TypingSound = ProceduralSounds.TypingClick;
        // Its own source until the sound manager hands over the effects source (see SoundToggleLink).
        var source = text.GameObject.AddComponent<AudioSource>();
        // Keeps the source silent when the box appears; sound is left to the typewriter.
        source.PlayOnAwake = false;
        typer.TypingSource = source;
        ui.MessageTrigger = box;
    }
}
