/*
 * Adds everything about the player's own levels to the start screen and wires the parts together.
 * Build makes the one dialog first and passes it to the "My levels" window, the file drop listener
 * and the level editor, which all share it. The window owns a fixed set of rows, each made by Row
 * with its picture, stars and five buttons, and every row button reports to the window with the
 * row it sits on. The dialog, the window and the banner are built complete and start switched off.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The start screen's way into the player's own levels: the "Create" button, "My levels", the dialog for questions
/// and refused files, the banner of a player's level in play, the file drop, and the editor when a draft is open.
/// </summary>
public static class MyLevelsBuilder
{
    public const string CreateButtonName = "Create Button";
    public const string WindowName = "My Levels Window";
    public const string DialogName = "Level Dialog";
    public const string BannerName = "Own Level Banner";
    /// <summary>
    /// Four rows of 270, set 290 apart from -420, end 1425 below the card's top. The page buttons
    /// begin at 1510 on the 1640 high card, so a fifth row would cover them.
    /// </summary>
    public const int RowsPerPage = 4;
    /// <summary>
    /// The base for related canvases: the dialog adds 10 to it and the editor's field sheet takes 5
    /// off, so moving this number moves all three and keeps their order.
    /// </summary>
    public const int SortingOrder = 60;

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Vector2 left = new(0f, 0.5f);

    /// <summary>Builds it all beside the start screen's <paramref name="startCanvas"/>.</summary>
    public static void Build(SceneObject startCanvas)
    {
        ArgumentNullException.ThrowIfNull(startCanvas);
        // Has to come first, since the window, the drop listener and the editor all receive this
        // same instance.
        var dialog = Dialog();
        var myLevels = Window(dialog);

        // The middle pill of the start screen's row.
        var create = UiKit.Button(StartScreenRow.Pill(startCanvas, CreateButtonName, StartScreenRow.CreateColumn), UiPalette.Secondary, 0.5f);
        UiKit.Term(UiKit.Stretched(create.SceneObject, "Caption", new Vector2(-40f, 0f)), "Create", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        create.OnClick.Wire(myLevels, w => w.Show());

        Banner(startCanvas);

        // Sits on an object of its own, outside the window, which starts switched off, so the
        // listener doesn't depend on the window being open.
        var drop = new SceneObject("Level Drop").AddComponent<LevelDropListener>();
        drop.dialog = dialog;
        drop.myLevels = myLevels;

        // The returned editor is not needed here: it lives on in the scene on its own object.
        LevelEditorBuilder.Build(startCanvas, dialog);
    }

    /// <summary>
    /// Builds the strip that names the player's level in play and offers a way to leave it.
    /// </summary>
    private static void Banner(SceneObject startCanvas)
    {
        var banner = UiKit.Rect(startCanvas, BannerName, bottom, new Vector2(0f, 520f), new Vector2(860f, 130f));
        UiKit.Box(banner, UiPalette.Surface, 0.3f, 18f);
        // A wide window has no room below the figure's feet: under the title, left of the figure.
        WideLayout.On(startCanvas).Add(banner, new Vector2(0f, 1f), new Vector2(480f, -780f), clearOfFigure: true);
        var name = UiKit.Label(UiKit.Rect(banner, "Level Name", left, new Vector2(40f, 0f), new Vector2(480f, 100f), left), "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var leave = UiKit.Button(UiKit.Rect(banner, "Leave Button", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 100f), new Vector2(1f, 0.5f)), UiPalette.Secondary, 0.5f, 10f);
        var caption = UiKit.Term(UiKit.Stretched(leave.SceneObject, "Caption", new Vector2(-30f, 0f)), "Leave Level", UiPalette.CaptionSize, UiPalette.TextOnAccent, wrap: false);
        // The behaviour goes on the start canvas and not on the banner, because the banner is
        // switched off below and a component on it would be switched off too.
        var behaviour = startCanvas.AddComponent<OwnLevelBanner>();
        behaviour.nameLabel = name;
        // The caption is handed over along with the name label, so the behaviour can change the
        // wording of the button as well.
        behaviour.leaveCaption = caption;
        behaviour.row = StartScreenRow.Row(startCanvas);
        behaviour.banner = banner;
        leave.OnClick.Wire(behaviour, b => b.Leave());
        banner.SetActive(false);
    }

    /// <summary>
    /// Builds the shared dialog with a title, a detail text and two buttons. The title and the yes
    /// caption are stored in the component, so the terms given here are just what they start with.
    /// </summary>
    public static LevelDialog Dialog()
    {
        // Comes to 70, above "My levels" at 60, the field sheet at 55 and the editor at 30, so a
        // question raised from any of these gets the higher order.
        var root = UiKit.Canvas(DialogName, SortingOrder + 10);
        var layer = UiKit.Backdrop(root).SceneObject;
        // The 880 height is shared out with little to spare: the title ends at 140, the detail
        // runs from 180 to 660 and the buttons start at 710.
        var card = UiKit.Rect(layer, "Card", centre, Vector2.Zero, new Vector2(900f, 880f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 2f, 40f, raycastTarget: true);
        var title = UiKit.Term(UiKit.Rect(card, "Title", top, new Vector2(0f, -90f), new Vector2(800f, 100f)), "Level Imported", UiPalette.ButtonSize, UiPalette.Text, wrap: false);
        // A refused file's reason may list every template: room for a paragraph.
        var detail = UiKit.Label(UiKit.Rect(card, "Detail", top, new Vector2(0f, -420f), new Vector2(820f, 480f)), "", UiPalette.CaptionSize * 0.9f, UiPalette.TextMuted);
        var dialog = root.AddComponent<LevelDialog>();
        var yes = UiKit.Button(UiKit.Rect(card, "Yes Button", bottom, new Vector2(190f, 110f), new Vector2(360f, 120f)), UiPalette.Accent);
        var yesCaption = UiKit.Term(UiKit.Stretched(yes.SceneObject, "Caption", new Vector2(-30f, 0f)), "OK", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        yes.OnClick.Wire(dialog, d => d.Yes());
        var no = UiKit.Button(UiKit.Rect(card, "No Button", bottom, new Vector2(-190f, 110f), new Vector2(360f, 120f)), UiPalette.SurfaceSunken);
        UiKit.Term(UiKit.Stretched(no.SceneObject, "Caption", new Vector2(-30f, 0f)), "Cancel", UiPalette.BodySize, UiPalette.Text, wrap: false);
        no.OnClick.Wire(dialog, d => d.No());
        // Space and Enter press the yes button, through the same shortcut that serves a screen's
        // main button.
        Shortcuts.Main(yes);
        dialog.title = title;
        dialog.detail = detail;
        dialog.yesButton = yes;
        dialog.yesCaption = yesCaption;
        dialog.noButton = no;
        UiKit.Window(root, yes);
        root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the "My levels" window: a new level button, one page of rows, a note for an empty
    /// list and the page controls.
    /// </summary>
    private static MyLevelsWindow Window(LevelDialog dialog)
    {
        var root = UiKit.Canvas(WindowName, SortingOrder);
        var layer = UiKit.Backdrop(root).SceneObject;
        var card = UiKit.Rect(layer, "Card", centre, Vector2.Zero, new Vector2(1000f, 1640f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness, 40f, raycastTarget: true);
        UiKit.Term(UiKit.Rect(card, "Title", top, new Vector2(0f, -90f), new Vector2(700f, 100f)), "My Levels", UiPalette.ButtonSize * 1.2f, UiPalette.Text, wrap: false);
        // The component sits on the canvas that is switched off below, so the "Create" button's
        // call to Show is the way in.
        var window = root.AddComponent<MyLevelsWindow>();
        window.dialog = dialog;

        var close = UiKit.RoundButton(card, "My Levels Close Button", new Vector2(1f, 1f), new Vector2(-90f, -90f), 110f, ShellIcons.Close);
        close.OnClick.Wire(window, w => w.Close());

        var add = UiKit.Button(UiKit.Rect(card, "New Level Button", top, new Vector2(0f, -220f), new Vector2(520f, 110f)), UiPalette.Accent, 0.5f);
        UiKit.Term(UiKit.Stretched(add.SceneObject, "Caption", new Vector2(-40f, 0f)), "New Level", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        add.OnClick.Wire(window, w => w.NewLevel());

        // The rows are made once and belong to places on the page, not to levels, so turning a
        // page means filling the same rows again.
        var rows = new MyLevelsRow[RowsPerPage];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Row(card, window, i);
        }
        window.rows = rows;

        // Lies across the first two rows' places, so it is meant for a list whose rows are hidden.
        var empty = UiKit.Rect(card, "Empty Note", top, new Vector2(0f, -520f), new Vector2(820f, 300f));
        UiKit.Term(empty, "No Own Levels", UiPalette.BodySize, UiPalette.TextMuted);
        window.emptyNote = empty;

        var previous = UiKit.Button(UiKit.Rect(card, "Previous Page Button", bottom, new Vector2(-260f, 80f), new Vector2(200f, 100f)), UiPalette.SurfaceSunken, 0.5f, 8f);
        UiKit.Label(UiKit.Stretched(previous.SceneObject, "Caption"), "<", UiPalette.ButtonSize, UiPalette.Text);
        previous.OnClick.Wire(window, w => w.PreviousPage());
        var next = UiKit.Button(UiKit.Rect(card, "Next Page Button", bottom, new Vector2(260f, 80f), new Vector2(200f, 100f)), UiPalette.SurfaceSunken, 0.5f, 8f);
        UiKit.Label(UiKit.Stretched(next.SceneObject, "Caption"), ">", UiPalette.ButtonSize, UiPalette.Text);
        next.OnClick.Wire(window, w => w.NextPage());
        window.previousPage = previous;
        window.nextPage = next;
        // The arrows' inner edges are at -160 and 160 and the label reaches from -120 to 120, so
        // 40 stays free on either side.
        window.pageLabel = UiKit.Label(UiKit.Rect(card, "Page", bottom, new Vector2(0f, 80f), new Vector2(240f, 80f)), "", UiPalette.BodySize, UiPalette.TextMuted, wrap: false);

        UiKit.Window(root, close);
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds one row and hands its parts to the MyLevelsRow component. The index only sets the
    /// place: row 2 is centred at -420 - 580 = -1000.
    /// </summary>
    private static MyLevelsRow Row(SceneObject card, MyLevelsWindow window, int index)
    {
        var obj = UiKit.Rect(card, $"Level Row {index}", top, new Vector2(0f, -420f - (index * 290f)), new Vector2(940f, 270f));
        UiKit.Box(obj, UiPalette.SurfaceSunken, 0.12f);
        var row = obj.AddComponent<MyLevelsRow>();

        var frame = UiKit.Rect(obj, "Picture", left, new Vector2(25f, 0f), new Vector2(220f, 220f), left);
        UiKit.Box(frame, UiPalette.Surface with { A = 1f }, 0.12f);
        var picture = frame.AddComponent<PoseThumbnail>();
        picture.size = 220f;
        // One flat array serves all figures: part p of figure f is at f * DotsPerFigure + p.
        // PoseThumbnail gets it in this order, so the order must not change on one side only.
        var dots = new RectTransform[LevelDraft.MaxFigures * PoseThumbnail.DotsPerFigure];
        for (int i = 0; i < dots.Length; i++)
        {
            // The remainder gives the part within a figure, so the sizes and colours start again
            // with every figure.
            int part = i % PoseThumbnail.DotsPerFigure;
            // Part 0 is the largest at 40, part 1 gets 26 and the rest 16.
            float size = part == 0 ? 40f : part == 1 ? 26f : 16f;
            // All dots start on the centre of the frame; their places come later, through the
            // array given to the thumbnail.
            var dot = UiKit.Rect(frame, $"Dot {i}", centre, Vector2.Zero, new Vector2(size, size));
            UiKit.Box(dot, part == 0 ? Color.FromHex("#F7E3C4") : Color.FromHex("#F08A3C"), 0.5f);
            dots[i] = RectTransform.Of(dot);
        }
        picture.dots = dots;
        row.picture = picture;

        row.nameLabel = UiKit.Label(UiKit.Rect(obj, "Name", new Vector2(0f, 1f), new Vector2(270f, -55f), new Vector2(470f, 70f), new Vector2(0f, 0.5f)), "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var stars = new Image[3];
        for (int s = 0; s < stars.Length; s++)
        {
            // The stars are centred 170, 110 and 50 left of the row's right edge; at 54 wide they
            // stand 6 apart.
            var star = UiKit.Rect(obj, $"Star {s}", new Vector2(1f, 1f), new Vector2(-170f + (s * 60f), -55f), new Vector2(54f, 54f));
            // Starts in the same colour as the row's fill, so a star stands out only after it has
            // been recoloured through the array.
            stars[s] = UiKit.Picture(star, ScoringShapes.Star, UiPalette.SurfaceSunken);
        }
        row.stars = stars;

        row.play = RowButton(obj, "Play Button", "Play", 0, UiPalette.Accent, UiPalette.TextOnAccent);
        // The row is the target and the window is captured, so the window is told which row was
        // pressed. The four buttons below follow the same pattern.
        row.play.OnClick.Wire(row, r => window.Play(r));
        row.edit = RowButton(obj, "Edit Button", "Edit Level", 1, UiPalette.Secondary, UiPalette.TextOnAccent);
        row.edit.OnClick.Wire(row, r => window.Edit(r));
        row.duplicate = RowButton(obj, "Duplicate Button", "Duplicate Level", 2, UiPalette.Surface with { A = 1f }, UiPalette.Text);
        row.duplicate.OnClick.Wire(row, r => window.Duplicate(r));
        row.export = RowButton(obj, "Export Button", "Export Level", 3, UiPalette.Surface with { A = 1f }, UiPalette.Text);
        row.export.OnClick.Wire(row, r => window.Export(r));
        row.delete = RowButton(obj, "Delete Button", "Delete", 4, UiPalette.Danger, UiPalette.TextOnAccent);
        row.delete.OnClick.Wire(row, r => window.Delete(r));
        return row;
    }

    /// <summary>
    /// Makes one of the small buttons along the foot of a row, with the slot counting from the
    /// left.
    /// </summary>
    private static Button RowButton(SceneObject row, string name, string term, int slot, Color fill, Color ink)
    {
        // Placed by the left edge: slot 0 starts at 270, right of the picture, and slot 4 at 806,
        // ending at 930 in a row 940 wide. A sixth slot would stick out.
        var button = UiKit.Button(UiKit.Rect(row, name, new Vector2(0f, 0f), new Vector2(270f + (slot * 134f), 70f), new Vector2(124f, 90f), new Vector2(0f, 0.5f)), fill, 0.3f, 6f);
        UiKit.Term(UiKit.Stretched(button.SceneObject, "Caption", new Vector2(-14f, 0f)), term, 26f, ink, wrap: false);
        return button;
    }
}
