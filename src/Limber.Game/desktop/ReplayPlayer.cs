using Limber.Engine;

/// <summary>
/// Plays the last physical phase back on its level scene, loaded afresh: the figures are puppets (their posing,
/// solvers and bodies switched off) moved pose by pose as recorded, the level's bodies likewise. Normal speed or
/// slow motion; at the end everything stands exactly where the run left it. Nothing here is an attempt: no play
/// manager, no analytics, no advert round.
/// </summary>
public class ReplayPlayer : Behaviour
{
    public const float SlowMotion = 0.25f;

    public ReplayRecording? recording;
    public ReplayCamera? cameraRig;
    public Localize? speedCaption;
    public float speed = 1f;
    public float time;

    private readonly List<Transform[]> figures = [];
    private readonly List<Transform> props = [];
    private Scene? level;
    private bool ready;

    public bool Ready => ready;

    public bool Finished => ready && recording != null && time >= recording.Duration;

    /// <summary>The puppets standing in for the recorded figures.</summary>
    public IReadOnlyList<Transform[]> Figures => figures;

    protected override void Start()
    {
        if (recording == null || !Scenes.Registry.Contains(recording.SceneName))
        {
            Log.Warning($"Replay: nothing to play back ({recording?.SceneName ?? "no recording"})");
            return;
        }
        Publisher.HideCrossPromo();
        if (recording.Sky != null)
        {
            Sky.Material = recording.Sky;
        }
        Scenes.Load(recording.SceneName, LoadMode.Additive);
    }

    protected override void Update()
    {
        if (recording == null)
        {
            return;
        }
        if (!ready)
        {
            level = Scenes.GetSceneByName(recording.SceneName);
            if (level == null || SceneObject.FindObjectOfType<PlayerController>() == null)
            {
                return;
            }
            SetUp(level);
        }
        time = Math.Min(time + (GameTime.DeltaTime * speed), recording.Duration);
        Show();
    }

    private void SetUp(Scene scene)
    {
        ready = true;
        GameTime.TimeScale = 1f;
        foreach (var trigger in SceneObject.FindObjectsOfType<TutorialTrigger>())
        {
            SceneObject.Destroy(trigger);
        }
        var controllers = SceneObject.FindObjectsOfType<PlayerController>();
        for (int i = 0; i < recording!.Figures.Length; i++)
        {
            var transforms = i < controllers.Length ? Puppet(controllers[i]) : [];
            if (transforms.Length != recording.Figures[i].Transforms)
            {
                Log.Warning($"Replay: figure {i + 1} of {recording.SceneName} has changed since the run; it stays still");
                transforms = [];
            }
            figures.Add(transforms);
        }
        props.AddRange(LevelBodies(scene));
        StopPhysics(scene);
        // The scenery after the level, so it finds the level's placement marker as in play.
        if (recording.Environment != null)
        {
            SceneObject.Instantiate(recording.Environment);
        }
        if (props.Count != recording.Props.Transforms)
        {
            Log.Warning($"Replay: {recording.SceneName} has other bodies than in the run; they stay still");
            props.Clear();
        }
        Show();
        cameraRig?.Frame(figures);
    }

    // The figure as a doll: none of its behaviours or solvers run; the recording moves every bone.
    private static Transform[] Puppet(PlayerController pc)
    {
        pc.HideHandles();
        foreach (var behaviour in pc.SceneObject.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            behaviour.Enabled = false;
        }
        pc.SetColliders(false);
        foreach (var ik in pc.SceneObject.GetComponentsInChildren<IKSolver>(includeInactive: true))
        {
            ik.Enabled = false;
        }
        return pc.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
    }

    // The recording moves everything: a body left in the level would nudge what it drives, even kinematic.
    private static void StopPhysics(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var joint in root.GetComponentsInChildren<Joint>(includeInactive: true))
            {
                SceneObject.DestroyImmediate(joint);
            }
        }
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var body in root.GetComponentsInChildren<RigidBody>(includeInactive: true))
            {
                SceneObject.DestroyImmediate(body);
            }
        }
    }

    private void Show()
    {
        var r = recording!;
        for (int i = 0; i < figures.Count; i++)
        {
            ReplayRecording.Apply(r.Figures[i], figures[i], time, r.StepSeconds, r.Samples);
        }
        ReplayRecording.Apply(r.Props, props, time, r.StepSeconds, r.Samples);
    }

    public void WatchAgain() => time = 0f;

    public void ToggleSlowMotion()
    {
        speed = speed < 1f ? 1f : SlowMotion;
        speedCaption?.SetTerm(speed < 1f ? "Normal Speed" : "Slow Motion");
    }

    public static void Back() => Scenes.Load(GameController.gameSceneName);

    /// <summary>The bodies of a level outside its figures, in hierarchy order: the same list on every load of the level.</summary>
    public static List<Transform> LevelBodies(Scene scene)
    {
        var list = new List<Transform>();
        foreach (var root in scene.GetRootObjects())
        {
            if (root.GetComponent<PlayerController>() != null)
            {
                continue;
            }
            foreach (var body in root.GetComponentsInChildren<RigidBody>(includeInactive: true))
            {
                if (body.GetComponentInParent<PlayerController>() == null)
                {
                    list.Add(body.Transform);
                }
            }
        }
        return list;
    }
}
