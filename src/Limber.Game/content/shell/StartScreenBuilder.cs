using System.Numerics;
using Limber.Engine;

/// <summary>
/// The start screen: the whole screen is the play button (tap), with hold and drag listeners pressing it too;
/// the settings button at the top right and the map button (level-map cohort) at the top left.
/// </summary>
public static class StartScreenBuilder
{
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var canvas = UiKit.Canvas("Start Canvas", 10);
        var manager = canvas.AddComponent<CanvasManager>();

        var play = UiKit.Stretched(canvas, "Play Button");
        UiKit.Box(play, Color.Clear, 0f, raycastTarget: true);
        var playButton = play.AddComponent<Button>();
        playButton.PressScale = 1f;
        playButton.OnClick.Wire(canvas, PressPlay);
        Shortcuts.Main(playButton);
        canvas.AddComponent<HoldStartListener>().playButton = playButton;
        canvas.AddComponent<DragStartListener>().playButton = playButton;
        TestAppOpening.AddHiddenButton(canvas);

        var title = TitleCard(canvas);
        var hint = PlayHint(canvas);
        DailyPoseBuilder.StartButton(canvas);
        // Under the title, one above the other when both have something to say (a crash and an unsaved run).
        var notices = UiKit.Rect(canvas, "Notices", top, new Vector2(0f, -600f), new Vector2(680f, 320f), top);
        var stack = notices.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 16f;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ControlChildCrossSize = false;
        CrashNoticeCard(notices);
        UnsavedNotice(notices);
        manager.menuItems =
        [
            new CanvasManager.MenuItem { transform = RectTransform.Of(title), changePosition = true, position = new Vector2(0f, -320f) },
            new CanvasManager.MenuItem { transform = RectTransform.Of(hint), changePosition = true, position = new Vector2(0f, 420f) },
        ];

        // In a wide window the title moves to the left of the figure (shrinking to stay off it) and the play hint
        // below its feet.
        var wide = WideLayout.On(canvas);
        wide.Add(title, new Vector2(0f, 1f), new Vector2(480f, -360f), clearOfFigure: true);
        wide.Add(hint, bottom, new Vector2(0f, 190f));

        var settings = UiKit.RoundButton(canvas, "Settings Button", new Vector2(1f, 1f), new Vector2(-110f, -110f), 140f, ShellIcons.Settings);
        Shortcuts.OpenOnEscape(settings);
        SoundButtonBuilder.StartButton(canvas);
        // The settings screen stands in for the start screen until it closes (closing shows it again).
        settings.OnClick.Wire(canvas, c =>
        {
            GameController.instance?.OpenSettings();
            c.SetActive(false);
        });

        wide.Add(notices, new Vector2(0f, 1f), new Vector2(480f, -640f));

        var map = UiKit.RoundButton(canvas, "Map Button", new Vector2(0f, 1f), new Vector2(110f, -110f), 140f, ShellIcons.Map);
        map.OnClick.Wire(map, _ => GameController.instance?.MapButton());

        // Upgrades: their card at the bottom right opens the panel in place of the start screen.
        UpgradesPanelBuilder.Build(canvas);
        // The skin store.
        StoreSceneBuilder.StartButton(canvas);
        ProgressScreenBuilder.StartButton(canvas);
        // The player's own levels: "Create" above the play hint.
        MyLevelsBuilder.Build(canvas);

        parts.StartCanvas = canvas;
        parts.StartOpenMapButton = map.SceneObject;
    }

    // The listeners press play every frame their condition holds; leaving the start screen at the first press
    // starts the level once.
    private static void PressPlay(SceneObject canvas)
    {
        if (!canvas.ActiveInHierarchy)
        {
            return;
        }
        canvas.SetActive(false);
        GameController.instance?.Play();
    }

    private static SceneObject TitleCard(SceneObject canvas)
    {
        var card = UiKit.Rect(canvas, "Title", top, new Vector2(0f, -360f), new Vector2(760f, 300f));
        UiKit.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 3f, 28f);
        var name = UiKit.Stretched(card, "Name");
        UiKit.Term(name, "Title", UiPalette.TitleSize * 1.2f, UiPalette.Text);
        RectTransform.Of(name).AnchoredPosition = new Vector2(0f, 40f);
        var level = UiKit.Stretched(card, "Level");
        var caption = UiKit.Label(level, "Level 1", UiPalette.BodySize, UiPalette.TextMuted);
        GameLanguage.TermWithNumber(level, "Start Level");
        RectTransform.Of(level).AnchoredPosition = new Vector2(0f, -80f);
        var text = card.AddComponent<LevelCaption>();
        text.label = caption;
        return card;
    }

    // Under the title, above the figure's head and clear of the skins button: seen, but not in the way of play.
    private static void CrashNoticeCard(SceneObject notices)
    {
        var card = UiKit.Rect(notices, "Crash Notice", top, Vector2.Zero, new Vector2(640f, 170f));
        UiKit.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 16f);
        var message = UiKit.Rect(card, "Message", top, new Vector2(0f, -55f), new Vector2(580f, 90f));
        UiKit.Term(message, "Crash Notice", UiPalette.CaptionSize * 0.8f, UiPalette.Danger);
        // A path has no spaces to wrap at: it shrinks to the card's width instead.
        var path = UiKit.Rect(card, CrashNotice.PathLabelName, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(580f, 40f));
        var pathLabel = UiKit.Label(path, "", UiPalette.CaptionSize * 0.7f, UiPalette.TextMuted, wrap: false);
        pathLabel.ShrinkToFit = true;
        card.AddComponent<CrashNotice>().path = pathLabel;
    }

    // Under the title, once a run: the player should know before playing that this run's progress stays here.
    private static void UnsavedNotice(SceneObject notices)
    {
        var note = UiKit.Rect(notices, "Unsaved Notice", top, Vector2.Zero, new Vector2(680f, 120f));
        UiKit.Box(note, UiPalette.Surface, UiPalette.PanelRoundness * 3f, 18f);
        UiKit.Term(UiKit.Stretched(note, "Caption", new Vector2(-40f, 0f)), "Settings Not Saved", UiPalette.CaptionSize, UiPalette.Danger);
        note.AddComponent<UnsavedSettingsNotice>();
    }

    // Low on the screen, clear of the figure's feet: the press that starts play can also pick the handle under it.
    private static SceneObject PlayHint(SceneObject canvas)
    {
        var pill = UiKit.Rect(canvas, "Play Hint", bottom, new Vector2(0f, 330f), new Vector2(560f, 150f));
        UiKit.Box(pill, UiPalette.Accent, 0.5f, 24f);
        var caption = UiKit.Term(UiKit.Stretched(pill, "Caption"), "Click To Play", UiPalette.ButtonSize, UiPalette.TextOnAccent);
        pill.AddComponent<PointerKindTerm>().label = caption.GetComponent<Localize>();
        pill.AddComponent<Pulse>();
        // Between the cross-promotion card and the upgrades card, however narrow the window.
        var fit = pill.AddComponent<ShrinkToFitWidth>();
        fit.clearLeft = 240f;
        fit.clearRight = 240f;
        fit.minScale = 0.8f;
        fit.narrowBox = true;
        return pill;
    }
}
