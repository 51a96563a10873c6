/*
 * Builds three of the test app's menus, each a stretched child of the content area it is given,
 * with the component that acts on it attached to the menu object. TestAppBuilder.Create calls
 * Levels, Interface and Sound while it makes its template, and pairs the returned menus with tab
 * captions by position. The controls are wired to those components, so a changed dropdown or
 * switch ends in a method such as SelectLevel or UpdateUISettings. The state kept between calls is
 * the level button pattern, made on first use.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The test app's shell menus: level selection, interface switches and sound mutes.</summary>
internal static class TestAppMenus
{
    /// <summary>
    /// The middle of the parent's top edge, used as an anchor: offsets from it go down as they go
    /// negative, so -130 lies 130 units below the top.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TestAppMenusFields
    {
        public SceneObject? levelButton;
    }

    /// <summary>
    /// Read through the slot on each access; a copy in an ordinary static field would carry one
    /// launch's button into the next.
    /// </summary>
    private static TestAppMenusFields Own => LaunchSlot<TestAppMenusFields>.Value;

    private static SceneObject? levelButton
    {
        get => Own.levelButton;
        set => Own.levelButton = value;
    }

    public static SceneObject Levels(SceneObject content, TestAppManager manager)
    {
        var menu = UiKit.Stretched(content, "Levels Menu");
        UiKit.Label(UiKit.Rect(menu, "Heading", top, new Vector2(0f, -40f), new Vector2(900f, 60f)), "Jump to a level", UiPalette.BodySize, UiPalette.TextMuted);

        var box = UiKit.Rect(menu, "Level Dropdown", top, new Vector2(0f, -130f), new Vector2(560f, 96f));
        var face = UiKit.Box(box, Color.White, 0.3f, 10f, raycastTarget: true);
        face.OutlineWidth = 2f;
        face.OutlineColor = UiPalette.SurfaceSunken;
        var caption = UiKit.Label(UiKit.Stretched(box, "Caption", new Vector2(-48f, 0f)), "Level 1", UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.TargetGraphic = face;
        dropdown.CaptionText = caption;
        var chooser = box.AddComponent<TestAppLevelDropdown>();
        chooser.testManager = manager;
        // The handler drops the new value and SelectLevel takes no argument, so the chooser has to
        // find the choice itself.
        dropdown.OnValueChanged.Wire(chooser, (c, _) => c.SelectLevel());

        // Every level of the catalogue has its button: the grid scrolls in its window by drag or wheel.
        var viewport = UiKit.Rect(menu, "Level Grid Viewport", top, new Vector2(0f, -210f), new Vector2(940f, 600f), top);
        // Invisible, but it takes presses, so a drag that starts in a gap between buttons still
        // lands on the scrolling window.
        UiKit.Box(viewport, Color.Clear, 0f, raycastTarget: true);
        viewport.AddComponent<RectMask>();
        // Six cells of 136 and five gaps of 16 take 896 of the 940 units; a seventh column would
        // need 1048 and be cut off by the mask.
        var grid = TestAppWidgets.Grid(viewport, "Level Grid", 0f, new Vector2(940f, 600f), new Vector2(136f, 104f), 16f, 6);
        viewport.AddComponent<ScrollView>().Content = RectTransform.Of(grid);
        var levels = menu.AddComponent<TestAppLevel>();
        levels.layoutGroup = grid;
        // Made by the first call in a launch and reused by later ones.
        levels.buttonTemplate = levelButton ??= LevelButton();
        return menu;
    }

    /// <summary>Switches for the game's interface parts (the first four, bound to each new game scene) and the recording tools.</summary>
    public static SceneObject Interface(SceneObject content, TestAppManager manager, SceneObject fps, SceneObject finger)
    {
        var menu = UiKit.Stretched(content, "Interface Menu");
        UiKit.Label(UiKit.Rect(menu, "Heading", top, new Vector2(0f, -40f), new Vector2(900f, 60f)), "Show on screen", UiPalette.BodySize, UiPalette.TextMuted);
        var ui = menu.AddComponent<TestAppUI>();
        ui.testManager = manager;
        // The game shows and hides these itself (boss levels, the Finish button's entrance), so the switches
        // hide their pictures and texts rather than the objects.
        (string Name, string Caption, bool Components, SceneObject? Target, bool On)[] rows =
        [
            ("Progress Bar Switch", "Progress bar", true, null, true),
            ("Pose Picture Switch", "Pose picture", true, null, true),
            ("Finish Button Switch", "Finish button", true, null, true),
            ("Skip Offer Switch", "Skip offer", true, null, true),
            ("FPS Switch", "FPS counter", false, fps, true),
            ("Finger Switch", "Finger", false, finger, false),
        ];
        // Rows fill the left column first, three to a column. Row 4, the FPS switch, gets x = 240
        // and y = -150 - (4 % 3) * 120 = -270.
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var toggle = TestAppWidgets.SwitchRow(menu, row.Name, row.Caption, row.On);
            // SwitchRow returns the toggle on the inner track, so its parent is the whole row,
            // caption included; moving the toggle itself would leave the caption behind.
            var rect = (RectTransform)toggle.Transform.Parent!;
            rect.SetAnchors(top, top);
            rect.AnchoredPosition = new Vector2(i < 3 ? -240f : 240f, -150f - ((i % 3) * 120f));
            // SwitchRow has already set the starting state without notifying, so UpdateUISettings
            // does not run here on a half-filled list.
            toggle.OnValueChanged.Wire(ui, (u, _) => u.UpdateUISettings());
            ui.uiToggles.Add(new TestAppUIToggle { toggle = toggle, targetObject = row.Target, hideComponentsMode = row.Components });
        }
        return menu;
    }

    public static SceneObject Sound(SceneObject content)
    {
        var menu = UiKit.Stretched(content, "Sound Menu");
        UiKit.Label(UiKit.Rect(menu, "Heading", top, new Vector2(0f, -40f), new Vector2(900f, 60f)), "Mute a group of sounds", UiPalette.BodySize, UiPalette.TextMuted);
        var sound = menu.AddComponent<TestAppSound>();
        sound.sfxToggle = Row(menu, "Effects Switch", "Effects", -150f);
        sound.ambienceToggle = Row(menu, "Ambience Switch", "Ambience", -270f);
        sound.sfxToggle.OnValueChanged.Wire(sound, (s, _) => s.ToggleSoundFX());
        sound.ambienceToggle.OnValueChanged.Wire(sound, (s, _) => s.ToggleAmbience());
        return menu;
    }

    /// <summary>
    /// Adds a switch that starts on and moves its row from the centre, where SwitchRow puts it, to
    /// y below the menu's top. The caller wires the returned toggle.
    /// </summary>
    private static Toggle Row(SceneObject menu, string name, string caption, float y)
    {
        var toggle = TestAppWidgets.SwitchRow(menu, name, caption, true);
        var rect = (RectTransform)toggle.Transform.Parent!;
        rect.SetAnchors(top, top);
        rect.AnchoredPosition = new Vector2(0f, y);
        return toggle;
    }

    private static SceneObject LevelButton()
    {
        var obj = SceneObject.CreateTemplate("Level Button");
        // The same size as a cell of the level grid; change the two together.
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(136f, 104f);
        var button = UiKit.Button(obj, UiPalette.Secondary, 0.3f, 8f);
        UiKit.Caption(button, "0", UiPalette.TextOnAccent, UiPalette.BodySize);
        obj.SetActive(false);
        return obj;
    }
}
