/*
 * Puts skyMaterial and waterMaterial into each loaded scene through Initialize and paints the four
 * buttons from them. Select takes the picker shared with TestAppColors, and Update then writes its
 * colour into one property of the working material and onto the button. Since the same materials
 * go into the next scene, the tuned colours carry over without being stored elsewhere. Target is
 * the one place that ties a button to its material, original and property.
 */
using Limber.Engine;

/// <summary>
/// Sky and water colours: the panel puts its own working sky and water materials into every scene and edits
/// their colours with the colour picker, live.
/// </summary>
public class TestAppSkyAndWaterColor : Behaviour
{
    /// <summary>
    /// The numbers cross over: the first sky button edits "_Color2" and the second "_Color1".
    /// </summary>
    public const string skyColor1String = "_Color2";
    public const string skyColor2String = "_Color1";
    public const string water1String = "_WaterColor";
    public const string water2String = "_WaterShallowColor";

    public TestAppManager? testManager;
    public TestAppColors? testAppColorsScript;
    public ColorPicker? colorPicker;
    public float timeSinceLastClick;
    public Button? selectedButton;
    /// <summary>
    /// The original materials are only read, as the source of reset colours; waterMaterial and
    /// skyMaterial are the ones edited and shown.
    /// </summary>
    public Material? originalWaterMaterial;
    public Material? originalSkyMaterial;
    public Material? waterMaterial;
    public Material? skyMaterial;
    public Button? water1Button;
    public Button? water2Button;
    public Button? sky1Button;
    public Button? sky2Button;
    /// <summary>
    /// The latest sky found that was not skyMaterial; OnDestroy puts it back.
    /// </summary>
    public Material? originalSkybox;

    protected override void Awake()
    {
        testManager = Transform.Root.SceneObject.GetComponent<TestAppManager>();
        testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);
        testAppColorsScript = SceneObject.GetComponent<TestAppColors>();
        Initialize();
    }

    public void OnSceneLoaded() => Initialize();

    public void Initialize()
    {
        // The scene's own sky is remembered once per sky: a second load over our sky must not lose it.
        if (skyMaterial != null && Sky.Material != skyMaterial)
        {
            originalSkybox = Sky.Material;
            Sky.Material = skyMaterial;
        }
        if (waterMaterial != null && WaterSurface() is { } water)
        {
            // Set as the shared material, so later edits to waterMaterial show on the surface
            // without assigning it again.
            water.SharedMaterial = waterMaterial;
        }
        foreach (var button in Buttons())
        {
            // Skips a button that is unassigned or whose working material is missing.
            if (button != null && Target(button) is { Material: { } material } target)
            {
                TestAppColorButtons.Paint(button, material.GetColor(target.Property));
            }
        }
    }

    public void Select(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (testAppColorsScript == null)
        {
            Log.Error($"{SceneObject.Name}: no material colour panel beside the sky and water panel; it holds the picker template");
            return;
        }
        // Ends the other panel's selection, so the picker no longer stands for a material entry
        // once it serves this panel.
        testAppColorsScript.selectedColorButton = null;
        TestAppColorButtons.Hand(ref colorPicker, ref testAppColorsScript.colorPicker, testAppColorsScript.colorPickerTemplate, button);
        // selectedButton still holds the previous press here. On a double tap it equals the
        // pressed button, so ResetColorValue already has the right target.
        if (button == selectedButton && timeSinceLastClick < TestAppCamera.doubleTapSeconds)
        {
            ResetColorValue();
        }
        selectedButton = button;
        timeSinceLastClick = 0f;
    }

    public void ResetColorValue()
    {
        Log.Info("reseet color");
        var target = selectedButton != null ? Target(selectedButton) : null;
        // With no button selected or no working material there is no colour to restore, so a live
        // picker is just set to clear.
        if (target is not { Material: { } working } t)
        {
            if (TestAppColorButtons.IsLive(colorPicker))
            {
                colorPicker!.CurrentColor = Color.Clear;
            }
            return;
        }
        Log.Info("reset " + t.Number);
        // Without an original material the working colour is used, which leaves the colour as it
        // is.
        var original = t.Original?.GetColor(t.Property) ?? working.GetColor(t.Property);
        working.SetColor(t.Property, original);
        if (TestAppColorButtons.IsLive(colorPicker))
        {
            // The picker has to follow, or the next Update would write its old colour back over
            // the reset one.
            colorPicker!.CurrentColor = original;
        }
    }

    protected override void Update()
    {
        timeSinceLastClick += GameTime.DeltaTime;
        if (selectedButton == null || !TestAppColorButtons.IsLive(colorPicker) || Target(selectedButton) is not { Material: { } working } target)
        {
            return;
        }
        var color = colorPicker!.CurrentColor;
        working.SetColor(target.Property, color);
        TestAppColorButtons.Paint(selectedButton, color);
    }

    /// <summary>
    /// The selected button is kept, but Update stays idle until Select obtains a live picker again.
    /// </summary>
    protected override void OnDisable()
    {
        TestAppColorButtons.Destroy(colorPicker);
        colorPicker = null;
    }

    protected override void OnDestroy()
    {
        if (originalSkybox != null)
        {
            Sky.Material = originalSkybox;
        }
    }

    /// <summary>
    /// Number serves only the log line of a reset; the other members say which property of which
    /// material a button edits and where its reset colour comes from.
    /// </summary>
    private readonly record struct ColorTarget(int Number, Material? Material, Material? Original, string Property);

    /// <summary>
    /// Built anew on each call, so it reflects the material fields as they are now. Both water
    /// buttons share one material and both sky buttons another, told apart by property; an unknown
    /// button gives null.
    /// </summary>
    private ColorTarget? Target(Button button) =>
        button == water1Button ? new ColorTarget(1, waterMaterial, originalWaterMaterial, water1String)
        : button == water2Button ? new ColorTarget(2, waterMaterial, originalWaterMaterial, water2String)
        : button == sky1Button ? new ColorTarget(3, skyMaterial, originalSkyMaterial, skyColor1String)
        : button == sky2Button ? new ColorTarget(4, skyMaterial, originalSkyMaterial, skyColor2String)
        : null;

    private Button?[] Buttons() => [water1Button, water2Button, sky1Button, sky2Button];

    /// <summary>The scene's water surface: the first active mesh drawn with the water shader.</summary>
    private static MeshRenderer? WaterSurface()
    {
        foreach (var renderer in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            // The search stops at the first enabled match, so a scene with several water meshes
            // has just one of them switched to waterMaterial.
            if (renderer.Enabled && renderer.SharedMaterial is { Shader: MaterialShader.Water })
            {
                return renderer;
            }
        }
        return null;
    }
}
