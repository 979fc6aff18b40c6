/*
 * Builds the level selection panel once and hands the router (ui) the objects it needs later: the
 * panel, the marker container, the highlight, the path images and the labels of the information
 * box. Build lays out the backdrop and counters, then the markers, the highlight and the dots, and
 * finishes with BuildPages and BuildInfoBox. Both pages lie side by side on one content node twice
 * the page width, and a page change slides that node. The markers must be the content's first
 * children, because the path lookup finds them by child index. The router's LevelSelect must be
 * set before Build runs, since the click handlers are taken from it here.
 */
using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The level selection: two pages of a dotted path with the twelve level markers, the information box,
/// start and back. The markers are the level buttons; they are the first twelve children of the path.
/// </summary>
internal static class LevelSelectScreen
{
    /// <summary>
    /// Distance from a marker on page 1 to the same place on page 2; it also sets the content width
    /// and the slide target of page 2, so the three stay in step.
    /// </summary>
    private const float PageWidth = 1280f;
    private const float PathHeight = 380f;
    private const int LevelCount = 12;
    private const int DotsPerStep = 4;
    /// <summary>
    /// LevelCount / LevelsPerPage must stay at 2: the content width, the two PageView objects and
    /// the fixed captions "LEVELS 1 - 6" and "LEVELS 7 - 12" all assume it.
    /// </summary>
    private const int LevelsPerPage = 6;

    /// <summary>
    /// The coins and stars lists belong to the caller; this screen only appends its own counter to
    /// each.
    /// </summary>
    public static void Build(Transform canvas, ScreenRouter ui, List<Text> coins, List<Text> stars)
    {
        var panel = Ui.Panel(canvas, "LevelSelection_panel", Palette.Sky, active: false);
        ui.LevelSelectionPanel = panel;
        var p = panel.Transform;

        Ui.Img(p, "horizon", Ui.Bottom, Vector2.Zero, new Vector2(1280f, 300f), Palette.SkyDeep);
        Ui.Img(p, "cloud_0", Ui.TopLeft, new Vector2(120f, 120f), new Vector2(220f, 60f), Palette.Cloud, 30f);
        Ui.Img(p, "cloud_1", Ui.TopRight, new Vector2(-180f, 150f), new Vector2(300f, 70f), Palette.Cloud, 35f);
        Ui.Img(p, "cloud_2", Ui.Left, new Vector2(560f, 20f), new Vector2(180f, 50f), Palette.Cloud, 25f);

        Ui.Round(p, "backBtn_levelSelection", Ui.TopLeft, new Vector2(24f, 24f), 76f, Palette.Orange, IconKind.ArrowLeft,
            ui.LevelSelect.BackClicked);
        Ui.Label(p, "title_levelSelection", "SELECT LEVEL", Ui.Top, new Vector2(0f, 30f), new Vector2(600f, 70f), 56f);
        coins.Add(Ui.Counter(p, "coinCounter_levelSelection", Ui.TopRight, new Vector2(-24f, 24f), IconKind.Coin, Palette.Gold));
        stars.Add(Ui.Counter(p, "starCounter_levelSelection", Ui.TopRight, new Vector2(-230f, 24f), IconKind.Star, Palette.Gold));

        var scroll = Ui.Node(p, "ScrollRect", Ui.Top, new Vector2(0f, 100f), new Vector2(PageWidth, PathHeight));
        var scrollRect = scroll.AddComponent<ScrollRect>();
        // The scroll area takes no pointer hits itself; the markers ask for theirs with raycast:
        // true.
        scrollRect.RaycastTarget = false;
        // Pages change with the arrows; dragging would fight the page glide.
        scrollRect.Horizontal = false;
        var content = Ui.Node(scroll.Transform, "content", Ui.TopLeft, Vector2.Zero, new Vector2(2f * PageWidth, PathHeight));
        scrollRect.Content = content.GetComponent<RectTransform>();
        ui.LevelButtons = content;

        var markers = new Vector2[LevelCount];
        for (int i = 0; i < LevelCount; i++) markers[i] = MarkerCentre(i);
        // All markers are built before anything else goes into content, so child i is the marker
        // of level i. Adding another child ahead of this loop would shift the lookup in the path
        // loop below.
        for (int i = 0; i < LevelCount; i++) BuildMarker(content.Transform, ui, i, markers[i]);

        // The highlight: a plane hovering over the chosen level, gliding along the path.
        var highlight = Ui.Icon(content.Transform, "targetBG", Ui.TopLeft, markers[0] - new Vector2(36f, 130f), 72f, IconKind.Plane, Palette.Yellow);
        var follow = highlight.GameObject.AddComponent<SmoothFollow>();
        follow.Speed = 8f;
        // The 12 centres the 72 wide plane over a 96 wide marker, (96 - 72) / 2, and the negative
        // Y lifts it above.
        follow.Offset = new Vector2(12f, -74f);
        ui.LevelHighlight = follow;

        // Path in order: for each step four dots, then the marker the step leads to.
        var path = new List<Image>();
        // Starts at 1 because a step joins a marker to the one before it. The 11 steps give 5
        // images each, 55 in all, so the marker of level n sits at index 5n - 1 (level 3 at 14)
        // and level 0 has no entry.
        for (int step = 1; step < LevelCount; step++)
        {
            // Dots spread between the markers' rims, not their centres.
            var dir = Vector2.Normalize(markers[step] - markers[step - 1]);
            // 48 is half the marker size of 96 in BuildMarker; change both together. Neighbours on
            // a page are 186 across and 120 up or down, about 221 apart, which leaves about 125
            // for the dots.
            var from = markers[step - 1] + dir * 48f;
            var to = markers[step] - dir * 48f;
            for (int d = 1; d <= DotsPerStep; d++)
            {
                // Dividing by DotsPerStep + 1 puts the dots at 0.2, 0.4, 0.6 and 0.8 of the gap,
                // so none touches a rim. The cast avoids integer division, which would give 0 for
                // all four.
                var at = Vector2.Lerp(from, to, d / (float)(DotsPerStep + 1));
                var dot = Ui.Img(content.Transform, "dot_" + step + "_" + d, Ui.TopLeft, at - new Vector2(9f, 9f), new Vector2(18f, 18f),
                    Palette.White, 9f);
                path.Add(dot);
            }
            path.Add(content.Transform.GetChild(step).GameObject.GetComponent<Image>()!);
        }
        ui.LevelPathDots = path.ToArray();

        BuildPages(p, scroll, content);
        BuildInfoBox(p, ui);
    }

    /// <summary>
    /// Centre of a marker inside the content, with Y growing downwards. Even places on a page sit
    /// low (250) and odd ones high (130), which makes the zigzag. Level 5 gives (1060, 130); level
    /// 6 starts page 2 at (1410, 250), and the wider gap between them only spreads the dots further
    /// apart.
    /// </summary>
    private static Vector2 MarkerCentre(int level)
    {
        int page = level / LevelsPerPage;
        int i = level % LevelsPerPage;
        float x = page * PageWidth + 130f + i * 186f;
        float y = i % 2 == 0 ? 250f : 130f;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Builds one level button from its LevelCatalogue entry, so the catalogue needs at least
    /// LevelCount entries. The centre is turned into a top-left position by taking off half the
    /// size.
    /// </summary>
    private static void BuildMarker(Transform content, ScreenRouter ui, int level, Vector2 centre)
    {
        const float size = 96f;
        int index = level;
        var marker = Ui.Img(content, "level_" + level, Ui.TopLeft, centre - new Vector2(size / 2f, size / 2f), new Vector2(size, size),
            Palette.White, size / 2f, raycast: true);
        marker.Outline = 5f;
        marker.OutlineColor = Palette.SkyDeep;
        var entry = LevelCatalogue.Levels[level];
        // Must be added before LevelLock below, which reads IsLocked from this component when it
        // is enabled.
        var def = marker.GameObject.AddComponent<LevelCard>();
        // The title counts from 0 while the number drawn on the marker counts from 1: level 0 is
        // "level_0" but shows 1.
        def.Title = "level_" + level;
        def.Description = entry.Description;
        def.CoinCompleteMission = entry.Complete;
        def.CoinGetStar = entry.Balloon;
        def.CoinDontRetry = entry.NoRetry;
        def.Index = level;
        // The lambda looks up ui.LevelSelect at the time of the click, unlike the back and start
        // buttons, which bind to it while building.
        marker.GameObject.AddComponent<Button>().OnClick += () => ui.LevelSelect.LevelClicked(index);
        var m = marker.Transform;
        var number = Ui.Label(m, "number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Centre,
            Vector2.Zero, new Vector2(size, size), 44f, Palette.CardInk, shadow: false);
        var padlock = Ui.Icon(m, "lock", Ui.Centre, Vector2.Zero, 50f, IconKind.Lock, Palette.CardInk);
        var lockView = marker.GameObject.AddComponent<LevelLock>();
        lockView.Lock = padlock.GameObject;
        lockView.Number = number.GameObject;
        Ui.Label(m, "title", entry.Heading, Ui.Bottom, new Vector2(0f, 34f), new Vector2(190f, 28f), 20f);
        var starParent = Ui.Node(m, "starParent", Ui.Top, new Vector2(0f, -40f), new Vector2(120f, 36f));
        // Three 38 wide stars at steps of 40 fill 118 of the 120 wide parent, the middle one 6
        // higher. They start hidden, so a level shows none until other code switches them on.
        for (int s = 0; s < 3; s++)
        {
            var star = Ui.Icon(starParent.Transform, "star_" + s, Ui.TopLeft, new Vector2(s * 40f, s == 1 ? -6f : 0f), 38f, IconKind.Star,
                Palette.Gold);
            star.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Adds the page captions and arrows. The pager is created first because the arrow buttons bind
    /// to its OnPrev and OnNext; its buttons and panels are filled in at the end, once they exist.
    /// </summary>
    private static void BuildPages(Transform p, GameObject scroll, GameObject content)
    {
        var pager = scroll.AddComponent<LevelPageArrows>();
        pager.LevelsOnFirstPage = LevelsPerPage;
        var rect = content.GetComponent<RectTransform>();
        var page1 = Ui.Node(p, "page1", Ui.Top, new Vector2(0f, 466f), new Vector2(300f, 30f));
        Ui.Label(page1.Transform, "label", "LEVELS 1 - 6", Ui.Centre, Vector2.Zero, new Vector2(300f, 30f), 24f);
        var view1 = page1.AddComponent<PageView>();
        view1.Content = rect;
        view1.X = 0f;
        var page2 = Ui.Node(p, "page2", Ui.Top, new Vector2(0f, 466f), new Vector2(300f, 30f));
        Ui.Label(page2.Transform, "label", "LEVELS 7 - 12", Ui.Centre, Vector2.Zero, new Vector2(300f, 30f), 24f);
        var view2 = page2.AddComponent<PageView>();
        view2.Content = rect;
        // Moving the content left by one page width brings page 2 into view.
        view2.X = -PageWidth;
        // Only one page object may be active at a time: each PageView pulls the same content
        // towards its own X while it is gliding, so two would pull against each other.
        page2.SetActive(false);
        // High on the sides, above the path: lower down, the left arrow covered level 7's first star and the right one
        // the last dot of page 1.
        var left = Ui.Round(p, "prevPageBtn", Ui.Left, new Vector2(16f, -174f), 72f, Palette.Orange, IconKind.ArrowLeft, pager.OnPrev);
        var right = Ui.Round(p, "nextPageBtn", Ui.Right, new Vector2(-16f, -174f), 72f, Palette.Orange, IconKind.ArrowRight, pager.OnNext);
        Ui.Keys(left, null, GameAction.PreviousPage);
        Ui.Keys(right, null, GameAction.NextPage);
        pager.LeftButton = left.GameObject;
        pager.RightButton = right.GameObject;
        pager.Panel1 = page1;
        pager.Panel2 = page2;
    }

    /// <summary>
    /// Builds the box describing the chosen level. The texts here are only starting values; the
    /// labels go to the router to be filled in.
    /// </summary>
    private static void BuildInfoBox(Transform p, ScreenRouter ui)
    {
        var box = Ui.Card(p, "infoBox", Ui.Bottom, new Vector2(-150f, -20f), new Vector2(920f, 200f), Palette.Navy);
        var b = box.Transform;
        ui.LevelHeading = Ui.Label(b, "lvl_heading", "level_0", Ui.TopLeft, new Vector2(28f, 14f), new Vector2(600f, 50f), 40f,
            Palette.Yellow, align: TextAlignment.Left);
        ui.LevelHeading.GameObject.AddComponent<LevelHeadingLabel>();
        ui.LevelDescription = Ui.Label(b, "lvl_description", "", Ui.TopLeft, new Vector2(28f, 60f), new Vector2(870f, 58f), 23f,
            bold: false, align: TextAlignment.Left);
        ui.LevelDescription.GameObject.AddComponent<WrapText>();
        string[] names = ["FINISH", "BALLOON", "NO RETRY"];
        IconKind[] icons = [IconKind.Check, IconKind.Star, IconKind.Retry];
        var values = new Text[3];
        // Chips start at 28, 318 and 608; the last ends at 878, inside the 920 wide box. Names,
        // icons and values share one index, so reordering one array means reordering the others
        // and the three assignments below.
        for (int i = 0; i < 3; i++)
        {
            var chip = Ui.Img(b, "reward_" + i, Ui.BottomLeft, new Vector2(28f + i * 290f, -18f), new Vector2(270f, 64f), Palette.NavySoft, 32f);
            Ui.Icon(chip.Transform, "icon", Ui.Left, new Vector2(10f, 0f), 36f, icons[i], Palette.White);
            Ui.Label(chip.Transform, "name", names[i], Ui.Left, new Vector2(52f, 0f), new Vector2(100f, 40f), 17f, align: TextAlignment.Left);
            Ui.Icon(chip.Transform, "coin", Ui.Left, new Vector2(152f, 0f), 28f, IconKind.Coin, Palette.Gold);
            values[i] = Ui.Label(chip.Transform, "lvl_star_" + (i + 1), "0", Ui.Right, new Vector2(-12f, 0f), new Vector2(80f, 40f), 26f,
                Palette.Yellow, align: TextAlignment.Right);
        }
        ui.MissionCoinsLabel = values[0];
        ui.StarCoinsLabel = values[1];
        ui.NoRetryCoinsLabel = values[2];

        var start = Ui.Btn(p, "startBtn", Ui.BottomRight, new Vector2(-24f, -40f), new Vector2(290f, 150f), Palette.Green, "START",
            IconKind.Play, ui.LevelSelect.StartClicked, 48f);
        Ui.Keys(start, null, GameAction.Confirm);
    }
}
