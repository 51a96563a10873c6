/*
 * Builds the progress window in code and hands its pieces to a ProgressScreen component.
 * StartButton and MapButton are the two ways in: each calls Build for a closed window of its own,
 * then wires its button to Open. Build makes the canvas, card, close button and scrolling content
 * first, then the screen, and last the four sections, which fill the screen's lists and fields as
 * they go. The sections start on the same spot, and their rects are passed to the screen. Much of
 * the spacing comes from constants on ProgressScreen, so those sizes have to be changed there.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The "Progress" window: stars per environment, the accuracy of the last poses, records and achievements, over
/// a dimmed screen and on the window stack. The start screen opens it with a pill above the play hint, the map
/// with a round button; each scene builds its own window, closed.
/// </summary>
public static class ProgressScreenBuilder
{
    public const string CanvasName = "Progress Canvas";
    public const string OpenButtonName = "Progress Button";
    public const string MapButtonName = "Map Progress Button";
    public const string CloseButtonName = "Progress Close Button";

    /// <summary>The record tiles, in the order shown: their kind, read by the screen, and their caption's term.</summary>
    public static readonly IReadOnlyList<string> RecordKinds =
    [
        "Levels Won", "Stars", "Best Accuracy", "Three Star Streak", "Bosses Beaten", "Fewest Boss Tries",
        "Tries Per Level", "Falls", "Revives", "Skips", "Play Time", "Daily Streak",
    ];

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Color sectionColor = Color.FromHex("#EEF2F7");
    private static readonly Color trackColor = Color.FromHex("#DCE2EB");
    private static readonly Color gridColor = Color.FromHex("#D3DAE4");

    /// <summary>The window leaves as every window does, then switches itself off.</summary>
    public static readonly AnimationClip PanelHide = new(UiClips.HideName, UiPalette.HideSeconds, UiClips.Hide.Sample) { DeactivateAtEnd = true };

    /// <summary>The start screen's way in: the last pill of the start screen's row.</summary>
    public static Window StartButton(SceneObject startCanvas)
    {
        ArgumentNullException.ThrowIfNull(startCanvas);
        // The window comes first because the button is wired to it below. Its order, 20, like the
        // map's 60, stays under the achievement popup's 80.
        var window = Build(20, modal: true);
        var pill = StartScreenRow.Pill(startCanvas, OpenButtonName, StartScreenRow.ProgressColumn);
        var button = UiKit.Button(pill, UiPalette.Surface with { A = 1f }, 0.5f, 16f);
        ChartIcon(UiKit.Rect(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(64f, 64f)));
        var caption = UiKit.Rect(pill, "Caption", new Vector2(0f, 0.5f), new Vector2(106f, 0f), new Vector2(176f, 70f), new Vector2(0f, 0.5f));
        UiKit.Term(caption, "Progress", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleCenter, wrap: false);
        // Wire passes the window on to the handler, so Open and Close can be static and shared by
        // both scenes.
        button.OnClick.Wire(window, Open);
        return window;
    }

    /// <summary>The map's way in: a round button at the top right.</summary>
    public static Window MapButton(SceneObject mapCanvas)
    {
        ArgumentNullException.ThrowIfNull(mapCanvas);
        // Not modal: a modal window would close the map's own screen under it. Its backdrop still takes every press.
        var window = Build(60, modal: false);
        var button = UiKit.RoundButton(mapCanvas, MapButtonName, new Vector2(1f, 1f), new Vector2(-110f, -110f), 140f, o => ChartIcon(UiKit.Stretched(o, "Icon", new Vector2(-56f, -56f))));
        button.OnClick.Wire(window, Open);
        return window;
    }

    private static void Open(Window window)
    {
        window.Open();
        // The window opens whether or not a game controller exists; without one just the click is
        // left out.
        GameController.instance?.Click();
    }

    private static void Close(Window window)
    {
        window.Close();
        GameController.instance?.Click();
    }

    /// <summary>Three rising bars and the line over them.</summary>
    public static VectorShape ChartIcon(SceneObject obj)
    {
        var shape = obj.AddComponent<VectorShape>();
        // The colours belong to the parts here and the shape stays white, the reverse of
        // AchievementIcons, where the parts are white and the shape carries the ink.
        shape.Color = Color.White;
        // The bars share the base 0.08 and are 0.22 wide with gaps of 0.09; their tops rise from
        // 0.45 through 0.62 to 0.8.
        shape.Add(ShapePartKind.Fill, UiPalette.Reward, 0f, new(0.08f, 0.08f), new(0.3f, 0.08f), new(0.3f, 0.45f), new(0.08f, 0.45f));
        shape.Add(ShapePartKind.Fill, UiPalette.Reward, 0f, new(0.39f, 0.08f), new(0.61f, 0.08f), new(0.61f, 0.62f), new(0.39f, 0.62f));
        shape.Add(ShapePartKind.Fill, UiPalette.Reward, 0f, new(0.7f, 0.08f), new(0.92f, 0.08f), new(0.92f, 0.8f), new(0.7f, 0.8f));
        shape.Add(ShapePartKind.Line, UiPalette.Accent, 0.1f, new(0.1f, 0.62f), new(0.45f, 0.78f), new(0.62f, 0.7f), new(0.92f, 0.95f));
        return shape;
    }

    private static Window Build(int sortingOrder, bool modal)
    {
        var root = UiKit.Canvas(CanvasName, sortingOrder);
        // PanelHide takes the place of the plain hide clip because it also switches the root off
        // at its end, which brings the window back to the state Build leaves it in.
        var animator = root.AddComponent<Animator>().AddStates(UiClips.Show, PanelHide);
        animator.DefaultState = UiClips.ShowName;
        // Runs the clips on real time, so they do not depend on the game's clock.
        animator.UseRealTime = true;
        // Added before the card, so that the card lies over it.
        UiKit.Backdrop(root);

        var card = UiKit.Stretched(root, "Panel", new Vector2(-60f, -60f));
        UiKit.Box(card, UiPalette.Surface with { A = 0.98f }, UiPalette.PanelRoundness * 0.5f, 40f, raycastTarget: true);
        UiKit.Term(UiKit.Rect(card, "Title", top, new Vector2(0f, -85f), new Vector2(640f, 110f)), "Progress", UiPalette.TitleSize * 0.75f, UiPalette.Text, wrap: false);
        var close = UiKit.RoundButton(card, CloseButtonName, new Vector2(1f, 1f), new Vector2(-80f, -80f), 110f, ShellIcons.Close);
        var window = UiKit.Window(root, close, modal, title: "Progress");
        close.OnClick.Wire(window, Close);

        var viewport = UiKit.Stretched(card, "Viewport", new Vector2(-60f, -200f));
        // The viewport is 200 shorter than the card, 100 at each end; moving it down by 70 turns
        // that into 170 above, where the title and close button sit, and 30 below.
        RectTransform.Of(viewport).AnchoredPosition = new Vector2(0f, -70f);
        // Invisible, but it takes presses, so a drag that starts between the tiles still reaches
        // the viewport that scrolls.
        UiKit.Box(viewport, Color.Clear, 0f, raycastTarget: true);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchored along the viewport's top edge with the pivot there too, so the content keeps
        // its width and a change of height extends it downwards, leaving the top in place.
        contentRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        contentRect.Pivot = top;
        contentRect.AnchoredPosition = Vector2.Zero;
        contentRect.SizeDelta = new Vector2(0f, 1000f);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = contentRect;

        // Has to exist before the sections are built, since they write their rows, tiles and
        // labels into it.
        var screen = root.AddComponent<ProgressScreen>();
        screen.panel = RectTransform.Of(card);
        screen.canvas = root.GetComponent<Canvas>();
        screen.viewport = RectTransform.Of(viewport);
        screen.content = contentRect;
        screen.scroll = scroll;
        screen.starsSection = StarsSection(content, screen);
        screen.accuracySection = AccuracySection(content, screen);
        screen.recordsSection = RecordsSection(content, screen);
        screen.achievementsSection = AchievementsSection(content, screen);
        // Comes last, once everything is built and linked, so the window starts closed.
        root.SetActive(false);
        return window;
    }

    private static RectTransform Section(SceneObject content, string name, string term)
    {
        // Anchor and pivot are both the top left corner, so a position set later counts from the
        // content's corner, with y negative going down.
        var section = UiKit.Rect(content, name, topLeft, Vector2.Zero, new Vector2(900f, 400f), topLeft);
        UiKit.Box(section, sectionColor, 0.05f);
        var header = UiKit.Stretched(section, "Header");
        var rt = RectTransform.Of(header);
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Takes 28 off each side and makes the header 70 high; AchievementsSection repeats the 70
        // and the -52 below to put its count on the same line.
        rt.SizeDelta = new Vector2(-56f, 70f);
        rt.AnchoredPosition = new Vector2(0f, -52f);
        UiKit.Term(header, term, UiPalette.BodySize * 1.1f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        return RectTransform.Of(section);
    }

    // A child stretched between two anchor points of its parent, inset by nothing.
    private static SceneObject Span(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var obj = UiKit.Stretched(parent, name);
        var rt = RectTransform.Of(obj);
        rt.SetAnchors(min, max);
        // Where min and max share a coordinate the child has no extent along that axis until the
        // caller sets SizeDelta, as the grid lines, the legend and the tile names do.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    private static RectTransform StarsSection(SceneObject content, ProgressScreen screen)
    {
        var section = Section(content, "Stars Section", "Progress Stars");
        // Uses the current environment data's count, or the catalogue's own when the manager or
        // its data is absent, and builds at least one row even for a count of zero. The number of
        // rows is fixed from here on.
        int count = Math.Max(1, ABTestingManager.Instance?.CurrentEnvironmentData?.EnvironmentCount ?? LevelCatalogues.Environments.EnvironmentCount);
        for (int i = 0; i < count; i++)
        {
            var row = UiKit.Stretched(section.SceneObject, $"Stars Row {i}");
            var rt = RectTransform.Of(row);
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            rt.Pivot = top;
            // The row is 12 shorter than the step between rows, which leaves the gap. With the
            // pivot at the top, row i begins exactly i steps below the header.
            rt.SizeDelta = new Vector2(-56f, ProgressScreen.StarsRowHeight - 12f);
            rt.AnchoredPosition = new Vector2(0f, -ProgressScreen.HeaderHeight - (i * ProgressScreen.StarsRowHeight));
            var name = UiKit.Label(Span(row, "Name", Vector2.Zero, new Vector2(0.3f, 1f)), "", 36f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
            // The label starts blank and carries a Localize, so the name can be set as a term
            // rather than fixed text.
            name.SceneObject.AddComponent<Localize>();
            // The columns are shares of the row: name up to 0.3, track from 0.32 to 0.78, star
            // centred on 0.81, value from 0.84. Widening one means moving its neighbours.
            var track = Span(row, "Track", new Vector2(0.32f, 0.22f), new Vector2(0.78f, 0.78f));
            UiKit.Box(track, trackColor, 0.5f);
            var fill = UiKit.Box(UiKit.Stretched(track, "Fill"), UiPalette.Reward, 0.5f);
            // Lets the bar show a share of its track by filling sideways, without resizing the
            // rect.
            fill.FillMethod = FillMethod.Horizontal;
            var star = UiKit.Rect(row, "Star", new Vector2(0.81f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
            UiKit.Picture(star, ScoringShapes.Star, UiPalette.Reward);
            var value = UiKit.Label(Span(row, "Value", new Vector2(0.84f, 0f), new Vector2(1f, 1f)), "", 36f, UiPalette.Text, TextAnchor.MiddleRight, wrap: false);
            screen.starsRows.Add(new ProgressScreen.StarsRow { row = row, name = name, fill = fill.GetComponent<Image>(), value = value });
        }
        return section;
    }

    private static RectTransform AccuracySection(SceneObject content, ProgressScreen screen)
    {
        var section = Section(content, "Accuracy Section", "Progress Accuracy");
        const float Left = 120f;
        const float Right = 36f;
        const float Below = 110f;
        // Turns the margins into a size and an offset. Across, the plot loses 120 + 36 = 156, or
        // 78 a side, and moves right by 42, which leaves 120 on the left for the axis labels and
        // 36 on the right. Down, the same sum leaves the header and 20 above, and 110 below for
        // the legend.
        var plot = UiKit.Stretched(section.SceneObject, "Plot", new Vector2(-(Left + Right), -(ProgressScreen.HeaderHeight + 20f + Below)));
        RectTransform.Of(plot).AnchoredPosition = new Vector2((Left - Right) * 0.5f, (Below - ProgressScreen.HeaderHeight - 20f) * 0.5f);
        float[] lines = [0f, 0.25f, 0.5f, 0.75f, 1f];
        foreach (float y in lines)
        {
            // Both anchors lie at the same height, so the line's thickness comes from SizeDelta
            // alone: 4 for the base line, 2 for the others.
            var line = Span(plot, $"Grid {y * 100f:0}", new Vector2(0f, y), new Vector2(1f, y));
            RectTransform.Of(line).SizeDelta = new Vector2(0f, y == 0f ? 4f : 2f);
            UiKit.Box(line, y == 0f ? trackColor : gridColor, 0f);
            // Labels go on 0, 50 and 100 percent; the quarter lines stay bare. The exact
            // comparison works because the values are the literals listed above.
            if (y is 0f or 0.5f or 1f)
            {
                // Centred 62 left of the plot and 104 wide, the label covers -114 to -10 and so
                // fits in the left margin of 120.
                var label = UiKit.Rect(plot, $"Axis {y * 100f:0}", new Vector2(0f, y), new Vector2(-62f, 0f), new Vector2(104f, 44f));
                UiKit.Label(label, $"{y * 100f:0}%", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleRight, wrap: false);
            }
        }
        // Three separate shapes in this order, so the line lies over the area and the dots over
        // the line. They are added without parts.
        screen.accuracyArea = UiKit.Stretched(plot, "Area").AddComponent<VectorShape>();
        screen.accuracyLine = UiKit.Stretched(plot, "Line").AddComponent<VectorShape>();
        screen.accuracyDots = UiKit.Stretched(plot, "Dots").AddComponent<VectorShape>();
        var empty = UiKit.Stretched(plot, "No Poses", new Vector2(-40f, 0f));
        UiKit.Term(empty, "Progress No Poses", UiPalette.BodySize, UiPalette.TextMuted);
        // The whole object is handed over, so the message can be switched on and off as one.
        screen.noPoses = empty;

        var legend = Span(section.SceneObject, "Legend", Vector2.Zero, new Vector2(1f, 0f));
        var legendRect = RectTransform.Of(legend);
        // Being 60 high and centred 50 above the section's bottom edge, the legend covers 20 to 80
        // and stays inside the 110 kept free under the plot.
        legendRect.SizeDelta = new Vector2(-56f, 60f);
        legendRect.AnchoredPosition = new Vector2(0f, 50f);
        LegendEntry(legend, "Stood", 0f, UiPalette.AccentDark, "Progress Stood");
        LegendEntry(legend, "Fell", 0.3f, UiPalette.Danger, "Progress Fell");
        var average = Span(legend, "Average", new Vector2(0.55f, 0f), new Vector2(1f, 1f));
        var averageLabel = UiKit.Label(average, "", UiPalette.CaptionSize, UiPalette.Text, TextAnchor.MiddleRight, wrap: false);
        GameLanguage.TermWithNumber(average, "Progress Average");
        screen.averageLabel = averageLabel;
        return section;
    }

    private static void LegendEntry(SceneObject legend, string name, float at, Color color, string term)
    {
        // The position is a share of the legend's width, and an entry takes 0.28 of it, so entries
        // need to start at least that far apart.
        var entry = Span(legend, name, new Vector2(at, 0f), new Vector2(at + 0.28f, 1f));
        var dot = UiKit.Rect(entry, "Dot", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(28f, 28f));
        UiKit.Box(dot, color, 0.5f);
        var label = UiKit.Rect(entry, "Label", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(220f, 56f), new Vector2(0f, 0.5f));
        UiKit.Term(label, term, UiPalette.CaptionSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
    }

    private static RectTransform RecordsSection(SceneObject content, ProgressScreen screen)
    {
        var section = Section(content, "Records Section", "Progress Records");
        foreach (string kind in RecordKinds)
        {
            // The kind is used four times over: in the object's name, in the check for play time,
            // in the caption's term and as the key given to the screen. Renaming one in
            // RecordKinds affects them all.
            var tile = UiKit.Rect(section.SceneObject, kind + " Record", topLeft, Vector2.Zero, new Vector2(280f, ProgressScreen.RecordHeight), topLeft);
            UiKit.Box(tile, UiPalette.Surface with { A = 1f }, 0.14f, 6f);
            var value = UiKit.Label(Span(tile, "Value", new Vector2(0f, 0.5f), new Vector2(1f, 1f)), "0", UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleCenter, wrap: false);
            RectTransform.Of(value.SceneObject).SizeDelta = new Vector2(-20f, 0f);
            // Play time alone is shown through a translated term with parameters; the other values
            // are plain label text.
            if (kind == "Play Time")
            {
                value.SceneObject.AddComponent<LocalizationParams>();
                value.SceneObject.AddComponent<Localize>();
            }
            var caption = Span(tile, "Caption", Vector2.Zero, new Vector2(1f, 0.6f));
            RectTransform.Of(caption).SizeDelta = new Vector2(-20f, -8f);
            UiKit.Term(caption, "Record " + kind, UiPalette.CaptionSize, UiPalette.TextMuted);
            screen.records.Add(new ProgressScreen.RecordTile { tile = RectTransform.Of(tile), value = value, kind = kind });
        }
        return section;
    }

    private static RectTransform AchievementsSection(SceneObject content, ProgressScreen screen)
    {
        var section = Section(content, "Achievements Section", "Progress Achievements");
        var count = Span(section.SceneObject, "Count", new Vector2(0.6f, 1f), new Vector2(1f, 1f));
        var countRect = RectTransform.Of(count);
        // Narrowing by 28 and moving left by 14 puts the whole inset on the right, in line with
        // the header's own 28.
        countRect.SizeDelta = new Vector2(-28f, 70f);
        countRect.AnchoredPosition = new Vector2(-14f, -52f);
        screen.achievementsCount = UiKit.Label(count, "0 / 12", UiPalette.BodySize, UiPalette.TextMuted, TextAnchor.MiddleRight, wrap: false);
        foreach (var achievement in Achievements.All)
        {
            var tile = UiKit.Rect(section.SceneObject, achievement.Id + " Achievement", topLeft, Vector2.Zero, new Vector2(240f, ProgressScreen.AchievementHeight), topLeft);
            string id = achievement.Id;
            // The lambda holds this tile's id, so a press asks the screen about this achievement.
            UiKit.Button(tile, UiPalette.Surface with { A = 1f }, 0.14f, 6f).OnClick.Wire(screen, s => s.ShowAbout(id));
            var disc = UiKit.Rect(tile, "Disc", top, new Vector2(0f, -84f), new Vector2(128f, 128f));
            // Tiles are built as not earned: grey disc, muted name and an icon without parts. The
            // references go to the screen below.
            var discImage = UiKit.Box(disc, AchievementIcons.Tint(achievement.Id, false), 0.5f);
            var icon = UiKit.Stretched(disc, "Icon", new Vector2(-36f, -36f)).AddComponent<VectorShape>();
            var name = Span(tile, "Name", Vector2.Zero, new Vector2(1f, 0f));
            var nameRect = RectTransform.Of(name);
            nameRect.SizeDelta = new Vector2(-20f, 96f);
            nameRect.AnchoredPosition = new Vector2(0f, 60f);
            var label = UiKit.Term(name, achievement.Term, UiPalette.CaptionSize, UiPalette.TextMuted);
            screen.achievements.Add(new ProgressScreen.AchievementTile { tile = RectTransform.Of(tile), disc = discImage, icon = icon, name = label, id = achievement.Id });
        }
        var about = Span(section.SceneObject, "About", Vector2.Zero, new Vector2(1f, 0f));
        var aboutRect = RectTransform.Of(about);
        aboutRect.SizeDelta = new Vector2(-56f, ProgressScreen.AboutHeight - 10f);
        // Keeps the text inside the strip of AboutHeight at the section's foot: the rect is 10
        // shorter than the strip and ends 9 above the bottom edge and 1 below the strip's top.
        aboutRect.AnchoredPosition = new Vector2(0f, (ProgressScreen.AboutHeight * 0.5f) + 4f);
        // Starts with the hint, before any tile has been pressed.
        screen.aboutLabel = UiKit.Term(about, ProgressScreen.AboutHintTerm, UiPalette.CaptionSize, UiPalette.Text);
        return section;
    }
}
