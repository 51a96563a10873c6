/*
 * Fills a window of public UI fields, set from outside this class, with the player's statistics
 * and then arranges it. Enabling the window runs Refresh, which takes figures from ProgressKeeper,
 * passes them to one Show method per section and marks the layout as stale. The next LateUpdate
 * sees the stale mark and calls Layout, which sizes the tile grids first and then stacks the four
 * sections from the measured heights. LateUpdate also keeps the card clear of the banner and
 * repeats the layout when the viewport's width changes. Refresh has to come before Layout, because
 * the number of visible star rows decides a section's height.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The progress window's content: stars per environment as bars, the accuracy of the last poses as a line, the
/// records and the achievements. It reads the statistics each time the window opens, and lays its sections out
/// for the window's width: one column in a tall window, two side by side in a wide one.
/// </summary>
public class ProgressScreen : Behaviour
{
    /// <summary>One environment's bar.</summary>
    public sealed class StarsRow
    {
        public SceneObject? row;
        public TextLabel? name;
        public Image? fill;
        public TextLabel? value;
    }

    /// <summary>One record: its number and its caption.</summary>
    public sealed class RecordTile
    {
        public RectTransform? tile;
        public TextLabel? value;
        /// <summary>
        /// Selects the figure in ShowRecords by exact, case-sensitive match; a kind not listed
        /// there shows a dash.
        /// </summary>
        public string kind = "";
    }

    /// <summary>One achievement: its disc, its icon and its name.</summary>
    public sealed class AchievementTile
    {
        public RectTransform? tile;
        public Image? disc;
        public VectorShape? icon;
        public TextLabel? name;
        /// <summary>
        /// The key the statistics, the icon drawing and the tint are asked with, so it must equal
        /// the achievement's own id.
        /// </summary>
        public string id = "";
    }

    public const float SectionGap = 30f;
    public const float HeaderHeight = 100f;
    public const float TwoColumnsFrom = 1300f;
    public const float StarsRowHeight = 76f;
    public const float AccuracyHeight = 560f;
    public const float RecordHeight = 200f;
    public const float AchievementHeight = 262f;

    /// <summary>The card holding everything; kept clear of the advertising banner when one shows.</summary>
    public RectTransform? panel;
    /// <summary>
    /// Supplies the scale that turns the banner's height into canvas units; while it is null the
    /// card ignores the banner.
    /// </summary>
    public Canvas? canvas;
    public RectTransform? viewport;
    public RectTransform? content;
    public ScrollView? scroll;
    public RectTransform? starsSection;
    public RectTransform? accuracySection;
    public RectTransform? recordsSection;
    public RectTransform? achievementsSection;

    /// <summary>
    /// Matched to environments by position: row i shows environment i of EnvironmentStars, so the
    /// order matters.
    /// </summary>
    public List<StarsRow> starsRows = [];
    public List<RecordTile> records = [];
    public List<AchievementTile> achievements = [];

    public VectorShape? accuracyArea;
    public VectorShape? accuracyLine;
    public VectorShape? accuracyDots;
    public SceneObject? noPoses;
    public TextLabel? averageLabel;
    public TextLabel? achievementsCount;

    /// <summary>Under the achievements: how to earn the one last tapped.</summary>
    public TextLabel? aboutLabel;

    public const string AboutHintTerm = "Progress Achievement Hint";
    public const float AboutHeight = 100f;

    /// <summary>
    /// The viewport width last laid out. No real width is negative, so -1 makes the next LateUpdate
    /// lay out again.
    /// </summary>
    private float laidWidth = -1f;
    private float laidBottom = -1f;

    /// <summary>Canvas units between the card and the window's edges.</summary>
    public const float Margin = 30f;

    /// <summary>How many achievements showed as earned at the last refresh.</summary>
    public int EarnedShown { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        // The banner stands over every window at the bottom: the card ends above it.
        float bottom = Margin;
        if (Publisher.BannerVisible && canvas != null && canvas.ScaleFactor > 0f)
        {
            // Dividing by the scale gives canvas units: a banner 150 high at scale 1.5 takes 100,
            // so bottom becomes 130.
            bottom += Publisher.BannerHeight / canvas.ScaleFactor;
        }
        if (panel != null && bottom != laidBottom)
        {
            laidBottom = bottom;
            // These sums suit a card stretched over its parent with a centred pivot. With bottom
            // at 130 the card loses 160 in height and its centre rises 50, leaving 30 free above
            // and 130 below.
            panel.SizeDelta = new Vector2(-2f * Margin, -(Margin + bottom));
            panel.AnchoredPosition = new Vector2(0f, (bottom - Margin) * 0.5f);
        }
        // Checked after the card is resized, and only the width counts: a banner coming or going
        // changes the card's height, which moves no section.
        if (viewport != null && viewport.Size.X != laidWidth)
        {
            Layout(viewport.Size.X);
        }
    }

    /// <summary>Reads the statistics and the stored stars into every section.</summary>
    public void Refresh()
    {
        var keeper = ProgressKeeper.instance;
        // Without a keeper an empty document stands in, so the window still opens, with zeros and
        // dashes; the stars are counted from storage either way.
        var stats = keeper?.Stats ?? new PlayStats(new SettingsDocument());
        var facts = keeper?.Facts() ?? new ProgressFacts(stats, EnvironmentStars.Count(), 0, 0, 0, false);
        ShowStars(facts.Stars);
        ShowAccuracy(stats.Recent());
        ShowRecords(facts);
        ShowAchievements(stats);
        // Puts the general hint back, so the text of an achievement tapped during an earlier visit
        // does not linger.
        SetAbout(AboutHintTerm);
        // The number of visible star rows may have changed while the width did not, so the width
        // test alone would miss it.
        laidWidth = -1f;
        // At this point the content still has its earlier height, since Layout waits for
        // LateUpdate.
        scroll?.ScrollToWhenPlaced(0f);
    }

    private void ShowStars(EnvironmentStars stars)
    {
        for (int i = 0; i < starsRows.Count; i++)
        {
            var row = starsRows[i];
            // Rows beyond the last environment are switched off, and Layout gives them no height.
            bool shown = i < stars.Names.Count;
            row.row?.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            // Names, Earned and Possible run in parallel, so one index serves all three.
            int earned = stars.Earned[i];
            int possible = stars.Possible[i];
            if (row.name != null)
            {
                var term = row.name.GetComponent<Localize>() ?? row.name.SceneObject.AddComponent<Localize>();
                term.SetTerm("World " + stars.Names[i]);
                // An environment with no stars to earn is muted and shows a dash and an empty bar,
                // which also avoids a division by zero.
                row.name.Color = possible > 0 ? UiPalette.Text : UiPalette.TextMuted;
            }
            if (row.fill != null)
            {
                // The cast keeps the division from truncating: 7 of 20 fills 0.35, where whole
                // numbers would give 0.
                row.fill.FillAmount = possible > 0 ? Math.Clamp((float)earned / possible, 0f, 1f) : 0f;
            }
            if (row.value != null)
            {
                row.value.Text = possible > 0 ? Number(earned) + " / " + Number(possible) : "–";
                row.value.Color = possible > 0 ? UiPalette.Text : UiPalette.TextMuted;
            }
        }
    }

    private void ShowAccuracy(List<AccuracyPoint> points)
    {
        noPoses?.SetActive(points.Count == 0);
        var line = new Vector2[points.Count];
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            // The newest pose stands at the right edge; older ones step left, one slot each.
            float slot = PlayStats.RecentCount - points.Count + i;
            // Expects the oldest pose first and at most RecentCount of them. The last has slot
            // RecentCount - 1 and so x = 1; with three poses the first stands at (RecentCount - 3)
            // / (RecentCount - 1).
            line[i] = new Vector2(slot / (PlayStats.RecentCount - 1), Math.Clamp(points[i].Accuracy, 0f, 1f));
            sum += points[i].Accuracy;
        }
        if (accuracyArea != null)
        {
            // Parts stay on the shape between refreshes, so without clearing, each opening would
            // draw over the last one.
            accuracyArea.Parts.Clear();
            // One pose makes no line or area; it appears as a dot alone.
            if (line.Length > 1)
            {
                accuracyArea.Add(ShapePartKind.Area, UiPalette.Accent with { A = 0.16f }, 0f, line);
            }
        }
        if (accuracyLine != null)
        {
            accuracyLine.Parts.Clear();
            if (line.Length > 1)
            {
                accuracyLine.Add(ShapePartKind.Line, UiPalette.Accent, 0.022f, line);
            }
        }
        if (accuracyDots != null)
        {
            accuracyDots.Parts.Clear();
            var stood = new List<Vector2>();
            var fell = new List<Vector2>();
            for (int i = 0; i < points.Count; i++)
            {
                (points[i].Won ? stood : fell).Add(line[i]);
            }
            // A white rim under each dot keeps it apart from the line.
            accuracyDots.Add(ShapePartKind.Dots, Color.White, 0.07f, line);
            // Added after the larger white dots so that the colour covers their middle: size 0.045
            // on 0.07 leaves the rim showing.
            accuracyDots.Add(ShapePartKind.Dots, UiPalette.AccentDark, 0.045f, [.. stood]);
            accuracyDots.Add(ShapePartKind.Dots, UiPalette.Danger, 0.045f, [.. fell]);
        }
        if (averageLabel != null)
        {
            averageLabel.SceneObject.SetActive(points.Count > 0);
            if (points.Count > 0)
            {
                // Fallen poses count in the mean as well as won ones: 0.80 and 0.90 give 85%. The
                // test above keeps the divisor from being zero.
                averageLabel.GetComponent<LocalizationParams>()?.SetParameterValue(GameLanguage.NumberParameter, Percent(sum / points.Count));
            }
        }
    }

    private void ShowRecords(ProgressFacts facts)
    {
        var stats = facts.Stats;
        foreach (var record in records)
        {
            if (record.value == null)
            {
                continue;
            }
            // Best accuracy and fewest boss tries show a dash until there is a result, because a
            // zero would read as a real record.
            string text = record.kind switch
            {
                "Levels Won" => Number(stats.LevelsWon),
                "Stars" => Number(facts.Stars.TotalEarned),
                "Best Accuracy" => stats.LevelsWon > 0 ? Percent(stats.BestAccuracyOverall()) : "–",
                "Three Star Streak" => Number(stats.BestThreeStarStreak),
                "Bosses Beaten" => Number(stats.BossesBeaten),
                "Fewest Boss Tries" => stats.FewestBossTries > 0 ? Number(stats.FewestBossTries) : "–",
                "Tries Per Level" => TriesPerLevel(stats),
                "Falls" => Number(stats.Falls),
                "Revives" => Number(stats.Revives),
                "Skips" => Number(stats.Skips),
                "Daily Streak" => Number(facts.DailyBestStreak),
                "Play Time" => "",
                _ => "–",
            };
            // This label gets its text from a localized term with parameters, so it must skip the
            // assignment below, which would blank it.
            if (record.kind == "Play Time")
            {
                ShowPlayTime(record.value, stats.PlaySeconds);
                continue;
            }
            record.value.Text = text;
        }
    }

    private static void ShowPlayTime(TextLabel label, long seconds)
    {
        // Whole minutes, rounded down: 3725 seconds are 62 minutes, shown with HOURS 1 and MINUTES
        // 02; 2700 seconds use the minutes-only term with 45.
        long minutes = seconds / 60;
        var parameters = label.GetComponent<LocalizationParams>() ?? label.SceneObject.AddComponent<LocalizationParams>();
        parameters.SetParameterValue("HOURS", Number(minutes / 60), false);
        // The leading zero appears only beside an hour; below one hour the minutes stand as a
        // plain number.
        parameters.SetParameterValue("MINUTES", (minutes / 60 > 0 ? (minutes % 60).ToString("00", CultureInfo.InvariantCulture) : Number(minutes)), false);
        (label.GetComponent<Localize>() ?? label.SceneObject.AddComponent<Localize>()).SetTerm(minutes >= 60 ? "Progress Hours Minutes" : "Progress Minutes");
    }

    private void ShowAchievements(PlayStats stats)
    {
        int earnedCount = 0;
        foreach (var tile in achievements)
        {
            bool earned = stats.HasAchievement(tile.id);
            earnedCount += earned ? 1 : 0;
            if (tile.disc != null)
            {
                tile.disc.Color = AchievementIcons.Tint(tile.id, earned);
            }
            if (tile.icon != null)
            {
                AchievementIcons.Draw(tile.icon, tile.id, earned);
            }
            if (tile.name != null)
            {
                tile.name.Color = earned ? UiPalette.Text : UiPalette.TextMuted;
            }
        }
        EarnedShown = earnedCount;
        if (achievementsCount != null)
        {
            // The total is the number of tiles in the window, so an achievement without a tile is
            // counted on neither side.
            achievementsCount.Text = Number(earnedCount) + " / " + Number(achievements.Count);
        }
    }

    /// <summary>Says under the achievements how the one of <paramref name="id"/> is earned.</summary>
    public void ShowAbout(string id)
    {
        // An unknown id changes nothing and makes no click.
        if (Achievements.Find(id) is { } achievement)
        {
            SetAbout(achievement.AboutTerm);
            GameController.instance?.Click();
        }
    }

    private void SetAbout(string term)
    {
        if (aboutLabel != null)
        {
            (aboutLabel.GetComponent<Localize>() ?? aboutLabel.SceneObject.AddComponent<Localize>()).SetTerm(term);
        }
    }

    /// <summary>Places the sections (and the tiles within them) for a viewport <paramref name="width"/> canvas units wide.</summary>
    public void Layout(float width)
    {
        // Stored before the width is tested, so a viewport of no width is not tried again every
        // frame; the sections keep their places until the width changes.
        laidWidth = width;
        if (width <= 0f)
        {
            return;
        }
        bool two = width >= TwoColumnsFrom;
        // At 1300 wide each column gets (1300 - 30) / 2 = 635; below that, one column takes the
        // full width.
        float column = two ? (width - SectionGap) * 0.5f : width;
        int shownRows = 0;
        foreach (var row in starsRows)
        {
            shownRows += row.row != null && row.row.ActiveSelf ? 1 : 0;
        }
        float starsHeight = HeaderHeight + (shownRows * StarsRowHeight) + 24f;
        // Grid places the tiles as well as measuring them. It aims at about 290 per tile within 2
        // to 4 columns: 635 gives 2, and 900 gives 3.
        float recordsHeight = HeaderHeight + Grid(records, column, Math.Clamp((int)(column / 290f), 2, 4), RecordHeight);
        float achievementsHeight = HeaderHeight + GridOfAchievements(column) + AboutHeight;

        // Each section goes under the shorter column, so two columns end near each other.
        float leftEnd = 0f;
        float rightEnd = 0f;
        Span<float> heights = [starsHeight, AccuracyHeight, recordsHeight, achievementsHeight];
        for (int i = 0; i < heights.Length; i++)
        {
            var section = i switch { 0 => starsSection, 1 => accuracySection, 2 => recordsSection, _ => achievementsSection };
            // On a tie the section goes left, so the first always starts there. In a single column
            // the right side is never used.
            if (two && rightEnd < leftEnd)
            {
                rightEnd = Place(section, column + SectionGap, rightEnd, column, heights[i]);
            }
            else
            {
                leftEnd = Place(section, 0f, leftEnd, column, heights[i]);
            }
        }
        // Place adds a gap after every section, so the one after the last is taken off again.
        float height = MathF.Max(leftEnd, rightEnd) - SectionGap;
        if (content != null)
        {
            content.SizeDelta = content.SizeDelta with { Y = height };
        }
    }

    private float GridOfAchievements(float column)
    {
        // The lower limit can win over the 215 target: a column of 635 holds 2 such tiles but gets
        // 3 narrower ones.
        int columns = Math.Clamp((int)(column / 215f), 3, 6);
        return Grid(achievements, column, columns, AchievementHeight);
    }

    private static float Grid(List<RecordTile> tiles, float column, int columns, float height)
    {
        var rects = new List<RectTransform?>(tiles.Count);
        foreach (var t in tiles)
        {
            rects.Add(t.tile);
        }
        return Grid(rects, column, columns, height);
    }

    private static float Grid(List<AchievementTile> tiles, float column, int columns, float height)
    {
        var rects = new List<RectTransform?>(tiles.Count);
        foreach (var t in tiles)
        {
            rects.Add(t.tile);
        }
        return Grid(rects, column, columns, height);
    }

    // Tiles in rows of equal width under the section's header; returns the height they take.
    private static float Grid(List<RectTransform?> tiles, float column, int columns, float height)
    {
        const float Inset = 24f;
        const float Gap = 14f;
        // What is left after both insets and the gaps between columns is shared equally: 635 with
        // 2 columns gives (635 - 48 - 14) / 2 = 286.5.
        float tileWidth = (column - (2f * Inset) - ((columns - 1) * Gap)) / columns;
        for (int i = 0; i < tiles.Count; i++)
        {
            // A missing tile leaves its cell empty; the ones after it do not move up.
            if (tiles[i] is not { } rt)
            {
                continue;
            }
            int r = i / columns;
            int c = i % columns;
            // Y grows upwards, so rows further down have more negative positions.
            rt.AnchoredPosition = new Vector2(Inset + (c * (tileWidth + Gap)), -HeaderHeight - (r * (height + Gap)));
            rt.SizeDelta = new Vector2(tileWidth, height);
        }
        // Division rounded up, so a part-filled row counts whole: 12 tiles in 5 columns make 16 /
        // 5 = 3 rows.
        int rows = (tiles.Count + columns - 1) / columns;
        // The header is left out, as Layout adds it. Three rows of 200 take 3 * 214 + 10 = 652.
        return (rows * (height + Gap)) + 10f;
    }

    private static float Place(RectTransform? section, float x, float y, float width, float height)
    {
        if (section != null)
        {
            section.AnchoredPosition = new Vector2(x, -y);
            section.SizeDelta = new Vector2(width, height);
        }
        // Returns where the next section in this column starts; a missing section still takes up
        // its height.
        return y + height + SectionGap;
    }

    private static string TriesPerLevel(PlayStats stats)
    {
        var (tries, levels) = stats.AllTries();
        // Seven tries over three levels show as 2.3, or 2,3 in German; with no level tried there
        // is nothing to divide by.
        return levels == 0 ? "–" : ((float)tries / levels).ToString("0.0", Culture());
    }

    /// <summary>
    /// Math.Round takes exact halves to the even number, so 0.125 shows as 12%.
    /// </summary>
    private static string Percent(float share) => Math.Round(Math.Clamp(share, 0f, 1f) * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Groups thousands without decimals: 12345 becomes 12,345, or 12.345 in German.
    /// </summary>
    private static string Number(long n) => n.ToString("N0", Culture());

    // The game runs without the system's cultures, so German marks are spelled out here.
    private static readonly NumberFormatInfo german = NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberDecimalSeparator = ",", NumberGroupSeparator = "." });

    // Decimal marks and thousands as the language in use writes them.
    private static NumberFormatInfo Culture() => LanguageTables.Current == "de" ? german : NumberFormatInfo.InvariantInfo;
}
