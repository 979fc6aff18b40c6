/*
 * Builds the title scene and the start-up loading scene entirely in code, with no scene assets.
 * Both builders start from a shared backdrop of sky, camera, hills and clouds, draw the same title
 * card at their own height, then add their own widgets and the component that drives the scene.
 * Small helpers create each widget with a placed rectangle before an image or text goes on it.
 * Vertical offsets grow downwards, so a negative offset moves a widget up. Both builders finish by
 * making sure the frame-rate label exists.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>The two boot scenes before the gameplay scene: the first scene and the start-up loading screen.</summary>
public static class BootScenes
{
    public const string FirstSceneName = "First";
    public const string LoadingSceneName = "Loading";

    private static readonly Color SkyTop = Color.FromHex("#2F86D9");
    private static readonly Color SkyHorizon = Color.FromHex("#9FD8F5");
    private static readonly Color Ground = Color.FromHex("#6CC070");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color Ink = Color.FromHex("#1B3A5C");
    /// <summary>
    /// Has to stay below the colours it uses: static fields initialise in textual order, so above
    /// them it would be built from default colours.
    /// </summary>
    private static readonly SkyMaterial BootSky = new("boot", SkyTop, SkyHorizon, Ground);

    /// <summary>
    /// Scene 0: the title card. The quick <see cref="DelayedFirstScene"/> moves on after 0.5 s; the 4.5 s
    /// <see cref="SplashScreen"/> is used instead when the build settings ask for it.
    /// </summary>
    public static void BuildFirstScene(Scene scene)
    {
        // The clips and the level files are immutable data: make and read them while the title card and the
        // loading screen are up.
        _ = Task.Run(ProceduralSounds.MakeAll);
        LevelLoader.Prefetch();
        var canvas = Backdrop("First_Canvas");
        // With the card at -40 its subtitle sits at 55, which leaves room for the tagline at 150.
        TitleCard(canvas.Transform, -40f);
        var tagline = AddText(canvas.Transform, "Tagline", "Take off. Loop. Land.", 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(700f, 50f));
        tagline.Color = Ink;
        tagline.Shadow = false;

        var boot = new GameObject("FirstScene");
        // Exactly one of the two components is added, chosen when the scene is built; changing the
        // setting afterwards has no effect on this object.
        if (Engine.Current.Settings.Splash) boot.AddComponent<SplashScreen>();
        else boot.AddComponent<DelayedFirstScene>();
        EnsureFrameRateLabel();
    }

    /// <summary>Scene 1: the start-up loading screen with its bar and label, handing over to "Game_Play".</summary>
    public static void BuildLoadingScene(Scene scene)
    {
        var canvas = Backdrop("Loading_Canvas");
        // The card is 50 units higher than in the first scene, which puts its subtitle at 5, well
        // clear of the bar at 150 and the label at 205.
        TitleCard(canvas.Transform, -90f);

        var barFrame = AddImage(canvas.Transform, "Loading_Frame", new Color(0.08f, 0.2f, 0.36f, 0.55f), new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(640f, 40f));
        barFrame.CornerRadius = 20f;
        barFrame.Outline = 3f;
        barFrame.OutlineColor = Color.White;
        // The fill is 12 units smaller than its 640 by 40 frame in both directions, so a 6 unit
        // rim shows all round. Its corner radius of 14 is the frame's 20 less that rim, which
        // keeps the curves parallel; change these numbers together.
        var fill = AddImage(barFrame.Transform, "Loading_Fill", Accent, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(628f, 28f));
        fill.CornerRadius = 14f;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, in step with the slider's minimum and the label's 0% text.
        fill.FillAmount = 0f;
        // The slider carries the value the loading component eases; the bar above shows it.
        var sliderObj = Widget(canvas.Transform, "Loading_Slider", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(620f, 24f));
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Interactable = false;
        // Only the slider's value is needed. It is hidden because it occupies the same spot as the
        // visible bar; the components below reach it by direct reference.
        sliderObj.SetActive(false);
        // Sits on the visible frame rather than on the slider's object, which has just been
        // deactivated.
        var view = barFrame.GameObject.AddComponent<LoadingBarView>();
        view.Slider = slider;
        view.Fill = fill;
        var label = AddText(canvas.Transform, "Loading_Text", "Loading... ( 0% )", 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, 205f), new Vector2(640f, 50f));
        label.Color = Color.White;

        var hint = AddText(canvas.Transform, "Loading_Hint", "Tip: tilt gently, the plane does the rest.", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 40f));
        hint.Color = Ink;
        hint.Shadow = false;

        var loadingObj = new GameObject("Loading");
        var loading = loadingObj.AddComponent<LoadingScreen>();
        loading.LoadingType = LoadingKind.StartUp;
        loading.Slider = slider;
        loading.LoadingText = label;
        loading.ProgressUpdateValue = 100f;
        EnsureFrameRateLabel();
    }

    /// <summary>
    /// The F3 frame-rate label on a canvas of its own above every screen. It is built once and kept across
    /// scene loads, so every scene has it whichever scene the game started in.
    /// </summary>
    public static void EnsureFrameRateLabel()
    {
        // Both boot builders call this, so the check keeps the second call from stacking another
        // label on the one that survived the scene change.
        if (GameObject.FindObjectOfType<FrameRateLabel>() != null) return;
        var root = new GameObject("FPS_Canvas");
        var canvas = root.AddComponent<Canvas>();
        // Far above the boot canvases, which keep the default order.
        canvas.SortOrder = 1000;
        var label = AddText(root.Transform, "FPS_Text", "", 22f, new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(120f, 32f));
        label.Alignment = TextAlignment.Right;
        label.Color = Color.FromHex("#B8FF6A");
        // The component goes on the root and not on the text object, so hiding the text leaves the
        // component's own object active.
        var fps = root.AddComponent<FrameRateLabel>();
        fps.Label = label;
        label.GameObject.SetActive(false);
        // Marks the root, so the canvas, the component and the text child are kept together.
        GameObject.DontDestroyOnLoad(root);
    }

    /// <summary>
    /// Sets up everything the two scenes share and returns the canvas object that callers parent
    /// their widgets to. It also changes the engine's current render settings, and nothing here
    /// restores them.
    /// </summary>
    private static GameObject Backdrop(string name)
    {
        var render = Engine.Current.RenderSettings;
        render.Skybox = BootSky;
        render.Fog = false;

        var cameraObj = new GameObject("Boot_Camera");
        var camera = cameraObj.AddComponent<Camera>();
        // The same colour as the sky's horizon, so the plain background matches the skybox.
        camera.BackgroundColor = SkyHorizon;
        camera.ClearWithSkybox = true;
        cameraObj.Transform.Position = new Vector3(0f, 2f, -10f);

        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        var hills = AddImage(root.Transform, "Hills", Color.FromHex("#58AD5E"), new Vector2(0.2f, 1f), new Vector2(0f, -110f), new Vector2(700f, 120f));
        hills.CornerRadius = 60f;
        var hills2 = AddImage(root.Transform, "Hills_2", Color.FromHex("#4E9F55"), new Vector2(0.8f, 1f), new Vector2(0f, -100f), new Vector2(620f, 140f));
        hills2.CornerRadius = 70f;
        var ground = AddImage(root.Transform, "Ground", Ground, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1400f, 150f));
        // Turns the fixed 1400 wide strip into one that stretches. With anchors at 0 and 1 the
        // width is the parent's width plus SizeDelta.X, so the delta must be reset to 0 or the
        // strip would be 1400 units too wide; the height stays 150.
        ground.Rect.AnchorMin = new Vector2(0f, 1f);
        ground.Rect.AnchorMax = new Vector2(1f, 1f);
        ground.Rect.SizeDelta = new Vector2(0f, 150f);
        Cloud(root.Transform, "Cloud_1", new Vector2(0.16f, 0.2f), 1f);
        Cloud(root.Transform, "Cloud_2", new Vector2(0.82f, 0.14f), 0.8f);
        Cloud(root.Transform, "Cloud_3", new Vector2(0.9f, 0.42f), 0.6f);
        return root;
    }

    /// <summary>
    /// Draws the plane, trail, badge, title and subtitle, all placed relative to y, the offset of
    /// the badge centre from the middle of the parent. A caller can therefore move the whole card
    /// with one number.
    /// </summary>
    private static void TitleCard(Transform parent, float y)
    {
        // A plane trailing its contrail across the title.
        for (int i = 0; i < 3; i++)
        {
            // Each segment lies further left and is shorter, thinner and fainter. For i = 0, 1, 2
            // the widths are 240, 200, 160, the heights 14, 11, 8 and the alphas 0.75, 0.55, 0.35.
            // The loop can't simply be extended: i = 4 would give an alpha of -0.05.
            var trail = AddImage(parent, "Contrail_" + i, new Color(1f, 1f, 1f, 0.75f - i * 0.2f), new Vector2(0.5f, 0.5f), new Vector2(-250f + i * -130f, y - 120f + i * 6f), new Vector2(240f - i * 40f, 14f - i * 3f));
            trail.CornerRadius = 7f;
        }
        // The image's own colour is clear so that only the white icon shows, without a box behind
        // it.
        var plane = AddImage(parent, "Logo_Plane", Color.Clear, new Vector2(0.5f, 0.5f), new Vector2(-60f, y - 125f), new Vector2(120f, 120f));
        plane.Icon = IconKind.Plane;
        plane.IconColor = Color.White;
        // Nose to the right, its trail behind it.
        plane.Rect.Rotation = 90f;

        // The badge and the title are siblings, so they line up only because both use (0, y). The
        // title's 740 by 140 box leaves 10 units at each side and 5 above and below.
        var badge = AddImage(parent, "Title_Badge", new Color(0.1f, 0.25f, 0.45f, 0.55f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(760f, 150f));
        badge.CornerRadius = 40f;
        badge.Outline = 4f;
        badge.OutlineColor = Accent;
        var title = AddText(parent, "Title", "CONTRAIL", 110f, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(740f, 140f));
        title.Bold = true;
        title.Color = Color.White;
        // The badge ends at y + 75 and this 40 high box is centred on y + 95, so it begins right
        // at the badge's lower edge.
        var subtitle = AddText(parent, "Subtitle", "SKY ARCADE", 30f, new Vector2(0.5f, 0.5f), new Vector2(0f, y + 95f), new Vector2(500f, 40f));
        subtitle.Bold = true;
        subtitle.Color = Accent;
    }

    /// <summary>
    /// Builds a cloud from three overlapping rounded images. Sizes, offsets and radii are all
    /// multiplied by scale, so the shape stays the same: 0.8 gives a 208 by 72 cloud. Each radius
    /// is half its puff's height, which makes the ends fully round.
    /// </summary>
    private static void Cloud(Transform parent, string name, Vector2 anchor, float scale)
    {
        var cloud = Widget(parent, name, anchor, Vector2.Zero, new Vector2(260f * scale, 90f * scale));
        var white = new Color(1f, 1f, 1f, 0.9f);
        var puff = AddImage(cloud.Transform, "Puff_Base", white, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260f * scale, 60f * scale));
        puff.CornerRadius = 30f * scale;
        var top = AddImage(cloud.Transform, "Puff_Top", white, new Vector2(0.45f, 0.5f), new Vector2(0f, -10f * scale), new Vector2(120f * scale, 90f * scale));
        top.CornerRadius = 45f * scale;
        var side = AddImage(cloud.Transform, "Puff_Side", white, new Vector2(0.72f, 0.6f), Vector2.Zero, new Vector2(90f * scale, 64f * scale));
        side.CornerRadius = 32f * scale;
    }

    /// <summary>
    /// The rectangle is added and placed before callers attach an Image, Text or Slider to the
    /// object.
    /// </summary>
    private static GameObject Widget(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    private static Image AddImage(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Widget(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        // These images are decoration, so they are kept from catching pointer input.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Sets only the string and the size; callers change colour, weight, shadow or alignment on the
    /// returned component.
    /// </summary>
    private static Text AddText(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = Widget(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
