using Limber.Engine;

/// <summary>
/// The interface switches: each shows or hides a part of the game's interface (the progress bar, the pose
/// picture, the Finish button, the skip offer, and whatever else the template lists) for clean footage.
/// </summary>
public class TestAppUI : Behaviour
{
    public TestAppManager? testManager;
    public List<TestAppUIToggle> uiToggles = [];

    private readonly List<Image> images = [];
    private readonly List<TextLabel> texts = [];

    protected override void Awake()
    {
        testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);
        Initialize();
        UpdateUISettings();
    }

    public void OnSceneLoaded()
    {
        Initialize();
        UpdateUISettings();
    }

    /// <summary>The first four switches follow the game scene's own parts, which are new after every load.</summary>
    public void Initialize()
    {
        if (uiToggles.Count < 4)
        {
            Log.Error($"{SceneObject.Name}: needs at least four interface switches, has {uiToggles.Count}");
            return;
        }
        var play = PlayManager.instance is { IsDestroyed: false } p ? p : null;
        uiToggles[0].targetObject = ProgressManager.instance is { IsDestroyed: false } progress ? progress.SceneObject : null;
        uiToggles[1].targetObject = play?.poseImage?.Transform.Parent?.Parent?.SceneObject;
        uiToggles[2].targetObject = play?.finishButton;
        uiToggles[3].targetObject = play?.skipButton?.SceneObject;
    }

    public void UpdateUISettings()
    {
        foreach (var entry in uiToggles)
        {
            if (entry.toggle == null || entry.targetObject is not { IsDestroyed: false } target)
            {
                continue;
            }
            bool on = entry.toggle.IsOn;
            if (!entry.hideComponentsMode)
            {
                target.SetActive(on);
                continue;
            }
            // Parts the game has not shown yet (the Finish button) are hidden too, so they stay hidden when it does.
            images.Clear();
            target.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
            {
                if (entry.zeroAlphaComponents)
                {
                    image.Color = image.Color with { A = on ? 1f : 0f };
                }
                else
                {
                    image.Enabled = on;
                }
            }
            texts.Clear();
            target.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                if (entry.zeroAlphaComponents)
                {
                    text.Color = text.Color with { A = on ? 1f : 0f };
                }
                text.Enabled = on;
            }
        }
    }
}
