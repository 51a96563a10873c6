/*
 * Builds a scene wholly from code: a canvas with a backdrop, a title, a card filled with rows of
 * widgets, and a popup that starts out hidden. Register hands Build to the scene registry; Build
 * adds the rows in the order it calls the row helpers, which return the parts that are read or
 * changed later. Build passes those parts to a GalleryDriver, which animates the progress fills
 * and the coin count, copies the slider's value into its label and the level caption, and prints
 * the state of the other inputs. The driver's fields must be filled before its Start runs, because
 * Start attaches the slider listener just once.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>A developer screen with every widget of the UI toolkit, to try them with a mouse and to judge the look.</summary>
public static class WidgetGallery
{
    public const string SceneName = "Widget Gallery";

    /// <summary>
    /// Hands Build over as a delegate, so no object is created here. A null registry throws before
    /// anything is registered.
    /// </summary>
    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    /// <summary>
    /// Order matters in two ways: children are added back to front, and the driver is added only
    /// after the helpers have made the parts it needs.
    /// </summary>
    private static void Build(Scene scene)
    {
        var canvas = new SceneObject("Gallery Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        // The first child of the root, so the title, the card and the popup, which come later, are
        // drawn over it.
        var backdrop = Box(root, "Backdrop", Vector2.Zero);
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = Color.FromHex("#DCEAF7");

        // Starts with empty text because the Localize component supplies it from the term; the
        // same pattern recurs in the other localized labels.
        var title = Label(root, "", UiPalette.TitleSize, UiPalette.Text, TextAnchor.MiddleCenter);
        title.SceneObject.AddComponent<Localize>().Term = "Gallery Title";
        var titleRect = title.RectTransform;
        // Anchored along the whole top edge with the pivot at its own top, so the title fills the
        // band from 30 to 180 units below the canvas top.
        titleRect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(0f, 150f);
        titleRect.AnchoredPosition = new Vector2(0f, -30f);

        var card = Box(root, "Card", Vector2.Zero);
        card.SetAnchors(Vector2.Zero, Vector2.One);
        // The anchors span the canvas, so the size is what gets taken off it: 48 units at each
        // side and 240 in height. With a centred pivot, the shift of -90 splits the 240 into 120 +
        // 90 = 210 above and 120 - 90 = 30 below, which clears the title's lower edge at 180.
        card.SizeDelta = new Vector2(-96f, -240f);
        card.AnchoredPosition = new Vector2(0f, -90f);
        Surface(card.SceneObject, UiPalette.PanelRoundness);
        // The column places the rows, so a row brings only its height. The ten rows add up to
        // 1226, the nine gaps to 162 and the padding to 96, so the card needs 1484 units. A
        // further row costs its height plus 18.
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = RectPadding.All(48f);
        column.Spacing = 18f;

        var body = Label(Row(card, 110f), "", UiPalette.BodySize, UiPalette.TextMuted, TextAnchor.MiddleLeft);
        body.SceneObject.AddComponent<Localize>().Term = "Gallery Body";
        body.RectTransform.Stretch();

        var caption = Label(Row(card, 56f), "", UiPalette.CaptionSize, UiPalette.AccentDark, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch();
        // The names must match the ones the localized text asks for. LEVELCOUNT stays at 40, while
        // LEVELNUMBER is overwritten by the driver when the slider moves, which is why this
        // component is passed on to it.
        var captionParams = caption.SceneObject.AddComponent<LocalizationParams>();
        captionParams.SetParameterValue("LEVELCOUNT", "40", localize: false);
        captionParams.SetParameterValue("LEVELNUMBER", "1", localize: false);
        caption.SceneObject.AddComponent<Localize>().Term = "Gallery Level";

        var buttons = Row(card, 140f);
        var buttonRow = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        buttonRow.Spacing = 24f;
        // The row shares out its width among the three buttons, so the 200 units that
        // ColouredButton gives each one are only a starting size.
        buttonRow.ExpandChildren = true;
        var play = ColouredButton(buttons, "Play", UiPalette.Accent, 10f);
        ColouredButton(buttons, "Store", UiPalette.Secondary, 10f);
        var danger = ColouredButton(buttons, "Game Over", UiPalette.Danger, 10f);
        // Left disabled to show how a button looks when it can't be pressed.
        danger.Interactable = false;

        var (volume, volumeLabel) = SliderRow(card);
        var sound = ToggleRow(card);
        var dropdown = DropdownRow(card);
        var field = InputRow(card);
        var (bar, ring, coins) = ProgressRow(card);
        Grid(card);
        // This row has no layout group of its own, so the button keeps the anchors and the size
        // set below instead of being stretched.
        var finish = ColouredButton(Row(card, 150f), "Finish", UiPalette.Accent, 0f);
        finish.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        finish.RectTransform.SizeDelta = new Vector2(520f, 140f);

        var popup = Popup(root);
        // The window is made active first, so that the show clip is played on an active object.
        play.OnClick.AddListener(() =>
        {
            popup.SceneObject.SetActive(true);
            popup.Play(Limber.Engine.UiClips.ShowName);
        });
        finish.SceneObject.AddComponent<ClipPlayer>().AddClip(Limber.Engine.UiClips.Pulse);

        // AddComponent comes before the assignments, so the driver exists for a moment with all
        // its fields null; its methods check for null before they use them.
        var driver = canvas.SceneObject.AddComponent<GalleryDriver>();
        driver.Volume = volume;
        driver.VolumeLabel = volumeLabel;
        driver.Bar = bar;
        driver.Ring = ring;
        driver.Coins = coins;
        driver.Caption = captionParams;
        driver.Sound = sound;
        driver.Dropdown = dropdown;
        driver.Field = field;
        // The parameter is there to fit the signature that Register expects; nothing above reads
        // it.
        _ = scene;
    }

    /// <summary>
    /// What size means depends on the anchors set afterwards: with the anchors at one point it is
    /// the width and height, with spread anchors it is added to the span between them. Hence
    /// callers that stretch the box pass zero.
    /// </summary>
    private static RectTransform Box(Transform parent, string name, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The width of 0 is left for the card's column to settle; only the height counts. The rows all
    /// share one name, so they can't be told apart by it.
    /// </summary>
    private static RectTransform Row(RectTransform card, float height) => Box(card.Transform, "Row", new Vector2(0f, height));

    /// <summary>
    /// Returns the image so that a caller can change it further, as Popup does with the colour.
    /// </summary>
    private static Image Surface(SceneObject obj, float roundness)
    {
        var image = obj.AddComponent<Image>();
        image.Color = UiPalette.Surface;
        image.CornerRoundness = roundness;
        image.ShadowSoftness = 36f;
        image.ShadowOffset = new Vector2(0f, -10f);
        return image;
    }

    private static TextLabel Label(Transform parent, string text, float size, Color color, TextAnchor alignment)
    {
        var label = new SceneObject("Label", parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The term serves both as the object's name and as the localization key of the label, so
    /// changing it changes the text that is looked up. The shadow argument only picks between two
    /// softness values: 10 gives 18, and 0 gives 24.
    /// </summary>
    private static Button ColouredButton(RectTransform parent, string term, Color color, float shadow)
    {
        var rt = Box(parent.Transform, term, new Vector2(200f, 140f));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRoundness = UiPalette.ButtonRoundness;
        image.ShadowSoftness = shadow > 0f ? 18f : 24f;
        // The with expression binds tighter than the product, so the alpha is set to 0.35 first
        // and kept by the factor 1, while red, green and blue drop to 60 percent: a darker,
        // fainter tint of the button's own colour.
        image.ShadowColor = color with { A = 0.35f } * new Color(0.6f, 0.6f, 0.6f, 1f);
        var button = rt.SceneObject.AddComponent<Button>();
        var label = Label(rt.Transform, "", UiPalette.ButtonSize, UiPalette.TextOnAccent, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        label.Wrap = false;
        // With wrapping off, a long translation is made smaller to stay on one line inside the
        // button.
        label.ShrinkToFit = true;
        label.SceneObject.AddComponent<Localize>().Term = term;
        return button;
    }

    /// <summary>
    /// Splits the row by anchors: the name takes 0 to 0.28 of the width, the track 0.3 to 0.84 and
    /// the number 0.86 to 1. The three shares must not overlap if one of them is changed.
    /// </summary>
    private static (Slider Slider, TextLabel Value) SliderRow(RectTransform card)
    {
        var row = Row(card, 100f);
        var name = Label(row.Transform, "Volume", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft);
        name.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0.28f, 1f));
        name.RectTransform.SizeDelta = Vector2.Zero;

        var track = Box(row.Transform, "Slider", Vector2.Zero);
        track.SetAnchors(new Vector2(0.3f, 0.5f), new Vector2(0.84f, 0.5f));
        track.SizeDelta = new Vector2(0f, 24f);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = UiPalette.SurfaceSunken;
        trackImage.CornerRoundness = 0.5f;
        var fill = Box(track.Transform, "Fill", Vector2.Zero);
        fill.Pivot = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = UiPalette.Accent;
        fillImage.CornerRoundness = 0.5f;
        // Lets a press on the filled part reach the track beneath, which carries the Slider.
        fillImage.RaycastTarget = false;
        var handle = Box(track.Transform, "Handle", new Vector2(64f, 40f));
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        handleImage.CornerRoundness = 0.5f;
        handleImage.ShadowSoftness = 12f;
        handleImage.ShadowOffset = new Vector2(0f, -4f);
        handleImage.OutlineWidth = 4f;
        handleImage.OutlineColor = UiPalette.Accent;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        // The range is set before the value, so that 65 already lies within it.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // Sets the start without raising OnValueChanged. The label below is given the same 65 by
        // hand, and the driver writes it again on its first Update.
        slider.SetValueWithoutNotify(65f);

        var value = Label(row.Transform, "65", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleRight);
        value.RectTransform.SetAnchors(new Vector2(0.86f, 0f), Vector2.One);
        value.RectTransform.SizeDelta = Vector2.Zero;
        return (slider, value);
    }

    private static Toggle ToggleRow(RectTransform card)
    {
        var row = Row(card, 100f);
        var name = Label(row.Transform, "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft);
        name.SceneObject.AddComponent<Localize>().Term = "Sound";
        name.RectTransform.Stretch();

        var track = Box(row.Transform, "Toggle", new Vector2(150f, 80f));
        track.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        // Anchor and pivot both sit at the right edge, so the switch stays flush with the row's
        // end whatever the row's width.
        track.Pivot = new Vector2(1f, 0.5f);
        var background = track.SceneObject.AddComponent<Image>();
        background.CornerRoundness = 0.5f;
        var knob = Box(track.Transform, "Knob", new Vector2(64f, 64f));
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Color = Color.White;
        knobImage.CornerRoundness = 0.5f;
        knobImage.ShadowSoftness = 10f;
        knobImage.ShadowOffset = new Vector2(0f, -3f);
        knobImage.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.Background = background;
        toggle.Knob = knob;
        toggle.TargetGraphic = knobImage;
        // Comes after Background and Knob are assigned, so the toggle has its parts when the first
        // state is set; no listener is told.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    private static Dropdown DropdownRow(RectTransform card)
    {
        var row = Row(card, 100f);
        var box = Box(row.Transform, "Cohort", Vector2.Zero);
        box.Stretch();
        var image = box.SceneObject.AddComponent<Image>();
        image.Color = UiPalette.SurfaceSunken;
        image.CornerRoundness = 0.22f;
        var caption = Label(box.Transform, "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch();
        // On a stretched box, -60 leaves 30 units free at each side. It is set after Stretch so
        // that it has the last word.
        caption.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        caption.Wrap = false;
        var arrow = Label(box.Transform, "v", UiPalette.BodySize, UiPalette.TextMuted, TextAnchor.MiddleRight);
        arrow.RectTransform.Stretch();
        arrow.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Control", "Easier", "Leaderboard", "Level map"]);
        return dropdown;
    }

    private static InputField InputRow(RectTransform card)
    {
        var row = Row(card, 100f);
        var box = Box(row.Transform, "Name", Vector2.Zero);
        box.Stretch();
        var image = box.SceneObject.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRoundness = 0.22f;
        image.OutlineWidth = 3f;
        image.OutlineColor = UiPalette.SurfaceSunken;
        var text = Label(box.Transform, "", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        text.Wrap = false;
        // Has the same inset and alignment as the typed text, so the hint stands just where the
        // typing will begin.
        var placeholder = Label(box.Transform, "Type a name...", UiPalette.BodySize, UiPalette.TextMuted with { A = 0.7f }, TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch();
        placeholder.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;
        return field;
    }

    /// <summary>
    /// Shares the row by anchors: the bar up to 0.62, the ring centred at 0.72, the coin at 0.83
    /// and its total from 0.86 on.
    /// </summary>
    private static (Image Bar, Image Ring, TextLabel Coins) ProgressRow(RectTransform card)
    {
        var row = Row(card, 120f);
        var frame = Box(row.Transform, "Progress", Vector2.Zero);
        frame.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0.62f, 0.5f));
        frame.SizeDelta = new Vector2(0f, 44f);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Color = UiPalette.SurfaceSunken;
        frameImage.CornerRoundness = 0.5f;
        var fill = Box(frame.Transform, "Fill", Vector2.Zero);
        fill.Stretch();
        var bar = fill.SceneObject.AddComponent<Image>();
        bar.Color = UiPalette.Accent;
        bar.CornerRoundness = 0.5f;
        bar.FillMethod = FillMethod.Horizontal;
        // A first value only; the driver's tween takes over once its Start has run.
        bar.FillAmount = 0.4f;

        var ringBack = Box(row.Transform, "Countdown", new Vector2(110f, 110f));
        ringBack.SetAnchors(new Vector2(0.72f, 0.5f), new Vector2(0.72f, 0.5f));
        var back = ringBack.SceneObject.AddComponent<Image>();
        back.Color = UiPalette.SurfaceSunken;
        back.CornerRoundness = 0.5f;
        var ringFill = Box(ringBack.Transform, "Ring", Vector2.Zero);
        ringFill.Stretch();
        var ring = ringFill.SceneObject.AddComponent<Image>();
        ring.Color = UiPalette.Reward;
        ring.FillMethod = FillMethod.Radial360;
        // Drawn over the radial fill to turn the disc into a ring: 110 less 76 leaves a band 17
        // units wide all round. It has to stay the last child, or the fill would cover it.
        var hole = Box(ringBack.Transform, "Hole", new Vector2(76f, 76f));
        var holeImage = hole.SceneObject.AddComponent<Image>();
        holeImage.Color = Color.White;
        holeImage.CornerRoundness = 0.5f;

        var coin = Box(row.Transform, "Coin", new Vector2(56f, 56f));
        coin.SetAnchors(new Vector2(0.83f, 0.5f), new Vector2(0.83f, 0.5f));
        var coinImage = coin.SceneObject.AddComponent<Image>();
        coinImage.Color = UiPalette.Reward;
        coinImage.CornerRoundness = 0.5f;
        coinImage.OutlineWidth = 4f;
        coinImage.OutlineColor = Color.FromHex("#FFE7A8");
        var coins = Label(row.Transform, "0", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleRight);
        coins.RectTransform.SetAnchors(new Vector2(0.86f, 0f), Vector2.One);
        coins.RectTransform.SizeDelta = Vector2.Zero;
        return (bar, ring, coins);
    }

    /// <summary>
    /// Four columns of 206 with three gaps of 20 make 884 units across. The eight skins fill two
    /// rows, 2 * 115 + 20 = 250, which is exactly the row's height; a ninth skin would need a
    /// taller row.
    /// </summary>
    private static void Grid(RectTransform card)
    {
        var row = Row(card, 250f);
        var grid = row.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(206f, 115f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        Color[] skins = [Color.FromHex("#FF8A3D"), Color.FromHex("#F7C948"), Color.FromHex("#5FC9A8"), Color.FromHex("#6C9CF2"),
            Color.FromHex("#C98AF0"), Color.FromHex("#F47C8E"), Color.FromHex("#8FD16A"), Color.FromHex("#B7C2D0")];
        for (int i = 0; i < skins.Length; i++)
        {
            var cell = Box(row.Transform, $"Skin {i}", Vector2.Zero);
            var image = cell.SceneObject.AddComponent<Image>();
            image.Color = skins[i];
            image.CornerRoundness = 0.18f;
            image.ShadowSoftness = 10f;
            image.ShadowOffset = new Vector2(0f, -4f);
            var button = cell.SceneObject.AddComponent<Button>();
            button.PressScale = UiPalette.PressedScale;
        }
    }

    /// <summary>
    /// Returns the animator, through which the caller plays the show clip; hiding is wired up here,
    /// on the window's own button.
    /// </summary>
    private static Animator Popup(Transform root)
    {
        var window = Box(root, "Level Complete", new Vector2(820f, 560f));
        Surface(window.SceneObject, UiPalette.PanelRoundness).Color = UiPalette.Surface with { A = 0.97f };
        var title = Label(window.Transform, "", UiPalette.TitleSize * 0.8f, UiPalette.Text, TextAnchor.MiddleCenter);
        title.SceneObject.AddComponent<Localize>().Term = "Level Complete";
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(0f, 200f);
        var next = ColouredButton(window, "Next", UiPalette.Accent, 10f);
        next.RectTransform.SizeDelta = new Vector2(420f, 140f);
        // Measured from the window's centre, the button reaches from -40 down to -180, clear of
        // the title, which ends at 80, and of the lower edge at -280.
        next.RectTransform.AnchoredPosition = new Vector2(0f, -110f);
        var animator = window.SceneObject.AddComponent<Animator>().AddStates([.. Limber.Engine.UiClips.All]);
        next.OnClick.AddListener(() => animator.Play(Limber.Engine.UiClips.HideName));
        // Transparent and letting presses through from the start, so the unseen window doesn't
        // block the widgets beneath it.
        window.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        window.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        return animator;
    }

    /// <summary>Keeps the read-outs live: the slider's number, a counting coin total, the progress fills.</summary>
    private sealed class GalleryDriver : Behaviour
    {
        public Slider? Volume;
        public TextLabel? VolumeLabel;
        public Image? Bar;
        public Image? Ring;
        public TextLabel? Coins;
        public LocalizationParams? Caption;
        public Toggle? Sound;
        public Dropdown? Dropdown;
        public InputField? Field;

        /// <summary>
        /// No value on show is ever -1, so the first Update finds a difference and writes both
        /// labels, even when the value is 0.
        /// </summary>
        private int shownVolume = -1;
        private int shownCoins = -1;
        /// <summary>
        /// Written by the tween in Start and read by Update, which turns it into text.
        /// </summary>
        private float coinValue;

        /// <summary>
        /// Starts the endless bar and ring tweens and the coin count, which runs once. Volume has
        /// to be assigned by now, since a null here means the caption is never linked to the
        /// slider.
        /// </summary>
        protected override void Start()
        {
            // Yoyo runs the bar up in 2.5 seconds and back down in the next 2.5, without a jump at
            // either end.
            Tween.Value(0f, 1f, 2.5f, v =>
            {
                if (Bar != null)
                {
                    Bar.FillAmount = v;
                }
            }).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
            Tween.Value(1f, 0f, 5f, v =>
            {
                if (Ring != null)
                {
                    Ring.FillAmount = v;
                }
            }).SetEase(Ease.Linear).SetLoops(-1).SetTarget(this);
            // Has no loops, so the total climbs quickly, slows down and stays at 1250.
            Tween.Value(0f, 1250f, 2f, v => coinValue = v).SetEase(Ease.OutCubic).SetTarget(this);
            // Each 2.5 steps of the slider are one level, and the cast drops the fraction: 4 / 2.5
            // = 1.6 becomes 1, plus 1 gives level 2; 50 gives level 21.
            Volume?.OnValueChanged.AddListener(v => Caption?.SetParameterValue("LEVELNUMBER", ((int)(v / 2.5f) + 1).ToString(CultureInfo.InvariantCulture)));
        }

        protected override void Update()
        {
            // Compares whole numbers, so a label's text is replaced only when the figure on show
            // changes, not on every frame.
            if (Volume != null && VolumeLabel != null && (int)Volume.Value != shownVolume)
            {
                shownVolume = (int)Volume.Value;
                VolumeLabel.Text = shownVolume.ToString(CultureInfo.InvariantCulture);
            }
            if (Coins != null && (int)coinValue != shownCoins)
            {
                shownCoins = (int)coinValue;
                // N0 with the invariant culture groups thousands by a comma, so the last total
                // reads 1,250 on any system.
                Coins.Text = shownCoins.ToString("N0", CultureInfo.InvariantCulture);
            }
        }

        /// <summary>
        /// Reads the three inputs afresh at each draw, so they need no listeners. A missing toggle
        /// reads as off, and a missing dropdown or field leaves its place empty.
        /// </summary>
        protected override void OnInterfaceDrawn(ImmediateGui gui) =>
            gui.Label(new Rect(24f, 16f, 600f, 40f), $"sound {(Sound?.IsOn == true ? "on" : "off")} | cohort {Dropdown?.Value} | name \"{Field?.Text}\"", 28f, UiPalette.TextMuted);
    }
}
