/*
 * Clones one button per entry in Awake and gathers, for each entry, the materials of renderers
 * whose shared material name contains the entry's material name. While the picker is live and an
 * entry is selected, Update copies the picker's colour to that entry's button and gathered
 * materials each frame. The button thus keeps the tuned colour between scenes: after a load the
 * materials are gathered again and painted from it. The picker is shared with
 * TestAppSkyAndWaterColor on the same object; whichever panel is pressed takes it from the other.
 */
using Limber.Engine;

/// <summary>
/// Material colours: one button per tunable material. The selected material's renderers follow the colour
/// picker live; the colours are put back on the renderers after every scene load.
/// </summary>
public class TestAppColors : Behaviour
{
    /// <summary>One tunable material and its button.</summary>
    [Authored]
    public class ColorButton
    {
        /// <summary>
        /// A copy of originalMaterial, made when a swap finds at least one matching renderer. It is
        /// not assigned to any renderer here; those are coloured through rendererMaterials.
        /// </summary>
        public Material? material;
        /// <summary>
        /// Supplies the name to match, the default caption and the colour a reset returns to, so it
        /// must stay unedited.
        /// </summary>
        public Material? originalMaterial;
        public string overrideText = "";
        public Button? button;
        /// <summary>
        /// The matching renderers' own materials in the loaded scenes, refilled by each
        /// SwapAllMaterials.
        /// </summary>
        public List<Material> rendererMaterials = [];
    }

    public TestAppManager? testManager;
    public SceneObject? colorPickerTemplate;
    public ColorPicker? colorPicker;
    public SceneObject? layoutGroup;
    public SceneObject? buttonTemplate;
    public ColorButton[] buttons = [];
    public TestAppSkyAndWaterColor? skyAndWaterColorScript;
    public float timeSinceLastClick;
    public Button? lastButtonClicked;
    /// <summary>
    /// The entry the picker is editing. The sky and water panel sets it to null when it takes the
    /// picker.
    /// </summary>
    public ColorButton? selectedColorButton;

    protected override void Awake()
    {
        testManager = Transform.Root.SceneObject.GetComponent<TestAppManager>();
        testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);
        skyAndWaterColorScript = SceneObject.GetComponent<TestAppSkyAndWaterColor>();
        Initialize();
    }

    public void Initialize()
    {
        if (layoutGroup == null || buttonTemplate == null)
        {
            Log.Error($"{SceneObject.Name}: no layout group or button template; no material buttons");
            return;
        }
        foreach (var entry in buttons)
        {
            if (entry.originalMaterial == null)
            {
                Log.Error($"{SceneObject.Name}: a material entry has no material");
                continue;
            }
            var copy = SceneObject.Instantiate(buttonTemplate, layoutGroup.Transform);
            copy.SetActive(true);
            copy.Name = entry.originalMaterial.Name;
            var button = copy.GetComponent<Button>();
            if (button == null)
            {
                Log.Error($"{buttonTemplate.Name}: the material button template has no button");
                return;
            }
            if (copy.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
            {
                label.Text = string.IsNullOrEmpty(entry.overrideText) ? entry.originalMaterial.Name : entry.overrideText;
            }
            // Kept so that Select can find the entry from the pressed button and
            // UpdateMaterialColors can read the colour back.
            entry.button = button;
            button.OnClick.Wire(this, colors => colors.Select(button));
            // The starting colour matters beyond looks: UpdateMaterialColors reads it from the
            // button, so an entry nobody has tuned gets its original colour after a load.
            TestAppColorButtons.Paint(button, entry.originalMaterial.Color);
        }
        SwapAllMaterials();
    }

    public void OnSceneLoaded()
    {
        // The swap comes first; painting before it would colour the materials gathered from the
        // previous scene and miss the new ones.
        SwapAllMaterials();
        UpdateMaterialColors();
    }

    /// <summary>Finds the renderers that show each tuned material in the loaded scenes and gives them their own copies to edit.</summary>
    public void SwapAllMaterials()
    {
        Log.Info("Swap all materials");
        var meshes = SceneObject.FindObjectsOfType<MeshRenderer>();
        var skinned = SceneObject.FindObjectsOfType<SkinnedMeshRenderer>();
        foreach (var entry in buttons)
        {
            // Emptied even for entries that match nothing this time, so materials of an earlier
            // scene are not kept and painted.
            entry.rendererMaterials.Clear();
            if (entry.originalMaterial == null)
            {
                continue;
            }
            string name = entry.originalMaterial.Name;
            // Matched on the shared material: a renderer's own copy carries the same name, and only the matches need one.
            Collect(meshes, name, entry.rendererMaterials);
            Collect(skinned, name, entry.rendererMaterials);
            if (entry.rendererMaterials.Count > 0)
            {
                entry.material = new Material(entry.originalMaterial);
            }
        }
    }

    public void UpdateMaterialColors()
    {
        foreach (var entry in buttons)
        {
            if (entry.button == null)
            {
                continue;
            }
            // Paint makes the button opaque, so the colour read here has alpha 1 whatever alpha
            // the original material had.
            var color = TestAppColorButtons.NormalColor(entry.button);
            if (entry.material != null)
            {
                entry.material.Color = color;
            }
            foreach (var m in entry.rendererMaterials)
            {
                m.Color = color;
            }
        }
    }

    public void Select(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // The button carries the tuned colour (it follows the picker); the material copy only catches up at loads.
        if (skyAndWaterColorScript != null)
        {
            // Passed by reference so that Hand can move the other panel's picker into this field
            // and clear it there, leaving a single owner.
            TestAppColorButtons.Hand(ref colorPicker, ref skyAndWaterColorScript.colorPicker, colorPickerTemplate, button);
        }
        else
        {
            // With no sky and water panel there is nothing to take over, so Hand keeps this
            // panel's live picker or creates one.
            ColorPicker? none = null;
            TestAppColorButtons.Hand(ref colorPicker, ref none, colorPickerTemplate, button);
        }
        // Cleared before the search, so a button that belongs to no entry leaves nothing selected
        // and Update idle.
        selectedColorButton = null;
        foreach (var entry in buttons)
        {
            if (entry.button == button)
            {
                selectedColorButton = entry;
            }
        }
        // Must follow both the selection, which ResetColorValue works on, and Hand, which sets the
        // picker to the button's current colour and would otherwise undo the reset.
        if (button == lastButtonClicked && timeSinceLastClick < TestAppCamera.doubleTapSeconds)
        {
            ResetColorValue();
        }
        lastButtonClicked = button;
        timeSinceLastClick = 0f;
    }

    /// <summary>
    /// Sets only the material copy and the picker; the next Update carries the picker's colour on
    /// to the button and the renderers' materials.
    /// </summary>
    public void ResetColorValue()
    {
        if (selectedColorButton?.originalMaterial is not { } original)
        {
            return;
        }
        if (selectedColorButton.material != null)
        {
            selectedColorButton.material.Color = original.Color;
        }
        if (TestAppColorButtons.IsLive(colorPicker))
        {
            colorPicker!.CurrentColor = original.Color;
        }
    }

    protected override void Update()
    {
        timeSinceLastClick += GameTime.DeltaTime;
        if (!TestAppColorButtons.IsLive(colorPicker) || selectedColorButton?.button is not { } button)
        {
            return;
        }
        var color = colorPicker!.CurrentColor;
        TestAppColorButtons.Paint(button, color);
        foreach (var m in selectedColorButton.rendererMaterials)
        {
            m.Color = color;
        }
    }

    /// <summary>
    /// Closing the menu removes the picker. The selection remains, but Update does nothing until
    /// another Select provides a live picker.
    /// </summary>
    protected override void OnDisable()
    {
        TestAppColorButtons.Destroy(colorPicker);
        colorPicker = null;
    }

    private static void Collect<T>(T[] renderers, string name, List<Material> into) where T : Renderer
    {
        foreach (var renderer in renderers)
        {
            // A case-sensitive substring match: an entry named "Wood" also takes "Wood_Dark", and
            // a renderer can end up under two entries when one name contains the other. Disabled
            // renderers are passed over.
            if (renderer.Enabled && renderer.SharedMaterial is { } shared && shared.Name.Contains(name, StringComparison.Ordinal))
            {
                into.Add(renderer.Material);
            }
        }
    }
}
