using System.Collections;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// Records the physical phase of the attempt in the game scene: from the moment the copies turn physical, every
/// physics step, until a little after the outcome (or a revive, or the scene's end). Besides the figures (and the
/// skin each wore) it follows every other moving thing of the level, and whatever body turns up during the run (a
/// laid egg). The last run is kept for "Watch last try" on the next start screen.
/// </summary>
public class ReplayRecorder : Behaviour
{
    public const float MaxSeconds = 20f;

    /// <summary>The physics keeps running after the outcome; the replay shows how the figure came to rest.</summary>
    public float tailSeconds = 1.5f;

    /// <summary>The last physical phase recorded in this launch.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ReplayRecorderFields
    {
        public ReplayRecording? last;
    }

    private static ReplayRecorderFields Own => LaunchSlot<ReplayRecorderFields>.Value;

    public static ReplayRecording? last
    {
        get => Own.last;
        set => Own.last = value;
    }

    private readonly List<Transform[]> figures = [];
    private readonly List<Transform> things = [];
    private readonly HashSet<Transform> followed = [];
    private int bodiesSeen;
    private ReplayRecording? recording;
    private bool waiting;
    private bool stopAtEndOfFrame;
    private float tailLeft;
    private Action? onFinish;
    private Action? onRevive;

    public bool IsRecording => recording != null;

    protected override void OnEnable()
    {
        onFinish ??= () => waiting = true;
        onRevive ??= () => stopAtEndOfFrame = true;
        PlayManager.OnFinishPos += onFinish;
        PlayManager.OnRevive += onRevive;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= onFinish;
        PlayManager.OnRevive -= onRevive;
        Stop();
    }

    protected override void FixedUpdate()
    {
        if (recording == null)
        {
            return;
        }
        // Only a change in the number of bodies sends us looking for new ones.
        if (Physics.BodyCount != bodiesSeen)
        {
            FollowNewThings(recording);
        }
        recording.Add(figures, things);
    }

    protected override void Update()
    {
        if (PlayManager.instance is not { } play)
        {
            return;
        }
        if (waiting && Physical(play))
        {
            waiting = false;
            Begin(play);
        }
        if (recording == null)
        {
            return;
        }
        if (play.levelComplete || play.playerDied || PlayManager.gameOver)
        {
            tailLeft -= GameTime.DeltaTime;
        }
        if (tailLeft <= 0f || recording.Full)
        {
            stopAtEndOfFrame = true;
        }
    }

    private static bool Physical(PlayManager play)
    {
        foreach (var pc in play.playerControllers)
        {
            if (pc.myDummy == null || pc.myDummy.IsDestroyed || !pc.myDummy.finishedPose)
            {
                return false;
            }
        }
        return play.playerControllers.Length > 0;
    }

    private void Begin(PlayManager play)
    {
        figures.Clear();
        things.Clear();
        followed.Clear();
        var counts = new int[play.playerControllers.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            var transforms = play.playerControllers[i].myDummy!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
            figures.Add(transforms);
            counts[i] = transforms.Length;
        }
        var level = play.playerControllers[0].SceneObject.Scene;
        int capacity = (int)MathF.Ceiling(MaxSeconds / GameTime.FixedDeltaTime) + 2;
        recording = new ReplayRecording(level?.Name ?? "", ScoreManager.level, Sky.Material, GameTime.FixedDeltaTime, capacity, counts)
        {
            Environment = EnvironmentManager.Instance?.GetCurrentEnvironmentToInstantiate()?.SceneObject,
        };
        for (int i = 0; i < counts.Length; i++)
        {
            (recording.Figures[i].Skin, recording.Figures[i].SkinOption) = Worn(play.playerControllers[i].myDummy!);
        }
        FollowNewThings(recording);
        tailLeft = tailSeconds;
        stopAtEndOfFrame = false;
        StartRoutine(StopWhenAsked());
    }

    /// <summary>The skin model a figure shows and its colour option.</summary>
    public static (ItemData? Skin, int Option) Worn(PlayerController pc)
    {
        var shown = pc.SceneObject.GetComponentInChildren<SkinData>();
        return shown != null ? (shown.itemData, shown.WornOption) : (null, 0);
    }

    private void FollowNewThings(ReplayRecording into)
    {
        bodiesSeen = Physics.BodyCount;
        foreach (var root in MovingThings())
        {
            if (followed.Add(root))
            {
                into.AddThing(root);
                things.Add(root);
            }
        }
    }

    /// <summary>
    /// What moves in a run besides the figures, in a fixed order: every body outside a figure (kinematic ones too,
    /// they are driven), every coin not yet taken, everything a hand can carry (it stays where the hand left it)
    /// and the creatures that swim their rounds.
    /// </summary>
    public static List<Transform> MovingThings()
    {
        var list = new List<Transform>();
        foreach (var body in SceneObject.FindObjectsOfType<RigidBody>())
        {
            if (body.GetComponentInParent<PlayerController>() == null)
            {
                list.Add(body.Transform);
            }
        }
        foreach (var coin in SceneObject.FindObjectsOfType<Coin>())
        {
            AddUnlessBody(list, coin.Transform);
        }
        foreach (var carry in SceneObject.FindObjectsOfType<_Scripts._Environments.EnvironmentObjects.HandCarry>())
        {
            AddUnlessBody(list, carry.Transform);
        }
        foreach (var swimmer in SceneObject.FindObjectsOfType<_Scripts._Environments.EnvironmentCreature.Aquatic>())
        {
            AddUnlessBody(list, swimmer.Transform);
        }
        return list;
    }

    /// <summary>Whether the object is one of the moving things (so its meshes are drawn by its own stand-in).</summary>
    public static bool IsMovingThing(SceneObject obj) =>
        obj.GetComponent<RigidBody>() != null || obj.GetComponent<Coin>() != null
        || obj.GetComponent<_Scripts._Environments.EnvironmentObjects.HandCarry>() != null
        || obj.GetComponent<_Scripts._Environments.EnvironmentCreature.Aquatic>() != null;

    private static void AddUnlessBody(List<Transform> list, Transform t)
    {
        if (t.SceneObject.GetComponent<RigidBody>() == null && !list.Contains(t))
        {
            list.Add(t);
        }
    }

    /// <summary>The things the last recording followed, in its order, as they are now (until the next recording).</summary>
    public IReadOnlyList<Transform> Followed => things;

    // The last sample is the pose as the frame leaves it, after everything that moves the copies has run.
    private IEnumerator StopWhenAsked()
    {
        while (recording != null)
        {
            yield return WaitEndOfFrame.Instance;
            if (stopAtEndOfFrame)
            {
                Stop();
            }
        }
    }

    /// <summary>Ends the recording with the pose as it stands now, and keeps it as the last run.</summary>
    public void Stop()
    {
        if (recording == null)
        {
            return;
        }
        recording.Add(figures, things);
        last = recording;
        recording = null;
        figures.Clear();
        followed.Clear();
    }
}
