using System.Collections;
using Limber.Engine;

/// <summary>
/// The level map: one stretch per environment the player has reached, then a few locked stretches under clouds,
/// with a button per level along the road. It is rebuilt from the stored progress each time its scene loads, and
/// after a boss level that opened a new environment it reveals that stretch and goes on into the game.
/// </summary>
public class MapManager : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class MapManagerFields
    {
        public bool alreadyMovedWithJuice;
    }

    private static MapManagerFields Own => LaunchSlot<MapManagerFields>.Value;

    public static bool alreadyMovedWithJuice
    {
        get => Own.alreadyMovedWithJuice;
        set => Own.alreadyMovedWithJuice = value;
    }

    public CameraConstraint? cameraConstrains;
    public int numberOfMockEnvironments = 2;
    public int cameraOffsetToSeeButtonClearly;
    public DragCameraController? touchInputController;
    public PhysicsRaycaster? physicsRaycaster;
    public Image? blackScreen;

    private readonly List<MapEnvironment> _environments = [];
    private readonly List<LevelPlayButton> _levelsButtons = [];
    private LevelsData? _levelsData;
    private EnvironmentData? _environmentData;
    private Tween? cameraGlide;

    internal IReadOnlyList<MapEnvironment> Environments => _environments;

    internal IReadOnlyList<LevelPlayButton> LevelsButtons => _levelsButtons;

    protected override void Awake() => InitializeMap();

    protected override void Update()
    {
        // A drag takes the camera over from the glide to the last level.
        if (touchInputController is { IsDragging: true } && cameraGlide is { IsActive: true })
        {
            cameraGlide.Kill(false);
        }
    }

    private void InitializeMap()
    {
        var cohort = ABTestingManager.Instance ?? throw new InvalidOperationException("The level map needs the cohort manager, made at boot");
        _levelsData = cohort.CurrentLevelsData;
        _environmentData = cohort.CurrentEnvironmentData ?? throw new InvalidOperationException($"Cohort \"{cohort.cohort}\" has no environment catalogue");
        GenerateMaps();
        GenerateButtons();
        SetUpCamera();
        LockMockLevels();
        StartRoutine(UnlockLastEnvironment());
    }

    private void GenerateMaps()
    {
        var data = _environmentData!;
        if (data.EnvironmentCount == 0)
        {
            throw new InvalidOperationException($"Environment catalogue \"{data.name}\": m_Environments is empty");
        }
        int count = EnvironmentData.CalculateNumberOfEnvironmentsToSupportPlayerLevel() + numberOfMockEnvironments;
        MapEnvironment? previous = null;
        for (int i = 0; i < count; i++)
        {
            int entry = i % data.EnvironmentCount;
            var template = data.m_Environments[entry].m_MapEnvironment?.GetComponent<MapEnvironment>()
                ?? throw new InvalidOperationException($"Environment catalogue \"{data.name}\": m_Environments[{entry}].m_MapEnvironment: no map stretch (a template with a MapEnvironment)");
            var stretch = SceneObject.Instantiate(template, Transform);
            if (previous?.finishTransform != null && stretch.startTransform != null)
            {
                stretch.Transform.Position += previous.finishTransform.Position - stretch.startTransform.Position;
            }
            _environments.Add(stretch);
            previous = stretch;
        }
    }

    private void GenerateButtons()
    {
        foreach (var stretch in _environments)
        {
            AddNewLevelButtonsToList(stretch);
        }
        AssignButtonsRoles();
    }

    private void AddNewLevelButtonsToList(MapEnvironment newEnvironment) => _levelsButtons.AddRange(newEnvironment.ButtonsList);

    private void AssignButtonsRoles()
    {
        int unlocked = StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey);
        for (int k = 0; k < _levelsButtons.Count; k++)
        {
            int level = k + 1;
            _levelsButtons[k].Initialize(level, level > unlocked, EnvironmentData.IsThisLevelABoss(k), level == unlocked);
        }
    }

    private void SetUpCamera()
    {
        if (cameraConstrains == null)
        {
            return;
        }
        foreach (var stretch in _environments)
        {
            if (stretch.constrainCollider != null)
            {
                cameraConstrains.Colliders.Add(stretch.constrainCollider);
            }
        }
        if (_levelsButtons.Count == 0)
        {
            return;
        }
        int level = StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);
        float z;
        if (level <= 0 || level > _levelsButtons.Count)
        {
            z = _levelsButtons[^1].Transform.Position.Z + cameraOffsetToSeeButtonClearly;
            Log.Error("Not enough buttons to support all levels. Check maps to see if there are enough buttons.");
        }
        else
        {
            z = _levelsButtons[level - 1].Transform.Position.Z + cameraOffsetToSeeButtonClearly;
        }
        var rig = cameraConstrains.Transform;
        if (alreadyMovedWithJuice)
        {
            var p = rig.Position;
            rig.Position = p with { Z = z };
        }
        else
        {
            cameraGlide = Tween.MoveZ(rig, z, 1f).SetEase(Ease.OutSine);
        }
        alreadyMovedWithJuice = true;
    }

    private void LockMockLevels()
    {
        if (numberOfMockEnvironments <= 0)
        {
            return;
        }
        for (int i = _environments.Count - 1; i >= _environments.Count - numberOfMockEnvironments && i >= 0; i--)
        {
            _environments[i].LockMap();
        }
        if (cameraConstrains != null)
        {
            var colliders = cameraConstrains.Colliders;
            colliders.RemoveRange(Math.Max(0, colliders.Count - numberOfMockEnvironments), Math.Min(numberOfMockEnvironments, colliders.Count));
        }
    }

    private IEnumerator UnlockLastEnvironment()
    {
        if (!GameController.UnlockNewEnvironment)
        {
            yield break;
        }
        ToggleInputs(false);
        GameController.UnlockNewEnvironment = false;
        int last = _environments.Count - numberOfMockEnvironments - 1;
        var stretch = last >= 0 && last < _environments.Count ? _environments[last] : null;
        stretch?.PrepareForAnimation();
        if (blackScreen != null)
        {
            blackScreen.Color = blackScreen.Color with { A = 1f };
        }
        yield return new WaitSeconds(0.8f);
        if (blackScreen != null)
        {
            Tween.Fade(blackScreen, 0f, 1f);
        }
        yield return new WaitSeconds(1.5f);
        stretch?.PlayCloudsAnimation();
        SoundManager.instance?.PlaySound(SoundManager.instance.levelUp);
        yield return new WaitSeconds(1f);
        stretch?.PlayButtonsPoppingAnimation();
        yield return new WaitSeconds(2.5f);
        if (blackScreen != null)
        {
            Tween.Fade(blackScreen, 1f, 0.5f);
        }
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey));
        StartRoutine(GameController.ChangeSceneWithDelay(GameController.gameSceneName, 1f, false));
    }

    private void ToggleInputs(bool toggle)
    {
        if (touchInputController != null)
        {
            touchInputController.Enabled = toggle;
        }
        if (physicsRaycaster != null)
        {
            physicsRaycaster.Enabled = toggle;
        }
    }
}
