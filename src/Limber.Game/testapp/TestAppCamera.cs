/*
 * Reads the main camera once in Start to fill the sliders, then writes the sliders onto whichever
 * camera is main after each OnSceneLoaded. Position and rotation act on the root of the camera's
 * hierarchy, while the field of view goes to the camera itself. UpdateCameraSettings does nothing
 * until Start has found a camera and set started. Click only notes a double tap; LateUpdate
 * carries out the reset, using the value SaveInitialSliderValues stored under the slider's object
 * name.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// Camera sliders: field of view, position and rotation of the main camera's rig. The tuned camera is put back
/// after every scene load; each slider's starting value is stored so that a double tap returns it there.
/// </summary>
public class TestAppCamera : Behaviour
{
    public const string PlayerPrefPrefix = "TestAppCamera.";
    public const float doubleTapSeconds = 0.3f;

    public TestAppManager? testManager;
    public Slider? FOVSlider;
    public Slider? posSliderX;
    public Slider? posSliderY;
    public Slider? posSliderZ;
    public Slider? rotSliderX;
    public Slider? rotSliderY;
    public Slider? rotSliderZ;
    public TextLabel? FOVText;
    public TextLabel? posTextX;
    public TextLabel? posTextY;
    public TextLabel? posTextZ;
    public TextLabel? rotTextX;
    public TextLabel? rotTextY;
    public TextLabel? rotTextZ;
    public List<Slider> allSliders = [];
    public Camera? cam;
    public Transform? camTransform;
    /// <summary>
    /// Seconds of game time since the last press on a slider; Update adds to it and Click sets it
    /// back to zero.
    /// </summary>
    public float timeSinceLastClick;
    public Slider? lastSliderClicked;
    /// <summary>
    /// The rig's position and signed angles as Start found them. They stand in for an axis that has
    /// no slider.
    /// </summary>
    public Vector3 camPos;
    public Vector3 camRot;

    // Until the panel has read the camera its sliders hold nothing worth putting on it.
    private bool started;
    private Slider? pendingReset;

    protected override void Awake() => testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);

    protected override void Start()
    {
        Log.Info("start cam test");
        FindCamera();
        if (cam == null || camTransform == null)
        {
            Log.Warning("Test app camera: no main camera to tune");
            return;
        }
        camPos = camTransform.Position;
        var euler = MathX.ToEuler(camTransform.Rotation);
        // Angles are folded before they reach the sliders, so a rig turned to 350 degrees shows as
        // -10.
        camRot = new Vector3(Signed(euler.X), Signed(euler.Y), Signed(euler.Z));
        FOVSlider?.SetValueWithoutNotify(cam.FieldOfView);
        posSliderX?.SetValueWithoutNotify(camPos.X);
        posSliderY?.SetValueWithoutNotify(camPos.Y);
        posSliderZ?.SetValueWithoutNotify(camPos.Z);
        rotSliderX?.SetValueWithoutNotify(camRot.X);
        rotSliderY?.SetValueWithoutNotify(camRot.Y);
        rotSliderZ?.SetValueWithoutNotify(camRot.Z);
        started = true;
        UpdateTexts();
        // Runs after the sliders hold the camera's values; earlier, it would store whatever they
        // held before and a double tap would return to that.
        SaveInitialSliderValues();
    }

    public void OnSceneLoaded()
    {
        // Looks the camera up again first, because a load can leave the old references pointing at
        // destroyed objects.
        FindCamera();
        UpdateCameraSettings();
    }

    public void UpdateCameraSettings()
    {
        // The patterns reject null as well as destroyed objects, so a scene without a main camera
        // is skipped and the sliders keep their values for the next one.
        if (!started || cam is not { IsDestroyed: false } || camTransform is not { IsDestroyed: false })
        {
            return;
        }
        camTransform.Position = new Vector3(Value(posSliderX, camPos.X), Value(posSliderY, camPos.Y), Value(posSliderZ, camPos.Z));
        camTransform.Rotation = MathX.Euler(new Vector3(Value(rotSliderX, camRot.X), Value(rotSliderY, camRot.Y), Value(rotSliderZ, camRot.Z)));
        // Without a slider the camera keeps its own field of view, unlike position and rotation,
        // which fall back to the values read in Start.
        cam.FieldOfView = Value(FOVSlider, cam.FieldOfView);
        // The rig would ease the camera back to its viewpoint; the tuned camera stands where it is put.
        if (camTransform.SceneObject.GetComponent<TransformLerper>() is { } lerper)
        {
            lerper.currentTarget = null;
        }
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        Show(FOVText, FOVSlider);
        Show(posTextX, posSliderX);
        Show(posTextY, posSliderY);
        Show(posTextZ, posSliderZ);
        Show(rotTextX, rotSliderX);
        Show(rotTextY, rotSliderY);
        Show(rotTextZ, rotSliderZ);
    }

    public void SaveInitialSliderValues()
    {
        allSliders.Clear();
        SceneObject.GetComponentsInChildren(allSliders);
        foreach (var slider in allSliders)
        {
            // The object's name is the key, so sliders need distinct names: two with the same name
            // would share one entry and the later would overwrite the earlier.
            StoredSettings.SetFloat(PlayerPrefPrefix + slider.SceneObject.Name, slider.Value);
        }
    }

    protected override void Update() => timeSinceLastClick += GameTime.DeltaTime;

    // A press also moves the slider to the finger; the reset waits until that has happened.
    protected override void LateUpdate()
    {
        if (pendingReset != null)
        {
            var slider = pendingReset;
            pendingReset = null;
            ResetSliderValue(slider);
        }
    }

    /// <summary>
    /// Pressing the same slider again after 0.2 s queues a reset; after 0.3 s or more it counts as
    /// a first press. The timer restarts on each press, so a third quick press queues another
    /// reset.
    /// </summary>
    public void Click(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        if (slider == lastSliderClicked && timeSinceLastClick < doubleTapSeconds)
        {
            pendingReset = slider;
        }
        lastSliderClicked = slider;
        timeSinceLastClick = 0f;
    }

    public void ResetSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        slider.Value = StoredSettings.GetFloat(PlayerPrefPrefix + slider.SceneObject.Name);
    }

    private void FindCamera()
    {
        cam = Camera.Main;
        // The root is taken rather than the camera's own transform, so a camera nested in a rig is
        // moved by moving the whole rig. No camera gives a null transform too.
        camTransform = cam?.Transform.Root;
    }

    private static float Value(Slider? slider, float fallback) => slider != null ? slider.Value : fallback;

    /// <summary>
    /// Folds an angle into the range above -180 up to and including 180: 270 gives -90, -190 gives
    /// 170, and both 180 and -180 give 180.
    /// </summary>
    private static float Signed(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    private static void Show(TextLabel? label, Slider? slider)
    {
        if (label != null && slider != null)
        {
            // One decimal with a point whatever the device's language, so 60 reads "60.0".
            label.Text = slider.Value.ToString("F1", CultureInfo.InvariantCulture);
        }
    }
}
