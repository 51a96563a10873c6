/*
 * Builds the level editor's interface and ties it to the components that run it. Build creates the
 * LevelEditor, has Sheet make the field window, then lays two strips on a canvas, storing in the
 * editor's fields the widgets it must reach later and wiring clicks and finished text edits to its
 * methods. Button and Field are the shared makers for the repeated controls. Both canvases are
 * switched off only after everything on them is wired, so the caller gets a complete but hidden
 * editor.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The editor's panel over the game scene: across the top the name, the phases, the theme, the figures, the palette
/// and the picked prop's tools; along the bottom the hint, undo, redo and test play. The middle stays clear for
/// the figures and their handles. The field sheet is a window of its own.
/// </summary>
public static class LevelEditorBuilder
{
    public const string PanelName = "Level Editor Panel";
    public const string FieldSheetName = "Field Sheet";
    /// <summary>
    /// Lowest of the four related canvases: the field sheet is built at 55, "My levels" at 60 and
    /// the dialog at 70, so each of them outranks this panel.
    /// </summary>
    public const int SortingOrder = 30;
    /// <summary>
    /// The card in Sheet has room for four rows and no more: a fifth would be centred 770 below the
    /// top of the 1000 high card and run into the problem line, which is centred 210 above its
    /// bottom.
    /// </summary>
    public const int FieldRows = 4;

    /// <summary>
    /// Anchors are fractions of the parent, so offsets from the top edge are negative and offsets
    /// from the bottom edge positive.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// The given dialog is shared with "My levels" and the file drop, so it must already exist when
    /// this runs.
    /// </summary>
    public static LevelEditor Build(SceneObject startCanvas, LevelDialog dialog)
    {
        // The component gets an object of its own instead of sitting on the panel, so switching
        // the panel off at the end leaves the editor itself switched on.
        var editor = new SceneObject("Level Editor").AddComponent<LevelEditor>();
        editor.startCanvas = startCanvas;
        editor.dialog = dialog;
        editor.fieldSheet = Sheet();

        var root = UiKit.Canvas(PanelName, SortingOrder);
        // Rectangles are placed by their centre, so a 520 high strip needs an offset of -260 to
        // touch the top edge. Change the height and the offset has to become half of it again; the
        // lower strip follows the same rule with 75 and 150.
        var upper = UiKit.Rect(root, "Editor Top", top, new Vector2(0f, -260f), new Vector2(1080f, 520f));
        // As a raycast target the strip catches presses that fall between its buttons, which would
        // otherwise reach the scene behind it.
        UiKit.Box(upper, UiPalette.Surface with { A = 0.85f }, 0.04f, 20f, raycastTarget: true);
        var lower = UiKit.Rect(root, "Editor Bottom", bottom, new Vector2(0f, 75f), new Vector2(1080f, 150f));
        UiKit.Box(lower, UiPalette.Surface with { A = 0.85f }, 0.1f, 20f, raycastTarget: true);
        editor.panel = root;
        // Only the two strips are handed over, not the canvas, because the space between them
        // belongs to the figures and props.
        editor.panelAreas = [RectTransform.Of(upper), RectTransform.Of(lower)];

        // Row 1: close, the name, save.
        var close = UiKit.RoundButton(upper, "Editor Close Button", new Vector2(0f, 1f), new Vector2(80f, -70f), 110f, ShellIcons.Close);
        close.OnClick.Wire(editor, e => e.Close());
        // A width of 600 around -20 spans -320 to 280, which leaves 40 before the save button's
        // left edge at 320. The hint field below shares the same text limit.
        editor.nameField = Field(upper, "Name Field", new Vector2(-20f, -70f), new Vector2(600f, 100f), "Level Name Placeholder", LevelFileLimits.MaxTextLength);
        editor.nameField.OnEndEdit.Wire(editor, (e, text) => e.NameEdited(text));
        var save = Button(upper, "Save Button", new Vector2(420f, -70f), new Vector2(200f, 100f), "Save Level", UiPalette.SurfaceSunken, UiPalette.Text);
        save.OnClick.Wire(editor, e => e.Save());
        // Keeps the image found on the button's own object, so the editor can recolour the button
        // without searching for it.
        editor.saveFill = save.SceneObject.GetComponent<Image>();

        // Row 2: the phase, the theme, the figures.
        var goal = Button(upper, "Goal Pose Button", new Vector2(-390f, -185f), new Vector2(240f, 90f), "Goal Pose", UiPalette.Secondary, UiPalette.Text);
        goal.OnClick.Wire(editor, e => e.GoalPose());
        // The goal tab starts in the Secondary fill and the start tab in the sunken one, so the
        // goal pose looks picked until the editor changes these images.
        editor.goalTab = goal.SceneObject.GetComponent<Image>();
        var start = Button(upper, "Start Pose Button", new Vector2(-130f, -185f), new Vector2(240f, 90f), "Start Pose", UiPalette.SurfaceSunken, UiPalette.Text);
        start.OnClick.Wire(editor, e => e.StartPose());
        editor.startTab = start.SceneObject.GetComponent<Image>();
        var theme = UiKit.Button(UiKit.Rect(upper, "Theme Button", top, new Vector2(130f, -185f), new Vector2(240f, 90f)), UiPalette.Surface with { A = 1f }, 0.3f, 6f);
        // A plain label that starts empty, since the editor writes the theme's name itself. The
        // Button helper returns no caption, which is why this button is put together by hand.
        editor.environmentLabel = UiKit.Label(UiKit.Stretched(theme.SceneObject, "Caption", new Vector2(-20f, 0f)), "", 32f, UiPalette.Text, wrap: false);
        theme.OnClick.Wire(editor, e => e.NextEnvironment());
        var figures = Button(upper, "Figures Button", new Vector2(390f, -185f), new Vector2(240f, 90f), "Two Figures", UiPalette.Surface with { A = 1f }, UiPalette.Text);
        figures.OnClick.Wire(editor, e => e.ToggleFigures());
        // Finds the Localize on the caption below the button. That works because this call passes
        // a term and no fixed text; with fixed text the helper makes a plain label instead.
        editor.figuresCaption = figures.SceneObject.GetComponentInChildren<Localize>();

        // Row 3: the palette.
        var previous = Button(upper, "Palette Previous Button", new Vector2(-460f, -295f), new Vector2(100f, 90f), "", UiPalette.Surface with { A = 1f }, UiPalette.Text, "<");
        // The term is empty because the fixed text "<" takes its place in the Button helper.
        previous.OnClick.Wire(editor, e => e.PreviousPaletteEntry());
        var entry = UiKit.Rect(upper, "Palette Entry", top, new Vector2(-220f, -295f), new Vector2(360f, 90f));
        UiKit.Box(entry, UiPalette.SurfaceSunken, 0.3f);
        editor.paletteLabel = UiKit.Label(UiKit.Stretched(entry, "Caption", new Vector2(-20f, 0f)), "", 34f, UiPalette.Text, wrap: false);
        var next = Button(upper, "Palette Next Button", new Vector2(20f, -295f), new Vector2(100f, 90f), "", UiPalette.Surface with { A = 1f }, UiPalette.Text, ">");
        next.OnClick.Wire(editor, e => e.NextPaletteEntry());
        var add = Button(upper, "Add Prop Button", new Vector2(300f, -295f), new Vector2(400f, 90f), "Add Prop", UiPalette.Accent, UiPalette.TextOnAccent);
        add.OnClick.Wire(editor, e => e.AddProp());

        // Row 4: the picked prop.
        var tools = UiKit.Rect(upper, "Prop Tools", top, new Vector2(0f, -410f), new Vector2(1040f, 100f));
        // Children of the tools row are anchored to its centre, so the whole row can be moved by
        // changing the offset of its parent alone.
        var picked = UiKit.Rect(tools, "Prop Name", centre, new Vector2(-400f, 0f), new Vector2(220f, 90f));
        editor.propLabel = UiKit.Label(picked, "", 32f, UiPalette.Text, wrap: false);
        var left = Button(tools, "Turn Left Button", new Vector2(-200f, 0f), new Vector2(150f, 90f), "", UiPalette.Surface with { A = 1f }, UiPalette.Text, "+15°", centre);
        // The angle on the caption is fixed text, while the turn is made by TurnLeft, so a
        // different step has to be changed in both places. The same holds for the right button.
        left.OnClick.Wire(editor, e => e.TurnLeft());
        var right = Button(tools, "Turn Right Button", new Vector2(-35f, 0f), new Vector2(150f, 90f), "", UiPalette.Surface with { A = 1f }, UiPalette.Text, "-15°", centre);
        right.OnClick.Wire(editor, e => e.TurnRight());
        var fields = Button(tools, "Fields Button", new Vector2(170f, 0f), new Vector2(230f, 90f), "Prop Fields", UiPalette.Secondary, UiPalette.TextOnAccent, null, centre);
        fields.OnClick.Wire(editor, e => e.OpenFields());
        var remove = Button(tools, "Remove Prop Button", new Vector2(405f, 0f), new Vector2(210f, 90f), "Remove Prop", UiPalette.Danger, UiPalette.TextOnAccent, null, centre);
        remove.OnClick.Wire(editor, e => e.RemoveProp());
        // The parent of the whole row is handed over, so one switch shows or hides the name and
        // its four buttons together.
        editor.propTools = tools;

        // Along the bottom: the hint, undo, redo, test play.
        editor.hintField = Field(lower, "Hint Field", new Vector2(-265f, 0f), new Vector2(510f, 100f), "Level Hint Placeholder", LevelFileLimits.MaxTextLength, centre);
        editor.hintField.OnEndEdit.Wire(editor, (e, text) => e.HintEdited(text));
        var undo = Button(lower, "Editor Undo Button", new Vector2(90f, 0f), new Vector2(160f, 100f), "Undo", UiPalette.Surface with { A = 1f }, UiPalette.Text, null, centre);
        undo.OnClick.Wire(editor, e => e.Undo());
        editor.undoButton = undo;
        var redo = Button(lower, "Editor Redo Button", new Vector2(260f, 0f), new Vector2(160f, 100f), "Redo", UiPalette.Surface with { A = 1f }, UiPalette.Text, null, centre);
        redo.OnClick.Wire(editor, e => e.Redo());
        editor.redoButton = redo;
        var test = Button(lower, "Test Play Button", new Vector2(435f, 0f), new Vector2(170f, 100f), "Test Play", UiPalette.Accent, UiPalette.TextOnAccent, null, centre);
        test.OnClick.Wire(editor, e => e.TestPlay());

        // Not modal: the figures' handles and the props under it still take presses. Escape leaves as the cross does.
        UiKit.Window(root, close, modal: false);
        root.SetActive(false);
        return editor;
    }

    /// <summary>
    /// Builds the window that edits a prop's fields. Its rows are made once and empty; the
    /// FieldSheet component fills them through the references stored here.
    /// </summary>
    private static FieldSheet Sheet()
    {
        // Comes to 55, which puts the sheet over the editor's panel at 30 but under the level
        // dialog at 70.
        var root = UiKit.Canvas(FieldSheetName, MyLevelsBuilder.SortingOrder - 5);
        var layer = UiKit.Backdrop(root).SceneObject;
        var card = UiKit.Rect(layer, "Card", centre, Vector2.Zero, new Vector2(960f, 1000f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 2f, 40f, raycastTarget: true);
        var sheet = root.AddComponent<FieldSheet>();
        sheet.title = UiKit.Label(UiKit.Rect(card, "Title", top, new Vector2(0f, -80f), new Vector2(800f, 90f)), "", UiPalette.ButtonSize, UiPalette.Text, wrap: false);
        var rows = new FieldSheetRow[FieldRows];
        for (int i = 0; i < rows.Length; i++)
        {
            // Each row lies 140 below the one before, at -210, -350, -490 and -630; with a height
            // of 120 that leaves gaps of 20.
            var obj = UiKit.Rect(card, $"Field Row {i}", top, new Vector2(0f, -210f - (i * 140f)), new Vector2(880f, 120f));
            UiKit.Box(obj, UiPalette.SurfaceSunken, 0.2f);
            var row = obj.AddComponent<FieldSheetRow>();
            var leftAnchor = new Vector2(0f, 0.5f);
            row.nameLabel = UiKit.Label(UiKit.Rect(obj, "Name", leftAnchor, new Vector2(30f, 18f), new Vector2(400f, 60f), leftAnchor), "", 36f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
            row.rangeLabel = UiKit.Label(UiKit.Rect(obj, "Range", leftAnchor, new Vector2(30f, -28f), new Vector2(400f, 44f), leftAnchor), "", 28f, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
            // The empty placeholder term makes Field skip the placeholder, and the value can hold
            // 40 characters.
            row.input = Field(obj, "Value", new Vector2(215f, 0f), new Vector2(380f, 90f), "", 40, centre);
            // Has the same centre, offset and size as the input above, so a row has room to show
            // only one of the two. Neither is switched off here.
            var cycle = UiKit.Button(UiKit.Rect(obj, "Switch", centre, new Vector2(215f, 0f), new Vector2(380f, 90f)), UiPalette.Secondary, 0.3f, 6f);
            row.cycleLabel = UiKit.Label(UiKit.Stretched(cycle.SceneObject, "Caption", new Vector2(-20f, 0f)), "", 34f, UiPalette.TextOnAccent, wrap: false);
            // The row is the wired target, so the sheet, captured from this method, learns which
            // row was pressed.
            cycle.OnClick.Wire(row, r => sheet.Cycle(r));
            row.cycle = cycle;
            rows[i] = row;
        }
        sheet.rows = rows;
        var none = UiKit.Rect(card, "No Fields", top, new Vector2(0f, -300f), new Vector2(800f, 120f));
        UiKit.Term(none, "Prop Has No Fields", UiPalette.BodySize, UiPalette.TextMuted);
        // The note lies across the first two rows' places, so it only reads properly while those
        // rows are hidden.
        sheet.noFields = none;
        sheet.problem = UiKit.Label(UiKit.Rect(card, "Problem", bottom, new Vector2(0f, 210f), new Vector2(860f, 70f)), "", UiPalette.CaptionSize, UiPalette.Danger, wrap: false);
        var apply = UiKit.Button(UiKit.Rect(card, "Apply Fields Button", bottom, new Vector2(200f, 100f), new Vector2(360f, 120f)), UiPalette.Accent);
        UiKit.Term(UiKit.Stretched(apply.SceneObject, "Caption", new Vector2(-30f, 0f)), "Apply", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        apply.OnClick.Wire(sheet, s => s.Apply());
        var cancel = UiKit.Button(UiKit.Rect(card, "Cancel Fields Button", bottom, new Vector2(-200f, 100f), new Vector2(360f, 120f)), UiPalette.SurfaceSunken);
        UiKit.Term(UiKit.Stretched(cancel.SceneObject, "Caption", new Vector2(-30f, 0f)), "Cancel", UiPalette.BodySize, UiPalette.Text, wrap: false);
        cancel.OnClick.Wire(sheet, s => s.Cancel());
        UiKit.Window(root, cancel);
        // Comes last, once the rows, labels and buttons have all been stored in the component.
        root.SetActive(false);
        return sheet;
    }

    /// <summary>
    /// Makes a captioned button, anchored to the parent's top centre unless another anchor is
    /// given. The caption is either fixed text or a translated term.
    /// </summary>
    private static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, string term, Color fill, Color ink, string? text = null, Vector2? anchor = null)
    {
        var button = UiKit.Button(UiKit.Rect(parent, name, anchor ?? top, position, size), fill, 0.3f, 6f);
        var caption = UiKit.Stretched(button.SceneObject, "Caption", new Vector2(-20f, 0f));
        // Only null selects the term: an empty string still counts as fixed text and would leave
        // the caption blank.
        if (text != null)
        {
            UiKit.Label(caption, text, 36f, ink, wrap: false);
        }
        else
        {
            UiKit.Term(caption, term, 32f, ink, wrap: false);
        }
        return button;
    }

    /// <summary>
    /// Makes an outlined input whose text is cut to the given limit, anchored like Button's result.
    /// </summary>
    private static InputField Field(SceneObject parent, string name, Vector2 position, Vector2 size, string placeholderTerm, int limit, Vector2? anchor = null)
    {
        var field = UiKit.Rect(parent, name, anchor ?? top, position, size);
        // The box doubles as the input's target graphic, so it has to be a raycast target for a
        // press to land on it.
        var box = UiKit.Box(field, UiPalette.Surface with { A = 1f }, 0.3f, raycastTarget: true);
        box.OutlineWidth = 3f;
        box.OutlineColor = UiPalette.Secondary;
        var input = field.AddComponent<InputField>();
        input.TargetGraphic = box;
        input.CharacterLimit = limit;
        input.TextComponent = UiKit.Label(UiKit.Stretched(field, "Text", new Vector2(-32f, -8f)), "", 34f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        // With an empty term the input's Placeholder stays unset. Otherwise it gets the same
        // margins as the typed text, so both begin at the same point.
        if (placeholderTerm.Length > 0)
        {
            input.Placeholder = UiKit.Term(UiKit.Stretched(field, "Placeholder", new Vector2(-32f, -8f)), placeholderTerm, 30f, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);
        }
        return input;
    }
}
