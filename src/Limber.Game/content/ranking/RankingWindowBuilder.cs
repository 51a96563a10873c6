/*
 * Builds the leaderboard screen as a tree of scene objects and leaves it hidden, ready for a
 * RankManager to run. Build(parts) goes on to Build() only when the player is in the leaderboard
 * cohort; Build() itself checks nothing. It lays out the panel with its masked rows, floating
 * player row and percentage bar, then the offline card and continue button, fills in the manager's
 * fields and calls Assemble before switching the pieces off. The manager and the floating row
 * share one row template, which BuildRow makes on first use and a per-launch slot keeps.
 */
using System.Numerics;
using Fernhollow.Ranking;
using Limber.Engine;

/// <summary>
/// The game scene's ranking window in the leaderboard cohort: a dimmed screen with the table card (title, the
/// masked column of rows, the player's floating row, the percentage bar), the offline card and the continue
/// button. The builder is the window's author: it runs the manager's assembly of rows and opponents.
/// </summary>
public static class RankingWindowBuilder
{
    public const int CanvasOrder = 30;

    /// <summary>
    /// Points in a parent as fractions, x from the left and y from the bottom. They serve as
    /// anchors and, where passed a second time, as pivots: with top as both, a negative y hangs a
    /// piece down from its parent's upper edge.
    /// </summary>
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 left = new(0f, 0.5f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RankingWindowBuilderFields
    {
        public SceneObject? rowTemplate;
    }

    private static RankingWindowBuilderFields Own => LaunchSlot<RankingWindowBuilderFields>.Value;

    /// <summary>
    /// Reads and writes go to the launch's own slot, so the first use of RowTemplate in a new
    /// launch builds a fresh row and later uses share it.
    /// </summary>
    private static SceneObject? rowTemplate
    {
        get => Own.rowTemplate;
        set => Own.rowTemplate = value;
    }

    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // A missing Instance counts the same as Leaderboard being false: the scene gets no ranking
        // window and nothing throws.
        if (ABTestingManager.Instance is not { Leaderboard: true })
        {
            return;
        }
        Build();
    }

    /// <summary>Builds the window into the scene being built and returns its manager.</summary>
    public static RankManager Build()
    {
        var canvas = UiKit.Canvas("Ranking Canvas", CanvasOrder, group: false);
        // The manager sits on the canvas, which stays active, and not on the window, which is
        // switched off at the end, so hiding the window does not disable its manager.
        var manager = canvas.AddComponent<RankManager>();

        var window = UiKit.Stretched(canvas, "Ranking Window");
        window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>().AddStates(UiClips.FadeIn, UiClips.FadeOut);
        animator.DefaultState = UiClips.FadeInName;
        animator.UseRealTime = true;
        UiKit.Backdrop(window);

        var panel = UiKit.Rect(window, "Ranking Panel", centre, new Vector2(0f, 130f), new Vector2(980f, 1190f));
        UiKit.Box(panel, UiPalette.Surface, UiPalette.PanelRoundness, 28f, raycastTarget: true);
        UiClips.AddTo(panel);
        // Continue stands under the panel, 300 units up from the bottom.
        panel.AddComponent<ShrinkToFitParent>().clearBottom = 320f;
        UiKit.Term(UiKit.Rect(panel, "Title", top, new Vector2(0f, -40f), new Vector2(860f, 110f), top), "Ranking", 84f, UiPalette.Text, wrap: false);

        // With seven visible rows of 118 this is 826 units. The mask takes this height and the bar
        // is placed from it, so it must stay a whole number of rows or one would show cut off.
        float tableHeight = RankingLook.RowHeight * RankManager.VisibleRows;
        var board = UiKit.Rect(panel, "Leaderboard", top, new Vector2(0f, -170f), new Vector2(RankingLook.RowWidth, tableHeight), top);
        var viewport = UiKit.Stretched(board, "Viewport");
        viewport.AddComponent<RectMask>();
        // At 24 rows of 118 the column is 2832 units tall. It stands on the viewport's bottom
        // edge, so at first the rows past the seventh reach up out of the mask, and moving the
        // column down brings them into view.
        var column = UiKit.Rect(viewport, "Track", new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(RankingLook.RowWidth, RankingLook.RowHeight * RankingLook.Rows), new Vector2(0.5f, 0f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // The roll moves by whole rows, so rows sit edge to edge and draw their own gaps.
        layout.Spacing = 0f;
        var track = column.AddComponent<Track>();
        track.rectTransform = RectTransform.Of(column);
        track.verticalLayout = layout;
        track.duration = RankingLook.RollSeconds;
        track.ease = Ease.InOutCubic;

        // A copy of the shared template, parented to the board and not to the masked viewport, so
        // it neither moves with the column nor is clipped when it swells.
        var floating = SceneObject.Instantiate(RowTemplate, board.Transform);
        floating.Name = "Player Row";
        var floatingRect = RectTransform.Of(floating);
        floatingRect.SetAnchors(top, top);
        // The extra half reaches the middle of the row: with PlayerIndex 3 this is -118 * 3.5 =
        // -413, the centre of the fourth row. The manager's playerIndex comes from the same
        // constant, so the two agree.
        floatingRect.AnchoredPosition = new Vector2(0f, -RankingLook.RowHeight * (RankingLook.PlayerIndex + 0.5f));
        floating.AddComponent<Animator>().AddStates(UiClips.PopIn);
        var playerItem = floating.GetComponent<RankItem>()!;
        playerItem.routineItem = true;
        floating.SetActive(false);

        // Forty units below the table: -170 - 826 - 40 = -1036. The bar is 130 tall and ends at
        // 1166 of the panel's 1190, so one more visible row would push it out unless the panel
        // grows too.
        var bar = BuildBar(panel, -170f - tableHeight - 40f);

        var offline = BuildOffline(window);
        var proceed = UiKit.Rect(window, "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(640f, 150f), new Vector2(0.5f, 0f));
        UiClips.AddTo(proceed);
        var proceedButton = UiKit.Button(proceed, UiPalette.Accent);
        UiKit.Term(UiKit.Stretched(proceed, "Caption"), "Continue", UiPalette.ButtonSize, UiPalette.TextOnAccent, wrap: false);
        proceedButton.OnClick.Wire(manager, m => m.ContinueButton());
        var rankingWindow = UiKit.Window(window, proceedButton, givesWay: true, title: "Ranking");
        rankingWindow.ShowState = UiClips.FadeInName;
        rankingWindow.HideState = UiClips.FadeOutName;
        Shortcuts.Main(proceedButton);
        // With no SoundManager the whole call is skipped, its argument included, and the window
        // opens silently.
        manager.onWindowOpen.Wire(manager, _ => SoundManager.instance?.PlaySound(SoundManager.instance.levelUp));
        manager.onWindowClose.Wire(manager, _ => SoundManager.instance?.PlaySound(SoundManager.instance.click));

        // The manager's fields are filled before Assemble makes the rows and opponents, so a new
        // setting belongs above that call.
        manager.track = track;
        manager.itemTemplate = RowTemplate;
        manager.playerItem = playerItem;
        manager.learboardWindow = board;
        manager.noConnectionWindow = offline;
        manager.continueWindow = proceed;
        manager.contentWindowAnimator = animator;
        manager.rankingWindow = panel;
        manager.rankingBar = bar;
        manager.nicknames.AddRange(RankingNames.All);
        manager.flags.AddRange(RankingFlags.All);
        manager.scoreStep = RankingLook.ScoreStep;
        manager.maxRank = RankingLook.MaxRank;
        manager.playerIndex = RankingLook.PlayerIndex;
        manager.maxPossibleSteps = RankingLook.Rows;
        manager.scoreMultiplier = RankingLook.ScoreMultiplier;
        manager.Assemble();

        // Switched off only after Assemble has run with the tree active. Each piece is off in its
        // own right, so switching on the window alone shows just the backdrop; the board also
        // needs its panel on.
        board.SetActive(false);
        panel.SetActive(false);
        offline.SetActive(false);
        proceed.SetActive(false);
        window.SetActive(false);
        return manager;
    }

    /// <summary>One table row: card, rank badge, flag or avatar, name (editable on the player's row) and score.</summary>
    public static SceneObject RowTemplate => rowTemplate ??= BuildRow();

    /// <summary>
    /// Each row carries both looks, the player's and an opponent's, one over the other, and its
    /// RankItem holds references to both, so a single template serves either kind.
    /// </summary>
    private static SceneObject BuildRow()
    {
        var row = SceneObject.CreateTemplate("Rank Row");
        RectTransform.Of(row).SizeDelta = new Vector2(RankingLook.RowWidth, RankingLook.RowHeight);
        var item = row.AddComponent<RankItem>();
        var content = UiKit.Stretched(row, "Content");

        // The negative size trims the card to 104 of the row's 118 units. That leaves the 14 unit
        // gap between neighbours, which the column's zero spacing does not supply.
        var enemyCard = UiKit.Stretched(content, "Card", new Vector2(-8f, -14f));
        UiKit.Box(enemyCard, RankingLook.RowCard, 0.3f);
        var playerCard = UiKit.Stretched(content, "Player Card", new Vector2(-8f, -14f));
        var playerBox = UiKit.Box(playerCard, RankingLook.PlayerCard, 0.3f, 22f);
        playerBox.OutlineWidth = 4f;
        playerBox.OutlineColor = RankingLook.PlayerOutline;

        // Markers of zero size, of which only the position counts: 104 for opponents and 112 for
        // the player. The item gets both along with the badge's transform.
        var enemyAnchor = UiKit.Rect(content, "Rank Anchor", left, new Vector2(104f, 0f), Vector2.Zero);
        // The player's badge stands a little proud of the outline that frames the row.
        var playerAnchor = UiKit.Rect(content, "Player Rank Anchor", left, new Vector2(112f, 0f), Vector2.Zero);
        var badge = UiKit.Rect(content, "Rank Badge", left, new Vector2(104f, 0f), new Vector2(168f, 72f));
        var enemyBadge = UiKit.Stretched(badge, "Badge");
        UiKit.Box(enemyBadge, RankingLook.EnemyBadge, 0.5f);
        var playerBadge = UiKit.Stretched(badge, "Player Badge");
        UiKit.Box(playerBadge, UiPalette.Reward, 0.5f);
        var rank = UiKit.Label(UiKit.Stretched(badge, "Rank", new Vector2(-20f, -8f)), "#0", 40f, UiPalette.Text, wrap: false);

        var flag = UiKit.Rect(content, "Flag", left, new Vector2(248f, 0f), new Vector2(RankingFlags.Width * 0.9f, RankingFlags.Height * 0.9f));
        // Only a starting picture, but reading it means RankingFlags.All must hold at least one
        // entry or the template cannot be built.
        var flagImage = UiKit.Picture(flag, RankingFlags.All[0], Color.White);
        var avatar = UiKit.Rect(content, "Avatar", left, new Vector2(248f, 0f), new Vector2(72f, 72f));
        DrawAvatar(avatar);

        var name = UiKit.Rect(content, "Name", left, new Vector2(308f, 0f), new Vector2(380f, 64f), left);
        var enemyName = UiKit.Label(name, "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);

        var playerName = UiKit.Rect(content, "Player Name", left, new Vector2(308f, 0f), new Vector2(440f, 80f), left);
        var defaultName = UiKit.Rect(playerName, "Default Name", left, Vector2.Zero, new Vector2(340f, 64f), left);
        var defaultLabel = UiKit.Term(defaultName, "Ranking Player", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var localManager = defaultName.AddComponent<LocalizationParams>();
        var editedName = UiKit.Rect(playerName, "Edited Name", left, Vector2.Zero, new Vector2(340f, 64f), left);
        var editedLabel = UiKit.Label(editedName, "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        editedName.SetActive(false);

        var edit = UiKit.RoundButton(playerName, "Edit Button", left, new Vector2(386f, 0f), 64f, DrawPencil);
        edit.OnClick.Wire(item, i => i.Editname());

        var field = UiKit.Rect(playerName, "Name Field", left, new Vector2(0f, 0f), new Vector2(340f, 72f), left);
        var fieldBox = UiKit.Box(field, UiPalette.Surface with { A = 1f }, 0.3f, raycastTarget: true);
        fieldBox.OutlineWidth = 3f;
        fieldBox.OutlineColor = UiPalette.Secondary;
        var input = field.AddComponent<InputField>();
        input.TargetGraphic = fieldBox;
        input.CharacterLimit = RankingLook.NameCharacterLimit;
        var inputText = UiKit.Label(UiKit.Stretched(field, "Text", new Vector2(-32f, -8f)), "", 38f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var placeholder = UiKit.Term(UiKit.Stretched(field, "Placeholder", new Vector2(-32f, -8f)), "Ranking Type Name", 34f, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
        input.TextComponent = inputText;
        input.Placeholder = placeholder;
        field.SetActive(false);

        // Save has the edit button's exact place and size and starts hidden, so move or resize the
        // two together.
        var save = UiKit.Rect(playerName, "Save Button", left, new Vector2(386f, 0f), new Vector2(64f, 64f));
        var saveButton = UiKit.Button(save, UiPalette.Accent, 0.5f, 10f);
        DrawCheck(save);
        saveButton.OnClick.Wire(item, i => i.SaveName());
        // The end of editing leads to SaveName as well, so it can run without a press on the save
        // button.
        input.OnEndEdit.Wire(item, (i, _) => i.SaveName());
        save.SetActive(false);

        var score = UiKit.Rect(content, "Score", new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(180f, 64f), new Vector2(1f, 0.5f));
        var scoreLabel = UiKit.Label(score, "0", 44f, UiPalette.Text, TextAnchor.MiddleRight, wrap: false);

        item.rankText = rank;
        item.playerNameTextDefault = defaultLabel;
        item.playerNameTextEdited = editedLabel;
        item.localManager = localManager;
        item.enemyNameText = enemyName;
        item.scoreText = scoreLabel;
        item.flagImage = flagImage;
        item.rankImage = badge.Transform;
        item.rankPositionEnemy = enemyAnchor.Transform;
        item.rankPositionPlayer = playerAnchor.Transform;
        item.editButton = edit.SceneObject;
        item.saveButton = save;
        item.inputField = input;
        item.inputText = inputText;
        item.content = content;
        // The lists mirror each other: card, badge, picture and name for each kind of row. The
        // rank text and the score are in neither because both kinds use them. A new piece meant
        // for one kind belongs in that kind's list.
        item.playerContentList.AddRange([playerCard, playerBadge, avatar, playerName]);
        item.enemyContentList.AddRange([enemyCard, enemyBadge, flag, name]);
        return row;
    }

    private static RankingBar BuildBar(SceneObject panel, float y)
    {
        var holder = UiKit.Rect(panel, "Ranking Bar", top, new Vector2(0f, y), new Vector2(780f, 130f), top);
        var caption = UiKit.Rect(holder, "Caption", top, Vector2.Zero, new Vector2(780f, 56f), top);
        UiKit.Term(caption, "Ranking Better Than", UiPalette.BodySize, UiPalette.Text, wrap: false);
        var captionParams = caption.AddComponent<LocalizationParams>();

        var track = UiKit.Rect(holder, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(780f, 40f), new Vector2(0.5f, 0f));
        UiKit.Box(track, RankingLook.BarTrack, 0.5f);
        var fillArea = UiKit.Stretched(track, "Fill Area");
        var fill = UiKit.Stretched(fillArea, "Fill");
        UiKit.Box(fill, UiPalette.Reward, 0.5f);
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = RectTransform.Of(fill);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;

        var bar = holder.AddComponent<RankingBar>();
        bar.slider = slider;
        bar.localManager = captionParams;
        bar.duration = RankingLook.BarSeconds;
        bar.ease = Ease.OutCubic;
        return bar;
    }

    /// <summary>
    /// The card is a child of the window beside the panel, so it can show while the panel is off.
    /// </summary>
    private static SceneObject BuildOffline(SceneObject window)
    {
        var card = UiKit.Rect(window, "No Connection", centre, new Vector2(0f, 140f), new Vector2(860f, 560f));
        UiKit.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 28f, raycastTarget: true);
        UiClips.AddTo(card);
        var icon = UiKit.Rect(card, "Icon", top, new Vector2(0f, -70f), new Vector2(150f, 150f), top);
        DrawOffline(icon);
        UiKit.Term(UiKit.Rect(card, "Title", top, new Vector2(0f, -250f), new Vector2(760f, 90f), top), "Ranking No Connection", 64f, UiPalette.Text, wrap: false);
        UiKit.Term(UiKit.Rect(card, "Hint", top, new Vector2(0f, -350f), new Vector2(720f, 130f), top), "Ranking Offline Hint", UiPalette.BodySize, UiPalette.TextMuted);
        return card;
    }

    // A round face with a head and shoulders: the player has no flag of their own.
    private static void DrawAvatar(SceneObject avatar)
    {
        UiKit.Box(avatar, UiPalette.Reward, 0.5f);
        var head = UiKit.Rect(avatar, "Head", centre, new Vector2(0f, 11f), new Vector2(28f, 28f));
        UiKit.Box(head, UiPalette.TextOnAccent, 0.5f);
        var body = UiKit.Rect(avatar, "Body", centre, new Vector2(0f, -18f), new Vector2(44f, 22f));
        UiKit.Box(body, UiPalette.TextOnAccent, 0.5f);
    }

    // Boxes cannot turn, so the slanted strokes are rows of overlapping dots.
    private static void Dots(SceneObject parent, string name, Vector2 from, Vector2 to, int count, float size, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            // Spreads the dots evenly with both ends included: four dots land at 0, 1/3, 2/3 and
            // 1. A single dot would divide 0 by 0 and get NaN for its position, so it goes at the
            // start; a count of zero draws nothing.
            var at = Vector2.Lerp(from, to, count == 1 ? 0f : i / (float)(count - 1));
            UiKit.Box(UiKit.Rect(parent, $"{name} {i}", centre, at, new Vector2(size, size)), color, 0.5f);
        }
    }

    private static void DrawPencil(SceneObject button)
    {
        // Nine dots over 24 units are 3 apart on each axis, about 4.2 along the slant. That is
        // well under their size of 11, so they read as one stroke; far fewer or smaller dots would
        // open gaps.
        Dots(button, "Stroke", new Vector2(-12f, -12f), new Vector2(12f, 12f), 9, 11f, UiPalette.Secondary);
        UiKit.Box(UiKit.Rect(button, "Tip", centre, new Vector2(-15f, -15f), new Vector2(7f, 7f)), UiPalette.Text, 0.5f);
    }

    private static void DrawCheck(SceneObject button)
    {
        Dots(button, "Short", new Vector2(-14f, 0f), new Vector2(-5f, -9f), 4, 10f, UiPalette.TextOnAccent);
        // Starts where the short stroke ends, at (-5, -9), so the two join in a corner; move both
        // points together.
        Dots(button, "Long", new Vector2(-5f, -9f), new Vector2(14f, 11f), 7, 10f, UiPalette.TextOnAccent);
    }

    // Signal bars struck through in the danger colour.
    private static void DrawOffline(SceneObject icon)
    {
        UiKit.Box(icon, UiPalette.SurfaceSunken, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // The bars are 30, 52 and 74 tall at x -32, 0 and 32, on a common foot 36 units above
            // the icon's lower edge.
            float h = 30f + (22f * i);
            var bar = UiKit.Rect(icon, $"Bar {i}", new Vector2(0.5f, 0f), new Vector2(-32f + (32f * i), 36f), new Vector2(20f, h), new Vector2(0.5f, 0f));
            UiKit.Box(bar, UiPalette.TextMuted, 0.4f);
        }
        Dots(icon, "Strike", new Vector2(-44f, 40f), new Vector2(44f, -40f), 12, 14f, UiPalette.Danger);
    }
}
