using Limber.Engine;

/// <summary>
/// The tuning overlay for testers: one instance kept across scenes, with a settings panel of menus (levels,
/// interface switches, camera, colours, sound). Its panels re-bind to each new scene through
/// <see cref="OnSceneLoaded"/>, raised once the loaded scene's objects have started, so the level's own set-up
/// (its camera view, its sky) is in place before the tuning is put back over it.
/// </summary>
public class TestAppManager : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TestAppManagerFields
    {
        public TestAppManager? instance;
    }

    private static TestAppManagerFields Own => LaunchSlot<TestAppManagerFields>.Value;

    public static TestAppManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public SceneObject? menuPanel;
    public SceneObject[] menus = [];
    public Button[] menuButtons = [];
    public SceneEvent OnSceneLoaded = new();

    private Action<Scene, LoadMode>? sceneLoaded;
    private bool loadPending;
    private bool duplicate;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        Scenes.KeepAcrossScenes(SceneObject);
        instance = this;
        sceneLoaded = SceneWasLoaded;
        Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void Start()
    {
        if (duplicate)
        {
            return;
        }
        Initialize();
        // The panel opens on its first menu, with that menu's button showing it is the one open.
        if (menus.Length > 0)
        {
            OpenMenu(menus[0]);
        }
        if (menuButtons.Length > 0)
        {
            menuButtons[0].Interactable = false;
        }
        menuPanel?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (loadPending)
        {
            loadPending = false;
            OnSceneLoaded.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded != null)
        {
            Scenes.SceneLoaded -= sceneLoaded;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Initialize()
    {
        if (StoredSettings.GetInt(Consts.TestAppPrefsKey) == 0)
        {
            FirstTime();
        }
    }

    /// <summary>The overlay's first opening on this install: remembered for every later boot, and no more advertising.</summary>
    public void FirstTime()
    {
        StoredSettings.SetInt(Consts.TestAppPrefsKey, 1);
        AdsSwitch.TurnOffForInstall();
    }

    public void OpenMenu(SceneObject menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        foreach (var m in menus)
        {
            m.SetActive(false);
        }
        menu.SetActive(true);
        foreach (var button in menuButtons)
        {
            button.Interactable = true;
        }
    }

    public void SettingsSetActive(bool active) => menuPanel?.SetActive(active);

    /// <summary>True while the pointer is on the overlay or its colour picker, so the game leaves that press alone.</summary>
    public static bool IsPointerOnOverlay()
    {
        if (instance is not { IsDestroyed: false } manager || EventSystem.Current is not { } events)
        {
            return false;
        }
        var hit = events.RaycastAll(Pointer.Position, out float distance);
        return hit != null && distance == 0f && (hit.Transform.IsChildOf(manager.Transform) || hit.GetComponentInParent<ColorPicker>() != null);
    }

    // Loads happen at the start of a frame; the panels follow at the end of it, after the new objects' Start.
    private void SceneWasLoaded(Scene scene, LoadMode mode) => loadPending = true;
}
