using System.Numerics;
using Limber.Engine;

/// <summary>
/// The test app's template: a "Tune" button that opens a bottom sheet of menus (levels, interface switches,
/// camera, colours, sound), the frame-time counter and the on-screen finger. The sheet leaves the upper part of
/// the screen free, so the level, its sky and the colour picker stay in view while tuning.
/// </summary>
public static class TestAppBuilder
{
    public const string TemplateName = "Test App";
    public const int SortingOrder = 60;

    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TestAppBuilderFields
    {
        public SceneObject? template;
    }

    private static TestAppBuilderFields Own => LaunchSlot<TestAppBuilderFields>.Value;

    private static SceneObject? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = UiKit.Canvas(TemplateName, SortingOrder, template: true, group: false);
        var manager = root.AddComponent<TestAppManager>();

        var fps = new SceneObject("FPS Counter", root.Transform);
        fps.AddComponent<FPSCount>();
        var finger = Finger(root);

        var open = UiKit.Button(UiKit.Rect(root, "Open Button", new Vector2(0f, 0.5f), new Vector2(74f, -260f), new Vector2(124f, 84f)), UiPalette.Secondary with { A = 0.85f }, 0.4f, 10f);
        UiKit.Caption(open, "Tune", UiPalette.TextOnAccent, UiPalette.CaptionSize);
        open.OnClick.Wire(manager, m => m.SettingsSetActive(true));

        var panel = UiKit.Rect(root, "Menu Panel", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1032f, 880f), new Vector2(0.5f, 0f));
        UiKit.Box(panel, UiPalette.Surface with { A = 0.97f }, UiPalette.PanelRoundness, 36f, raycastTarget: true);
        manager.menuPanel = panel;

        var tabs = UiKit.Rect(panel, "Tabs", top, new Vector2(0f, -68f), new Vector2(992f, 96f));
        var close = UiKit.RoundButton(tabs, "Close Button", new Vector2(1f, 0.5f), new Vector2(-46f, 0f), 92f, ShellIcons.Close);
        close.OnClick.Wire(manager, m => m.SettingsSetActive(false));
        // A window like any other: the level beneath hears no press while the sheet is up, Escape closes it.
        UiKit.Window(panel, close);

        var content = UiKit.Rect(panel, "Menus", top, new Vector2(0f, -124f), new Vector2(992f, 736f), top);
        SceneObject[] menus =
        [
            TestAppMenus.Levels(content, manager),
            TestAppMenus.Interface(content, manager, fps, finger),
            TestAppTuningMenus.Camera(content, manager),
            TestAppTuningMenus.Colors(content, manager),
            TestAppMenus.Sound(content),
        ];
        string[] captions = ["Level 1", "Interface", "Camera", "Colours", "Sound"];
        const float tabWidth = 166f;
        var buttons = new Button[menus.Length];
        for (int i = 0; i < menus.Length; i++)
        {
            var tab = TestAppWidgets.Tab(tabs, captions[i] + " Tab", captions[i], i * (tabWidth + 12f), tabWidth);
            // The menu is the wired target, so each copy of the template opens its own menu.
            tab.OnClick.Wire(menus[i], menu => menu.Transform.Root.SceneObject.GetComponent<TestAppManager>()?.OpenMenu(menu));
            tab.OnClick.Wire(tab, t => t.Interactable = false);
            buttons[i] = tab;
        }
        buttons[0].SceneObject.Name = "Levels Tab";
        buttons[0].SceneObject.AddComponent<TestAppLevelSelectionButton>();
        manager.menus = menus;
        manager.menuButtons = buttons;
        return root;
    }

    private static SceneObject Finger(SceneObject root)
    {
        var finger = UiKit.Rect(root, "Finger", centre, Vector2.Zero, new Vector2(96f, 96f));
        var disc = UiKit.Box(finger, new Color(1f, 0.99f, 0.97f, 0.55f), 0.5f, 14f);
        disc.OutlineWidth = 4f;
        disc.OutlineColor = UiPalette.Text with { A = 0.35f };
        finger.AddComponent<Animator>().AddStates(FingerDown, FingerUp);
        finger.AddComponent<Finger>();
        finger.SetActive(false);
        return finger;
    }

    private static readonly AnimationClip FingerDown = new("Down", 0.08f, static (o, t) =>
        o.Transform.LocalScale = Vector3.One * MathX.LerpUnclamped(1f, 0.78f, Ease.OutQuad.Evaluate(t / 0.08f)));

    private static readonly AnimationClip FingerUp = new("Up", 0.22f, static (o, t) =>
        o.Transform.LocalScale = Vector3.One * MathX.LerpUnclamped(0.78f, 1f, Ease.OutBack.Evaluate(t / 0.22f)));
}
