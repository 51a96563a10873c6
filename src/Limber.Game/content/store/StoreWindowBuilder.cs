/*
 * Lays out the skin store's window once and hands the finished pieces to Store. Build makes the
 * canvas, panel, grid and roulette area, then sets the references on the store. StoreSceneBuilder
 * calls Store.BuildStore straight after it, and that call puts the slots in the grid from
 * SlotTemplate. Clicks go through a ControlButton on the canvas for closing and the roulette, and
 * through the slot's own Item for a skin. The slot template is the one piece of state kept here,
 * and it lives as long as the launch.
 */
using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// The store window: a dimmed screen with a card holding the title, the close button, the grid of skin slots
/// (locked, unlocked, selected, and gold while the roulette passes) and the roulette button. It stays in the
/// scene see-through and out of the pointer's way until the store opens it.
/// </summary>
internal static class StoreWindowBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so offsets from the top edge are
    /// negative and those from the bottom edge positive.
    /// </summary>
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class StoreWindowBuilderFields
    {
        /// <summary>
        /// Null until SlotTemplate is first read in a launch.
        /// </summary>
        public SceneObject? slotTemplate;
    }

    private static StoreWindowBuilderFields Own => LaunchSlot<StoreWindowBuilderFields>.Value;

    private static SceneObject? slotTemplate
    {
        get => Own.slotTemplate;
        set => Own.slotTemplate = value;
    }

    /// <summary>
    /// Built on first use and then shared, so changing the returned object changes what later slots
    /// are made from.
    /// </summary>
    public static SceneObject SlotTemplate => slotTemplate ??= Slot();

    /// <summary>Builds the window and gives <paramref name="store"/> its references; the slots come from <see cref="Store.BuildStore"/>.</summary>
    public static SceneObject Build(Store store)
    {
        var canvas = UiKit.Canvas("Store Canvas", StoreLook.StoreCanvasOrder);
        // The canvas stays active while the store is shut, so the group has to hide it. Alpha 0
        // alone would leave the invisible panel catching clicks meant for the start screen.
        var group = canvas.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var animator = canvas.AddComponent<Animator>().AddStates(UiClips.FadeIn, UiClips.FadeOut);
        // Real time keeps the fades running when game time is slowed or stopped.
        animator.UseRealTime = true;
        var buttons = canvas.AddComponent<ControlButton>();

        UiKit.Backdrop(canvas);

        // Gaps lie only between columns, hence one fewer than the cells: 3 columns of 200 with
        // gaps of 20 would give 3 * 200 + 2 * 20 = 640.
        float gridSide = (StoreLook.Columns * StoreLook.Cell) + ((StoreLook.Columns - 1) * StoreLook.Gap);
        // The panel adds 40 on either side of the grid. Its height is fixed: the grid starts 240
        // below the top and the roulette button ends 220 above the bottom, which leaves 1440 - 240
        // - 220 = 980 for the rows.
        var panel = UiKit.Rect(canvas, "Panel", centre, new Vector2(0f, 20f), new Vector2(gridSide + 80f, 1440f));
        UiKit.Box(panel, UiPalette.Surface with { A = 0.97f }, UiPalette.PanelRoundness * 1.5f, 28f, raycastTarget: true);
        panel.AddComponent<ShrinkToFitParent>();

        var title = UiKit.Rect(panel, "Title", top, new Vector2(0f, -48f), new Vector2(600f, 110f), top);
        UiKit.Term(title, "Store", UiPalette.TitleSize * 0.85f, UiPalette.Text, wrap: false);
        var hint = UiKit.Rect(panel, "Hint", top, new Vector2(0f, -160f), new Vector2(760f, 50f), top);
        UiKit.Term(hint, "Store Hint", UiPalette.CaptionSize, UiPalette.TextMuted, wrap: false);

        var close = UiKit.RoundButton(panel, "Store Close Button", new Vector2(1f, 1f), new Vector2(-84f, -84f), 112f, ShellIcons.Close);
        close.OnClick.Wire(buttons, b => b.CloseStore());
        var window = UiKit.Window(canvas, close);
        // Being enabled must not count as being opened, because this canvas is enabled from the
        // start.
        window.OpensWhenEnabled = false;
        // These names must match states added to the animator above.
        window.ShowState = UiClips.FadeInName;
        window.HideState = UiClips.FadeOutName;

        // The area is square, so it has room for as many rows as columns. Further items would run
        // on below it, towards the roulette button.
        var grid = UiKit.Rect(panel, "Items", top, new Vector2(0f, -240f), new Vector2(gridSide, gridSide), top);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = StoreLook.Columns;
        layout.CellSize = new Vector2(StoreLook.Cell, StoreLook.Cell);
        layout.Spacing = new Vector2(StoreLook.Gap, StoreLook.Gap);

        var roulette = UiKit.Rect(panel, "Roulette Button", bottom, new Vector2(0f, 70f), new Vector2(680f, 150f), bottom);
        var rouletteButton = UiKit.Button(roulette, UiPalette.Reward);
        OfferParts.PlayIcon(roulette, "Video Icon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), 60f);
        var caption = UiKit.Rect(roulette, "Caption", centre, new Vector2(40f, 0f), new Vector2(460f, 100f));
        UiKit.Term(caption, "Random Skin", UiPalette.ButtonSize, UiPalette.TextOnAccent, wrap: false);
        rouletteButton.OnClick.Wire(buttons, b => b.UnlockRandom());

        // BuildStore comes after this and needs the container and the template, so these must be
        // set before it is called.
        store.windowAnimator = animator;
        store.window = window;
        store.itemsContainer = grid.Transform;
        store.itemTemplate = SlotTemplate;
        store.rouletteButton = roulette;
        store.rouletteWaitNote = RouletteNote(panel, "Roulette Wait Note", "Random Skin Later");
        store.rouletteDoneNote = RouletteNote(panel, "Roulette Done Note", "Random Skin Done");
        return canvas;
    }

    // A line where the roulette button stands, saying why it is not there.
    private static SceneObject RouletteNote(SceneObject panel, string name, string term)
    {
        // Matches the roulette button's anchor, offset and height. The two notes and the button
        // share one place, so showing more than one at a time would overlap them.
        var bottom = new Vector2(0.5f, 0f);
        var note = UiKit.Rect(panel, name, bottom, new Vector2(0f, 70f), new Vector2(720f, 150f), bottom);
        UiKit.Term(note, term, UiPalette.CaptionSize, UiPalette.TextMuted);
        // Starts hidden, which leaves the button as the one shown at first.
        note.SetActive(false);
        return note;
    }

    private static SceneObject Slot()
    {
        var root = SceneObject.CreateTemplate("Store Slot");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(StoreLook.Cell, StoreLook.Cell);
        var item = root.AddComponent<Item>();
        var button = UiKit.Button(root, StoreLook.UnlockedBorder, 0.2f, 10f);
        button.OnClick.Wire(item, i => i.OnClick());
        // The button's own graphic doubles as the slot's border, so recolouring the border
        // recolours the button. The cast gives null if that graphic is not an Image.
        item.border = button.TargetGraphic as Image;
        // Being 16 smaller than the slot in each direction leaves a rim of 8 of the border visible
        // on every side.
        item.background = UiKit.Box(UiKit.Stretched(root, "Background", new Vector2(-16f, -16f)), StoreLook.UnlockedBackground, 0.18f);
        item.icon = UiKit.Stretched(root, "Icon", new Vector2(-16f, -16f)).AddComponent<Image>();
        // Lets the pointer through to the slot's button beneath.
        item.icon.RaycastTarget = false;
        item.lockedIcon = Padlock(root);

        // One border and background pair for each state a slot can show. The graphics above start
        // in the unlocked pair.
        item.lockedBorderColor = StoreLook.LockedBorder;
        item.lockedBackgroundColor = StoreLook.LockedBackground;
        item.unlockedBorderColor = StoreLook.UnlockedBorder;
        item.unlockedBackgroundColor = StoreLook.UnlockedBackground;
        item.selectedBorderColor = StoreLook.SelectedBorder;
        item.selectedBackgroundColor = StoreLook.SelectedBackground;
        item.rouletteBorderColor = StoreLook.RouletteBorder;
        item.rouletteBackgroundColor = StoreLook.RouletteBackground;
        return root;
    }

    /// <summary>A padlock from rounded boxes: the shackle is a ring (an outline round a see-through pill), so it sits on any slot colour.</summary>
    private static Image Padlock(SceneObject slot)
    {
        // A clear holder for the three visible boxes. They are its children, so switching the
        // holder's object on or off takes the whole padlock along, while tinting the returned
        // image would not colour them.
        var icon = UiKit.Rect(slot, "Lock", centre, Vector2.Zero, new Vector2(96f, 110f));
        var image = UiKit.Box(icon, Color.Clear, 0f);
        var shackle = UiKit.Rect(icon, "Shackle", centre, new Vector2(0f, 20f), new Vector2(34f, 46f));
        var ring = UiKit.Box(shackle, StoreLook.LockInk with { A = 0.01f }, 0.5f);
        ring.OutlineWidth = 13f;
        ring.OutlineColor = StoreLook.LockInk;
        // Spans y -55 to 11 and the shackle -3 to 43, so the body covers the shackle's lower end
        // and the two read as one lock.
        var body = UiKit.Rect(icon, "Body", centre, new Vector2(0f, -22f), new Vector2(92f, 66f));
        UiKit.Box(body, StoreLook.LockInk, 0.22f);
        var keyhole = UiKit.Rect(icon, "Keyhole", centre, new Vector2(0f, -18f), new Vector2(16f, 26f));
        UiKit.Box(keyhole, StoreLook.LockKeyhole, 0.5f);
        return image;
    }
}
