/*
 * Builds the camera menu and the colours menu, and the patterns the colours menu hands to its
 * component. TestAppBuilder.Create calls Camera and Colors while it makes its template; each
 * returns a stretched menu carrying the components that do the work. Slider and button events lead
 * to those components, some of them looked up through the parents at the moment of the press. The
 * picker and the swatch are made on first use and kept in the launch slot, while the materials for
 * sky and water are made or found anew by each call to Colors.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The tuning menus: camera sliders, material colours, sky and water colours, and the colour picker they share.</summary>
internal static class TestAppTuningMenus
{
    private static readonly Vector2 top = new(0.5f, 1f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TestAppTuningMenusFields
    {
        /// <summary>
        /// Null until Colors first runs in a launch; the same holds for the swatch.
        /// </summary>
        public SceneObject? picker;
        public SceneObject? swatch;
    }

    private static TestAppTuningMenusFields Own => LaunchSlot<TestAppTuningMenusFields>.Value;

    private static SceneObject? picker
    {
        get => Own.picker;
        set => Own.picker = value;
    }

    private static SceneObject? swatch
    {
        get => Own.swatch;
        set => Own.swatch = value;
    }

    public static SceneObject Camera(SceneObject content, TestAppManager manager)
    {
        var menu = UiKit.Stretched(content, "Camera Menu");
        var panel = menu.AddComponent<TestAppCamera>();
        panel.testManager = manager;
        // The column places the rows, so no positions are given here. Seven rows of 84, the hint
        // of 56 and seven gaps of 8 make 700; with the top padding of 16 that ends at 716 of the
        // content area's 736 units, which leaves no room for another row.
        var column = TestAppWidgets.Column(menu, "Sliders", 16f, 8f);
        (panel.FOVSlider, panel.FOVText) = Row(column, panel, "FOV", "Field of view", 10f, 100f);
        (panel.posSliderX, panel.posTextX) = Row(column, panel, "Position X", "Position X", -10f, 10f);
        (panel.posSliderY, panel.posTextY) = Row(column, panel, "Position Y", "Position Y", -4f, 12f);
        (panel.posSliderZ, panel.posTextZ) = Row(column, panel, "Position Z", "Position Z", -40f, 0f);
        (panel.rotSliderX, panel.rotTextX) = Row(column, panel, "Rotation X", "Rotation X", -90f, 90f);
        (panel.rotSliderY, panel.rotTextY) = Row(column, panel, "Rotation Y", "Rotation Y", -180f, 180f);
        (panel.rotSliderZ, panel.rotTextZ) = Row(column, panel, "Rotation Z", "Rotation Z", -180f, 180f);
        UiKit.Label(UiKit.Rect(column, "Hint", top, Vector2.Zero, new Vector2(900f, 56f)), "Double tap a slider to reset it", UiPalette.CaptionSize, UiPalette.TextMuted);
        return menu;
    }

    public static SceneObject Colors(SceneObject content, TestAppManager manager)
    {
        var menu = UiKit.Stretched(content, "Colours Menu");
        var colors = menu.AddComponent<TestAppColors>();
        var sky = menu.AddComponent<TestAppSkyAndWaterColor>();
        colors.testManager = manager;
        sky.testManager = manager;
        // TestAppColors gets both patterns before its list of buttons; later calls in the same
        // launch reuse the same two objects.
        colors.colorPickerTemplate = picker ??= PickerTemplate();
        colors.buttonTemplate = swatch ??= SwatchTemplate();

        Heading(menu, "Materials", -40f);
        // Four cells of 220 and three gaps of 20 fill the width of 940 exactly, so a wider cell or
        // gap needs fewer columns.
        colors.layoutGroup = TestAppWidgets.Grid(menu, "Material Buttons", -90f, new Vector2(940f, 220f), new Vector2(220f, 96f), 20f, 4);
        var park = EnvironmentTemplates.Park;
        var beach = EnvironmentTemplates.Beach;
        // The two figure entries get new materials that carry just a colour from FigureLook, with
        // their captions given here. Lawn and Sand pass on the material found in the park or beach
        // template, not a copy, and it is null if the child or its renderer is not found.
        colors.buttons =
        [
            new TestAppColors.ColorButton { originalMaterial = new Material("Figure Body") { Color = FigureLook.BodyColor }, overrideText = "Figure" },
            new TestAppColors.ColorButton { originalMaterial = new Material("Figure Head") { Color = FigureLook.HeadColor }, overrideText = "Head" },
            new TestAppColors.ColorButton { originalMaterial = SharedMaterial(park.SceneObject, "Lawn") },
            new TestAppColors.ColorButton { originalMaterial = SharedMaterial(beach.SceneObject, "Sand") },
        ];

        Heading(menu, "Sky and water", -250f);
        var row = UiKit.Rect(menu, "Sky And Water Buttons", top, new Vector2(0f, -350f), new Vector2(940f, 96f));
        // The numbers run from the bottom up: sky2 is the top colour and sky1 the bottom one.
        // Buttons 220 wide stand 240 apart, so the outer edges fall at -470 and 470, the full
        // width of the row.
        sky.sky2Button = SkyButton(row, "Sky Top", "Sky top", -360f);
        sky.sky1Button = SkyButton(row, "Sky Bottom", "Sky bottom", -120f);
        sky.water1Button = SkyButton(row, "Water Deep", "Water", 120f);
        sky.water2Button = SkyButton(row, "Water Shallow", "Shallows", 360f);
        var tint = park.SceneObject.GetComponent<SkyTint>();
        // Without a SkyTint on the park, both colours fall back to the engine's defaults.
        sky.originalSkyMaterial = Material.CreateSky(tint?.top ?? Sky.DefaultTop, tint?.bottom ?? Sky.DefaultBottom, "Test App Sky");
        // A second material built from the first, so there is one to change and one that still
        // holds the starting colours. The original must be set before this line.
        sky.skyMaterial = new Material(sky.originalSkyMaterial);
        // When the beach has a Sea, this is the very material its renderer shares, so a change to
        // it would show there too; changes belong on the copy below. The two fixed colours serve
        // only when no such material is found.
        sky.originalWaterMaterial = SharedMaterial(beach.SceneObject, "Sea") ?? Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#9BE1EA"));
        sky.waterMaterial = new Material(sky.originalWaterMaterial);
        UiKit.Label(UiKit.Rect(menu, "Hint", top, new Vector2(0f, -470f), new Vector2(900f, 100f)), "Tap a colour, then pick it on the wheel above. Double tap a colour to reset it.", UiPalette.CaptionSize, UiPalette.TextMuted);
        return menu;
    }

    /// <summary>
    /// Adds one slider row and wires it. The limits are already set by SliderRow, so setting them
    /// does not call UpdateCameraSettings.
    /// </summary>
    private static (Slider, TextLabel) Row(SceneObject column, TestAppCamera panel, string name, string caption, float min, float max)
    {
        var (slider, value) = TestAppWidgets.SliderRow(column, name, caption, min, max);
        slider.OnValueChanged.Wire(panel, (p, _) => p.UpdateCameraSettings());
        // The slider is passed along so that Click knows which one was pressed. The panel is
        // looked up through the slider's parents, so a slider in a copied menu reaches the panel
        // of that copy.
        slider.OnPressed.Wire(slider, s => s.SceneObject.GetComponentInParent<TestAppCamera>()?.Click(s));
        return (slider, value);
    }

    private static void Heading(SceneObject menu, string text, float y) =>
        UiKit.Label(UiKit.Rect(menu, text, top, new Vector2(0f, y), new Vector2(900f, 60f)), text, UiPalette.BodySize, UiPalette.TextMuted);

    private static Button SkyButton(SceneObject row, string name, string caption, float x)
    {
        // Swatch leaves the button at the row's centre; x is then the offset from there.
        var button = TestAppWidgets.Swatch(row, name, caption, new Vector2(220f, 96f));
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(x, 0f);
        // The button must stay beneath the object that holds TestAppSkyAndWaterColor, otherwise
        // the lookup gives null and the click does nothing.
        button.OnClick.Wire(button, b => b.SceneObject.GetComponentInParent<TestAppSkyAndWaterColor>()?.Select(b));
        return button;
    }

    /// <summary>
    /// Searches below root for the named child and returns the material its renderer shares, or
    /// null when the child, the renderer or the material is missing. Callers must allow for null.
    /// </summary>
    private static Material? SharedMaterial(SceneObject root, string child) =>
        root.Transform.FindDeep(child)?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;

    /// <summary>
    /// The pattern for one material button: the size of a grid cell, with an empty caption and a
    /// white face, so that the button's colour block alone gives its colour.
    /// </summary>
    private static SceneObject SwatchTemplate()
    {
        var obj = SceneObject.CreateTemplate("Material Button");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(220f, 96f);
        var button = UiKit.Button(obj, Color.White, 0.3f, 8f);
        button.PressScale = 1f;
        UiKit.Caption(button, "", UiPalette.Text, UiPalette.CaptionSize);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The picker on a canvas of its own above the test app; it sits over the upper screen, clear of the sheet.</summary>
    private static SceneObject PickerTemplate()
    {
        // One above the test app's own order, 61 against 60, so the picker is drawn over the
        // sheet's canvas.
        var root = UiKit.Canvas("Colour Picker", TestAppBuilder.SortingOrder + 1, template: true, group: false);
        var holder = UiKit.Rect(root, "Picker", new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(560f, 560f));
        holder.AddComponent<ColorPicker>();
        var adjustment = holder.AddComponent<ColorPickerAdjustment>();
        // A narrow view fills the screen with the figure: the picker then sits smaller and higher.
        adjustment.minFov = 25f;
        adjustment.maxFov = 60f;
        // The min values form one set and the max values the other: a view of 25 goes with scale
        // 0.8 and height 420, a view of 60 with scale 1 and height 340. The min position is
        // therefore the higher one, and swapping the two would reverse the movement.
        adjustment.minScale = 0.8f;
        adjustment.maxScale = 1f;
        adjustment.minPos = new Vector3(0f, 420f, 0f);
        adjustment.maxPos = new Vector3(0f, 340f, 0f);
        // A tool over the sheet, live beside it; Escape puts it away.
        UiKit.Window(root, null, modal: false).DestroyWhenClosed = true;
        return root;
    }
}
