using System.Numerics;
using Limber.Engine;

/// <summary>
/// The game scene's desktop part: undo and redo of drags with the undo arrow on the in-game canvas, and the
/// keyboard shortcuts. Built after the play part, whose canvas it adds to.
/// </summary>
public static class DesktopSceneBuilder
{
    public const string UndoButtonName = "Undo Button";
    public const string WatchButtonName = "Watch Last Try Button";
    public const string PhotoButtonName = "Save Photo Button";

    private static readonly Vector2 topLeft = new(0f, 1f);

    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var canvas = parts.GameCanvas ?? throw new InvalidOperationException($"{parts.Scene.Name}: build the play part before the desktop part");
        new SceneObject("Pose History").AddComponent<PoseHistory>();
        new SceneObject("Keyboard Posing").AddComponent<KeyboardPosing>();
        new SceneObject("Replay Recorder").AddComponent<ReplayRecorder>();
        SavePhotoButton(parts.OutcomeCard ?? throw new InvalidOperationException($"{parts.Scene.Name}: build the scoring part before the desktop part"));
        WatchLastTry(parts.StartCanvas ?? throw new InvalidOperationException($"{parts.Scene.Name}: build the start screen before the desktop part"));

        // The arrow's keeper stays awake while the arrow itself comes and goes.
        var arrow = new SceneObject("Undo Arrow", canvas.Transform).AddComponent<UndoButton>();
        var button = UiKit.RoundButton(canvas, UndoButtonName, topLeft, new Vector2(110f, -490f), 130f, UndoIcon);
        arrow.button = button;
        arrow.group = button.SceneObject.AddComponent<CanvasGroup>();
        arrow.position = new Vector2(110f, -490f);
        arrow.positionBelowMap = new Vector2(110f, -650f);
        arrow.mapButton = canvas.Transform.Find("In-game Map Button")?.SceneObject;
        button.OnClick.Wire(arrow, a => a.Press());
        GlyphBadges.Add(button.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(150f, 56f), "Glyph Undo Keys", "Glyph Pad X");
        button.SceneObject.SetActive(false);
    }

    /// <summary>"Save photo" under the level-complete card, left of its Continue, shown and faded with it; saving holds the card.</summary>
    private static void SavePhotoButton(LevelOutcomeCard outcome)
    {
        var card = outcome.completeCard ?? throw new InvalidOperationException($"{outcome.Name}: LevelOutcomeCard.completeCard is not set");
        var button = UiKit.Button(UiKit.Rect(card, PhotoButtonName, new Vector2(0.5f, 0f), new Vector2(-215f, -100f), new Vector2(400f, 110f)), UiPalette.Secondary);
        var caption = UiKit.TermCaption(button, "Save Photo", UiPalette.TextOnAccent, UiPalette.BodySize);
        var photo = button.SceneObject.AddComponent<PosePhoto>();
        photo.button = button;
        photo.caption = caption.SceneObject.GetComponent<Localize>();
        button.OnClick.Wire(photo, p => p.Save());
        button.OnClick.Wire(outcome, o => o.held = true);
    }

    /// <summary>
    /// "Watch last try" left of the figure's head, across from the skins (the row above the play hint is the start
    /// screen's ways elsewhere), over the start screen's play button, so a tap on it is its own.
    /// </summary>
    private static void WatchLastTry(SceneObject startCanvas)
    {
        var button = UiKit.Button(UiKit.Rect(startCanvas, WatchButtonName, new Vector2(0f, 1f), new Vector2(200f, -660f), new Vector2(340f, 150f)), UiPalette.Secondary);
        // Two lines where a language needs them: the pill stands in a narrow column.
        UiKit.Term(UiKit.Stretched(button.SceneObject, "Caption", new Vector2(-36f, -8f)), "Watch Last Try", UiPalette.BodySize, UiPalette.TextOnAccent);
        button.OnClick.Wire(button, _ => ReplayOffer.Watch());
        // A wide window has no room above the play hint: under the title, left of the figure.
        WideLayout.On(startCanvas).Add(button.SceneObject, new Vector2(0f, 1f), new Vector2(480f, -600f), clearOfFigure: true);
        var offer = startCanvas.AddComponent<ReplayOffer>();
        offer.button = button.SceneObject;
        button.SceneObject.SetActive(false);
    }

    /// <summary>An arc over the top whose left end turns down into the head: the arrow of stepping back.</summary>
    public static void UndoIcon(SceneObject button)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var hole = UiPalette.Surface with { A = 1f };
        UiKit.Box(UiKit.Rect(button, "Ring", centre, new Vector2(4f, -2f), new Vector2(64f, 64f)), UiPalette.Text, 0.5f);
        UiKit.Box(UiKit.Rect(button, "Hole", centre, new Vector2(4f, -2f), new Vector2(40f, 40f)), hole, 0.5f);
        // The lower half is cut away; the right end runs on a little, the left end carries the head.
        UiKit.Box(UiKit.Rect(button, "Cut", centre, new Vector2(4f, -22f), new Vector2(72f, 40f)), hole, 0f);
        UiKit.Box(UiKit.Rect(button, "Tail", centre, new Vector2(30f, -8f), new Vector2(12f, 16f)), UiPalette.Text, 0.4f);
        var head = UiKit.Rect(button, "Arrow", centre, new Vector2(-22f, -12f), new Vector2(36f, 36f));
        head.Transform.LocalRotation = MathX.Euler(0f, 0f, -90f);
        UiKit.Picture(head, ScoringShapes.Play, UiPalette.Text);
    }
}
