using System.Collections;
using Limber.Engine;

/// <summary>
/// The level map: one stretch per environment the player has reached, then a few locked stretches under clouds,
/// with a button per level along the road. It is rebuilt from the stored progress each time its scene loads, and
/// after a boss level that opened a new environment it reveals that stretch and goes on into the game.
/// Only a window of stretches around the one in view is built, and it slides as the camera is dragged along the
/// road, so the map costs the same at level 5 and at level five million.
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
    /// <summary>
    /// Read when stretches are added, when they are locked and when the newest reached one is
    /// looked up, so it must not change in between.
    /// </summary>
    public int numberOfMockEnvironments = 2;
    public int cameraOffsetToSeeButtonClearly;
    public DragCameraController? touchInputController;
    public PhysicsRaycaster? physicsRaycaster;
    public Image? blackScreen;

    /// <summary>Stretches built either side of the one in view.</summary>
    public int windowRadius = 3;

    /// <summary>The scenery where the road sets out; shown only while the first stretch is built, and kept at its start.</summary>
    public SceneObject? startScenery;

    private readonly List<MapEnvironment> _environments = [];
    private readonly List<LevelPlayButton> _levelsButtons = [];
    private LevelsData? _levelsData;
    private EnvironmentData? _environmentData;
    private Tween? cameraGlide;

    // The stretches of the whole map (reached and mock), of which _environments holds [_first, _first + count).
    private int _total;
    private int _first;
    private int _reached;
    private bool _revealing;
    // Buttons on each catalogue entry's stretch, and on one whole cycle of entries: what places a level on a stretch.
    private int[] _entryButtons = [];
    private long _cycleButtons;

    internal IReadOnlyList<MapEnvironment> Environments => _environments;

    /// <summary>The built buttons in map order: button k stands for level <see cref="FirstLevel"/> + k.</summary>
    internal IReadOnlyList<LevelPlayButton> LevelsButtons => _levelsButtons;

    /// <summary>The level of the first built button.</summary>
    internal long FirstLevel => FirstLevelOf(_first);

    /// <summary>Which stretches of the whole map are built: the first one's index and how many.</summary>
    internal (int First, int Count, int Total) Window => (_first, _environments.Count, _total);

    protected override void Awake() => InitializeMap();

    protected override void Update()
    {
        // A drag takes the camera over from the glide to the last level.
        if (touchInputController is { IsDragging: true } && cameraGlide is { IsActive: true })
        {
            cameraGlide.Kill(false);
        }
        if (!_revealing && cameraConstrains != null && cameraGlide is not { IsActive: true })
        {
            FollowCamera(cameraConstrains.Transform.Position.Z);
        }
    }

    private void InitializeMap()
    {
        var cohort = ABTestingManager.Instance ?? throw new InvalidOperationException("The level map needs the cohort manager, made at boot");
        _levelsData = cohort.CurrentLevelsData;
        _environmentData = cohort.CurrentEnvironmentData ?? throw new InvalidOperationException($"Cohort \"{cohort.cohort}\" has no environment catalogue");
        GenerateMaps();
        SetUpCamera();
        StartRoutine(UnlockLastEnvironment());
    }

    private void GenerateMaps()
    {
        var data = _environmentData!;
        if (data.EnvironmentCount == 0)
        {
            throw new InvalidOperationException($"Environment catalogue \"{data.name}\": m_Environments is empty");
        }
        _entryButtons = new int[data.EnvironmentCount];
        _cycleButtons = 0;
        for (int e = 0; e < _entryButtons.Length; e++)
        {
            _entryButtons[e] = Template(e).ButtonsList.Count;
            _cycleButtons += _entryButtons[e];
        }
        _reached = EnvironmentData.CalculateNumberOfEnvironmentsToSupportPlayerLevel();
        _total = (int)Math.Min(int.MaxValue, (long)_reached + Math.Max(0, numberOfMockEnvironments));
        int width = Math.Min(_total, (2 * Math.Max(0, windowRadius)) + 1);
        int shown = StretchOf(StoredLevel(Consts.LastPlayedLevelPrefsKey));
        _first = Math.Clamp(shown - windowRadius, 0, _total - width);
        for (int i = 0; i < width; i++)
        {
            Append();
        }
        PlaceStartScenery();
    }

    private MapEnvironment Template(int entry)
    {
        var data = _environmentData!;
        return data.m_Environments[entry].m_MapEnvironment?.GetComponent<MapEnvironment>()
            ?? throw new InvalidOperationException($"Environment catalogue \"{data.name}\": m_Environments[{entry}].m_MapEnvironment: no map stretch (a template with a MapEnvironment)");
    }

    // The level of a stretch's first button: whole cycles of entries before it, then the entries of its own cycle.
    private long FirstLevelOf(int stretch)
    {
        int count = _entryButtons.Length;
        long level = (stretch / count * _cycleButtons) + 1;
        for (int e = 0; e < stretch % count; e++)
        {
            level += _entryButtons[e];
        }
        return level;
    }

    // The reached stretch that holds a level; the last reached one (logged) when the map has no such button.
    private int StretchOf(long level)
    {
        if (_cycleButtons > 0 && level >= 1)
        {
            int count = _entryButtons.Length;
            long cycles = (level - 1) / _cycleButtons;
            long rest = (level - 1) % _cycleButtons;
            int entry = 0;
            while (rest >= _entryButtons[entry])
            {
                rest -= _entryButtons[entry];
                entry++;
            }
            long stretch = (cycles * count) + entry;
            if (stretch < _reached)
            {
                return (int)stretch;
            }
        }
        return Math.Max(0, _reached - 1);
    }

    // Builds the stretch after the last one built, its start on the last one's finish.
    private void Append()
    {
        int index = _first + _environments.Count;
        var stretch = Build(index);
        if (_environments.Count > 0 && _environments[^1].finishTransform is { } finish && stretch.startTransform is { } start)
        {
            stretch.Transform.Position += finish.Position - start.Position;
        }
        _environments.Add(stretch);
        _levelsButtons.AddRange(stretch.ButtonsList);
    }

    // Builds the stretch before the first one built, its finish on the first one's start.
    private void Prepend()
    {
        _first--;
        var stretch = Build(_first);
        if (_environments[0].startTransform is { } start && stretch.finishTransform is { } finish)
        {
            stretch.Transform.Position += start.Position - finish.Position;
        }
        _environments.Insert(0, stretch);
        _levelsButtons.InsertRange(0, stretch.ButtonsList);
    }

    // The start scenery follows stretch 0 wherever the window's origin put it, and goes while it is not built.
    private void PlaceStartScenery()
    {
        if (startScenery == null)
        {
            return;
        }
        startScenery.SetActive(_first == 0);
        if (_first == 0 && _environments.Count > 0)
        {
            var template = Template(0);
            startScenery.Transform.Position = _environments[0].Transform.Position - template.Transform.Position;
        }
    }

    private MapEnvironment Build(int index)
    {
        var stretch = SceneObject.Instantiate(Template(index % _entryButtons.Length), Transform);
        long level = FirstLevelOf(index);
        int unlocked = StoredLevel(Consts.LastUnlockedLevelPrefsKey);
        bool mock = index >= _reached;
        var buttons = stretch.ButtonsList;
        for (int b = 0; b < buttons.Count; b++, level++)
        {
            // Past the last level a number can hold there is nothing to play: such a button is locked like a mock one.
            if (mock || level > int.MaxValue)
            {
                buttons[b].LockAsMock();
                continue;
            }
            int n = (int)level;
            buttons[b].Initialize(n, n > unlocked, EnvironmentData.IsThisLevelABoss(n - 1), n == unlocked);
        }
        if (mock)
        {
            stretch.LockMap();
        }
        else if (cameraConstrains != null && stretch.constrainCollider != null)
        {
            cameraConstrains.Colliders.Add(stretch.constrainCollider);
        }
        return stretch;
    }

    private void Drop(MapEnvironment stretch)
    {
        if (cameraConstrains != null && stretch.constrainCollider != null)
        {
            cameraConstrains.Colliders.Remove(stretch.constrainCollider);
        }
        foreach (var button in stretch.ButtonsList)
        {
            _levelsButtons.Remove(button);
        }
        SceneObject.Destroy(stretch.SceneObject);
    }

    // Slides the window one stretch at a time so the stretch under the camera stays in its middle.
    private void FollowCamera(float z)
    {
        int count = _environments.Count;
        if (count == 0)
        {
            return;
        }
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var stretch = _environments[i];
            if (stretch.startTransform == null || stretch.finishTransform == null)
            {
                return;
            }
            float distance = MathF.Abs(((stretch.startTransform.Position.Z + stretch.finishTransform.Position.Z) * 0.5f) - z);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        if (nearest > windowRadius && _first + count < _total)
        {
            Drop(_environments[0]);
            _environments.RemoveAt(0);
            _first++;
            Append();
            PlaceStartScenery();
        }
        else if (nearest < windowRadius && _first > 0)
        {
            Drop(_environments[^1]);
            _environments.RemoveAt(count - 1);
            Prepend();
            PlaceStartScenery();
        }
    }

    private void SetUpCamera()
    {
        if (cameraConstrains == null || _levelsButtons.Count == 0)
        {
            return;
        }
        int level = StoredLevel(Consts.LastPlayedLevelPrefsKey);
        long k = level - FirstLevel;
        float z;
        if (level <= 0 || k < 0 || k >= _levelsButtons.Count || _levelsButtons[(int)k].levelToOpen != level)
        {
            z = LastReachedButton().Transform.Position.Z + cameraOffsetToSeeButtonClearly;
            Log.Error("Not enough buttons to support all levels. Check maps to see if there are enough buttons.");
        }
        else
        {
            z = _levelsButtons[(int)k].Transform.Position.Z + cameraOffsetToSeeButtonClearly;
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

    // The last button of the map as built (mock stretches included), as the map has always aimed at when lost.
    private LevelPlayButton LastReachedButton() => _levelsButtons[^1];

    private IEnumerator UnlockLastEnvironment()
    {
        if (!GameController.UnlockNewEnvironment)
        {
            yield break;
        }
        ToggleInputs(false);
        _revealing = true;
        GameController.UnlockNewEnvironment = false;
        int last = _reached - 1 - _first;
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
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, StoredLevel(Consts.LastUnlockedLevelPrefsKey));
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

    // A wiped save (a factory reset) has no levels stored: it is a new player's, on level 1.
    private static int StoredLevel(string key) => Math.Max(1, StoredSettings.GetInt(key));
}
