using System.Collections;
using Limber.Engine;

/// <summary>
/// Records the physical phase of the attempt in the game scene: from the moment the copies turn physical, every
/// physics step, until a little after the outcome (or a revive, or the scene's end). The last run is kept for
/// "Watch last try" on the next start screen.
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
    private readonly List<Transform> props = [];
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

    protected override void FixedUpdate() => recording?.Add(figures, props);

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
        props.Clear();
        var counts = new int[play.playerControllers.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            var transforms = play.playerControllers[i].myDummy!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
            figures.Add(transforms);
            counts[i] = transforms.Length;
        }
        var level = play.playerControllers[0].SceneObject.Scene;
        if (level != null)
        {
            props.AddRange(ReplayPlayer.LevelBodies(level));
        }
        int capacity = (int)MathF.Ceiling(MaxSeconds / GameTime.FixedDeltaTime) + 2;
        recording = new ReplayRecording(level?.Name ?? "", ScoreManager.level, Sky.Material, GameTime.FixedDeltaTime, capacity, counts, props.Count)
        {
            Environment = EnvironmentManager.Instance?.GetCurrentEnvironmentToInstantiate()?.SceneObject,
        };
        tailLeft = tailSeconds;
        stopAtEndOfFrame = false;
        StartRoutine(StopWhenAsked());
    }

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
        recording.Add(figures, props);
        last = recording;
        recording = null;
        figures.Clear();
        props.Clear();
    }
}
