using System.Numerics;
using Limber.Engine;

/// <summary>
/// The settings screen's template: the sound switch and the music and effects volumes, the vibrate switch (replaced
/// where the device may not vibrate), the language, the UI scale and reduced motion, privacy, rate, the two social
/// pages and factory reset. Buttons reach the live controller through its instance, since the template outlives
/// every game scene.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string LanguageButtonName = "Language Button";
    public const string VersionLabelName = "Version Caption";
    public const string VersionParameter = "VERSION";
    public const string MusicSliderName = "Music Slider";
    public const string EffectsSliderName = "Effects Slider";
    public const string UiScaleSliderName = "UI Scale Slider";

    private const float RowHeight = 104f;

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color switchOff = Color.FromHex("#D5DBE3");

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SettingsScreenBuilderFields
    {
        public SceneObject? template;
    }

    private static SettingsScreenBuilderFields Own => LaunchSlot<SettingsScreenBuilderFields>.Value;

    private static SceneObject? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = UiKit.Canvas("Settings Canvas", 20, template: true);
        UiKit.Backdrop(root);

        var panel = UiKit.Rect(root, "Panel", centre, new Vector2(0f, 0f), new Vector2(900f, 1640f));
        UiKit.Box(panel, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness, 40f, raycastTarget: true);
        // A short window or a large UI scale leaves less room than this: the panel shrinks whole rather than lose rows,
        // clear of the banner that stays up under the settings.
        panel.AddComponent<ShrinkToFitParent>().clearBanner = true;
        // The title and the rows stack as one block centred in the panel; a hidden row (no vibration, no consent
        // regime) leaves no gap, and the margin it frees is shared above and below.
        var rows = UiKit.Stretched(panel, "Rows");
        var stack = rows.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new RectPadding(90f, 90f, 50f, 50f);
        stack.Spacing = 16f;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        var heading = UiKit.Rect(rows, "Heading", centre, Vector2.Zero, new Vector2(720f, 130f));
        UiKit.Term(UiKit.Stretched(heading, "Title"), "Settings", UiPalette.TitleSize * 0.8f, UiPalette.Text);

        var close = UiKit.RoundButton(panel, "Close Button", new Vector2(1f, 1f), new Vector2(-80f, -80f), 110f, ShellIcons.Close);
        close.OnClick.Wire(close, _ => GameController.instance?.CloseSettings());
        UiKit.Window(root, close, title: "Settings");

        var manager = root.AddComponent<CanvasManager>();
        SwitchRow(rows, "Sound", "Sound");
        SliderRow(rows, MusicSliderName, "Music Volume", ComfortSettings.MusicVolumeKey, 0f, ComfortSettings.FullVolume, ComfortSettings.VolumeStep);
        SliderRow(rows, EffectsSliderName, "Effects Volume", ComfortSettings.EffectsVolumeKey, 0f, ComfortSettings.FullVolume, ComfortSettings.VolumeStep);
        manager.vibrateButton = SwitchRow(rows, "Vibrate", "Vibration");
        manager.vibrateButtonReplacement = Unavailable(rows);
        LanguageRow(rows);
        SliderRow(rows, UiScaleSliderName, "UI Scale", ComfortSettings.UiScaleKey, ComfortSettings.UiScaleMin, ComfortSettings.UiScaleMax, ComfortSettings.UiScaleStep);
        SwitchRow(rows, ComfortSettings.ReducedMotionKey, "Reduced Motion");

        var privacy = Action(rows, "Privacy Button", "Privacy", UiPalette.Secondary, c => c.Privacy());
        privacy.SceneObject.AddComponent<PrivacyButtonHider>();
        // The rating button is the Android build's; the other family asks for ratings through the system.
        Action(rows, "Rate Button", "Rate Us", UiPalette.Reward, c => c.Rate()).SceneObject.AddComponent<HideBasedOnOS>().hideOn = HideBasedOnOS.OS.iOS;

        var social = UiKit.Rect(rows, "Social", centre, Vector2.Zero, new Vector2(720f, RowHeight));
        social.AddComponent<DestroyIfChinaApp>();
        SocialButton(social, "Facebook Button", "Facebook", -185f, Color.FromHex("#4C6FD8"), c => c.Facebook());
        SocialButton(social, "Instagram Button", "Instagram", 185f, Color.FromHex("#D9577F"), c => c.Instagram());

        // Wiping every level and star is asked once more: the button only opens the question.
        var confirm = ResetConfirmation(root);
        var reset = UiKit.Button(UiKit.Rect(rows, "Factory Reset Button", centre, Vector2.Zero, new Vector2(720f, RowHeight)), UiPalette.Danger);
        UiKit.TermCaption(reset, "Reset Progress", UiPalette.TextOnAccent);
        reset.OnClick.Wire(confirm, c => c.SetActive(true));

        // Which build this is, for a player writing to us about it.
        var version = UiKit.Rect(rows, VersionLabelName, centre, Vector2.Zero, new Vector2(720f, 48f));
        UiKit.Term(version, "Version", UiPalette.CaptionSize, UiPalette.TextMuted);
        version.AddComponent<LocalizationParams>().SetParameterValue(VersionParameter, AppServices.Version, localize: false);

        UiClips.AddTo(root);
        return root;
    }

    /// <summary>A labelled switch: the button is named after its stored key, and shows the stored state.</summary>
    private static SceneObject SwitchRow(SceneObject rows, string key, string caption)
    {
        var row = UiKit.Rect(rows, key + " Row", centre, Vector2.Zero, new Vector2(720f, RowHeight));
        // The caption ends short of the switch, and a long one shrinks rather than run under it.
        UiKit.Term(UiKit.Rect(row, "Caption", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(500f, RowHeight)),
            caption, UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);

        var obj = UiKit.Rect(row, key, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(200f, 110f));
        var hit = UiKit.Box(obj, Color.Clear, 0.5f, raycastTarget: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        var toggle = obj.AddComponent<ToggleButton>();
        toggle.onImage = SwitchFace(obj, "On", UiPalette.Accent, knobRight: true);
        toggle.offImage = SwitchFace(obj, "Off", switchOff, knobRight: false);
        // The picture flips first, then the controller writes the setting: both read the same stored key.
        button.OnClick.Wire(toggle, t => t.Toggle());
        button.OnClick.Wire(button, b => GameController.instance?.ToggleSettings(b));
        return row;
    }

    /// <summary>
    /// A labelled slider for a comfort setting, with its value in percent: dragged by the pointer, or stepped by the
    /// arrow keys or the pad once Tab has put the focus on it.
    /// </summary>
    private static void SliderRow(SceneObject rows, string name, string caption, string key, float min, float max, float step)
    {
        var row = UiKit.Rect(rows, name + " Row", centre, Vector2.Zero, new Vector2(720f, RowHeight));
        UiKit.Term(UiKit.Rect(row, "Caption", new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(250f, RowHeight)),
            caption, UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var value = UiKit.Label(UiKit.Rect(row, "Value", new Vector2(1f, 0.5f), new Vector2(-55f, 0f), new Vector2(110f, RowHeight)),
            "100%", UiPalette.BodySize, UiPalette.TextMuted, TextAnchor.MiddleRight, wrap: false);

        // The slider takes the pointer over a band taller than its drawn track, so the track is easy to hit.
        var obj = UiKit.Rect(row, name, new Vector2(1f, 0.5f), new Vector2(-300f, 0f), new Vector2(260f, 72f));
        UiKit.Box(obj, Color.Clear, 0.5f, raycastTarget: true);
        var track = UiKit.Rect(obj, "Track", centre, Vector2.Zero, new Vector2(260f, 20f));
        UiKit.Box(track, switchOff, 0.5f);
        var fill = UiKit.Rect(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Box(fill, UiPalette.Accent, 0.5f);
        var knob = UiKit.Rect(obj, "Knob", Vector2.Zero, Vector2.Zero, new Vector2(64f, -8f));
        UiKit.Box(knob, UiPalette.TextOnAccent, 0.5f, 10f);

        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.KeyStep = step;
        slider.FillRect = RectTransform.Of(fill);
        slider.HandleRect = RectTransform.Of(knob);
        slider.SetValueWithoutNotify(max);
        var binding = obj.AddComponent<ComfortSlider>();
        binding.key = key;
        binding.slider = slider;
        binding.valueText = value;
        slider.OnValueChanged.Wire(binding, (b, v) => b.Changed(v));
    }

    /// <summary>The language the game reads in: the button names it in its own language and moves on to the next.</summary>
    private static void LanguageRow(SceneObject rows)
    {
        var row = UiKit.Rect(rows, "Language Row", centre, Vector2.Zero, new Vector2(720f, RowHeight));
        UiKit.Term(UiKit.Stretched(row, "Caption"), "Language", UiPalette.ButtonSize, UiPalette.Text, TextAnchor.MiddleLeft);
        var button = UiKit.Button(UiKit.Rect(row, LanguageButtonName, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(320f, 110f)), UiPalette.Secondary);
        UiKit.TermCaption(button, "Language Name", UiPalette.TextOnAccent, UiPalette.BodySize);
        button.OnClick.Wire(button, _ =>
        {
            GameLanguage.Next();
            GameController.instance?.Click();
        });
    }

    private static SceneObject SwitchFace(SceneObject button, string name, Color track, bool knobRight)
    {
        var face = UiKit.Stretched(button, name);
        UiKit.Box(face, track, 0.5f, 10f);
        // The knob sits 52 in from the end of the track; less its radius of 44, that leaves a rim
        // of 8. The sign of the offset flips with the anchor so that it points inward at either
        // end.
        var knob = UiKit.Rect(face, "Knob", new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -52f : 52f, 0f), new Vector2(88f, 88f));
        UiKit.Box(knob, UiPalette.TextOnAccent, 0.5f, 8f);
        return face;
    }

    private static SceneObject Unavailable(SceneObject rows)
    {
        var row = UiKit.Rect(rows, "Vibrate Unavailable", centre, Vector2.Zero, new Vector2(720f, RowHeight));
        UiKit.Term(UiKit.Stretched(row, "Caption"), "Vibration", UiPalette.ButtonSize, UiPalette.TextMuted, TextAnchor.MiddleLeft);
        UiKit.Term(UiKit.Stretched(row, "Note"), "Not On Device", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleRight);
        row.SetActive(false);
        return row;
    }

    private static SceneObject ResetConfirmation(SceneObject root)
    {
        var layer = UiKit.Backdrop(root, "Reset Confirmation").SceneObject;
        var card = UiKit.DialogCard(layer, new Vector2(820f, 760f), "Reset Question", "Reset Detail");
        // The detail lists what goes and what stays: room for five lines under the title.
        var detail = RectTransform.Of(card.Transform.Find("Detail")!.SceneObject);
        detail.SizeDelta = new Vector2(700f, 280f);
        detail.AnchoredPosition = new Vector2(0f, -325f);

        var cancel = UiKit.Button(UiKit.Rect(card, "Reset Cancel Button", new Vector2(0.5f, 0f), new Vector2(-180f, 120f), new Vector2(320f, 120f)),
            UiPalette.SurfaceSunken);
        UiKit.TermCaption(cancel, "Cancel", UiPalette.Text);
        cancel.OnClick.Wire(layer, l => l.SetActive(false));
        UiKit.Window(layer, cancel);
        var yes = UiKit.Button(UiKit.Rect(card, "Reset Confirm Button", new Vector2(0.5f, 0f), new Vector2(180f, 120f), new Vector2(320f, 120f)),
            UiPalette.Danger);
        UiKit.TermCaption(yes, "Reset", UiPalette.TextOnAccent);
        yes.OnClick.Wire(yes, _ => Call(c => c.FactoryReset()));

        layer.SetActive(false);
        return layer;
    }

    private static Button Action(SceneObject rows, string name, string caption, Color fill, Action<GameController> call)
    {
        var button = UiKit.Button(UiKit.Rect(rows, name, centre, Vector2.Zero, new Vector2(720f, RowHeight)), fill);
        UiKit.TermCaption(button, caption, UiPalette.TextOnAccent);
        button.OnClick.Wire(button, _ => Call(call));
        return button;
    }

    private static void SocialButton(SceneObject row, string name, string caption, float x, Color fill, Action<GameController> call)
    {
        var button = UiKit.Button(UiKit.Rect(row, name, centre, new Vector2(x, 0f), new Vector2(350f, 120f)), fill);
        UiKit.TermCaption(button, caption, UiPalette.TextOnAccent, UiPalette.BodySize);
        button.OnClick.Wire(button, _ => Call(call));
    }

    private static void Call(Action<GameController> call)
    {
        // The instance is read once into a local, so the check and the call use the same
        // controller.
        if (GameController.instance is { } controller)
        {
            call(controller);
        }
    }
}
