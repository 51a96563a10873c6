using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// Plays the last physical phase back on its level scene and its environment, built afresh: the figures are
/// puppets (their posing, solvers and bodies switched off) in the skin they wore, moved pose by pose as recorded.
/// Everything else that moved in the run is taken out of the rebuilt scene and drawn by a stand-in made from how
/// it looked, placed as recorded, so what the run picked up, laid or knocked over shows as it did. Normal speed
/// or slow motion; at the end everything stands exactly where the run left it. Nothing here is an attempt: no
/// play manager, no analytics, no advert round.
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
    private readonly List<SceneObject> standIns = [];
    private Scene? level;
    private bool ready;

    public bool Ready => ready;

    public bool Finished => ready && recording != null && time >= recording.Duration;

    /// <summary>The puppets standing in for the recorded figures.</summary>
    public IReadOnlyList<Transform[]> Figures => figures;

    /// <summary>The stand-ins of the recorded things, in the recording's order.</summary>
    public IReadOnlyList<SceneObject> StandIns => standIns;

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
            var track = recording.Figures[i];
            var transforms = i < controllers.Length ? Puppet(controllers[i], track) : [];
            if (transforms.Length != track.Transforms)
            {
                Log.Warning($"Replay: figure {i + 1} of {recording.SceneName} has changed since the run; it stays still");
                transforms = [];
            }
            figures.Add(transforms);
        }
        // The scenery after the level, so it finds the level's placement marker as in play.
        if (recording.Environment != null)
        {
            SceneObject.Instantiate(recording.Environment);
        }
        StopPhysics(scene);
        foreach (var thing in recording.Things)
        {
            standIns.Add(StandIn(thing));
        }
        Show();
        cameraRig?.Frame(figures);
    }

    // The figure as a doll in the skin it wore: none of its behaviours or solvers run; the recording moves every bone.
    private static Transform[] Puppet(PlayerController pc, ReplayRecording.Track track)
    {
        pc.HideHandles();
        Wear(pc, track.Skin, track.SkinOption);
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

    private static void Wear(PlayerController pc, ItemData? skin, int option)
    {
        if (skin == null)
        {
            return;
        }
        foreach (var model in pc.SceneObject.GetComponentsInChildren<SkinData>(includeInactive: true))
        {
            bool worn = model.itemData == skin;
            model.SceneObject.SetActive(worn);
            if (worn)
            {
                model.Wear(option);
            }
        }
    }

    // The recording moves everything: a body left in the scene would nudge what it drives, even kinematic, and a
    // thing the run took (a coin) or made (an egg) must show only as the recording has it.
    private static void StopPhysics(Scene scene)
    {
        foreach (var root in ReplayRecorder.MovingThings())
        {
            root.SceneObject.SetActive(false);
        }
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

    private static SceneObject StandIn(ReplayRecording.Thing thing)
    {
        var root = new SceneObject("Replay " + thing.Name);
        foreach (var part in thing.Parts)
        {
            var obj = new SceneObject(part.Mesh.Name, root.Transform);
            obj.Transform.LocalPosition = part.Position;
            obj.Transform.LocalRotation = part.Rotation;
            obj.Transform.LocalScale = part.Scale;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = part.Material;
            renderer.CastShadow = part.CastShadow;
        }
        root.SetActive(false);
        return root;
    }

    private void Show()
    {
        var r = recording!;
        for (int i = 0; i < figures.Count; i++)
        {
            ReplayRecording.Apply(r.Figures[i], figures[i], time, r.StepSeconds, r.Samples);
        }
        for (int i = 0; i < standIns.Count; i++)
        {
            ReplayRecording.Apply(r.Things[i], standIns[i], time, r.StepSeconds, r.Samples);
        }
    }

    public void WatchAgain() => time = 0f;

    public void ToggleSlowMotion()
    {
        speed = speed < 1f ? 1f : SlowMotion;
        speedCaption?.SetTerm(speed < 1f ? "Normal Speed" : "Slow Motion");
    }

    public static void Back() => Scenes.Load(GameController.gameSceneName);

}
