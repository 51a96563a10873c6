using System.Collections;
using Limber.Engine;

/// <summary>
/// Undo and redo of drags while posing, back to the start pose: each drag that moved a figure is one step. The
/// pose is recorded at the end of every still frame, so the step a drag leaves behind is the pose exactly as it
/// stood before the press. Ctrl+Z steps back, Ctrl+Shift+Z (or Ctrl+Y) forward; the undo arrow calls the same.
/// </summary>
public class PoseHistory : Behaviour
{
    public const int MaxSteps = 200;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PoseHistoryFields
    {
        public PoseHistory? instance;
    }

    private static PoseHistoryFields Own => LaunchSlot<PoseHistoryFields>.Value;

    public static PoseHistory? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    private readonly List<PoseState> undo = [];
    private readonly List<PoseState> redo = [];
    private readonly PoseState still = new();
    private readonly PoseState scratch = new();
    private PoseState? beforeDrag;
    private bool dragging;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>Posing is under way: play started, nothing handed to physics, no outcome yet.</summary>
    public static bool Posing => PlayManager.instance is { gameStarted: true } play && Posable(play);

    // The figures stand in their own pose (before play too: the press that starts play may already drag).
    private static bool Posable(PlayManager play)
    {
        if (play.levelComplete || play.playerDied || PlayManager.gameOver || play.playerControllers.Length == 0)
        {
            return false;
        }
        foreach (var pc in play.playerControllers)
        {
            if (pc.IsDestroyed || pc.myDummy != null || pc.finishedPose)
            {
                return false;
            }
        }
        return true;
    }

    public bool CanUndo => Posing && !dragging && undo.Count > 0;

    public bool CanRedo => Posing && !dragging && redo.Count > 0;

    protected override void Awake() => instance = this;

    protected override void Start() => StartRoutine(Watch());

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        // The pad's X is the undo arrow's button, as its tag under the arrow says.
        if (Gamepad.WasPressed(GamepadButton.X) && WindowStack.GameOnTop)
        {
            Undo();
            return;
        }
        switch (UndoKeys.Read())
        {
            case UndoKeys.Press.Undo:
                Undo();
                break;
            case UndoKeys.Press.Redo:
                Redo();
                break;
        }
    }

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    private bool Step(List<PoseState> from, List<PoseState> to)
    {
        if (!Posing || dragging || from.Count == 0 || PlayManager.instance is not { } play)
        {
            return false;
        }
        var target = from[^1];
        from.RemoveAt(from.Count - 1);
        var current = new PoseState();
        current.Capture(play.playerControllers, FinishShown());
        to.Add(current);
        target.Restore();
        ApplyScore(target.FinishButtonShown);
        still.Capture(play.playerControllers, FinishShown());
        SoundManager.instance?.PlaySound(SoundManager.instance.click);
        return true;
    }

    /// <summary>The stars and progress follow the restored accuracy; the Finish button is as it was at that step.</summary>
    private static void ApplyScore(bool finishShown)
    {
        if (ScoreManager.instance is not { } score)
        {
            return;
        }
        score.UpdateScore();
        if (score.finishButtonShown != finishShown && PlayManager.instance is { } play)
        {
            score.finishButtonShown = finishShown;
            play.gameCanvasAnimator?.Play(finishShown ? "Finish Button_Show" : "Finish Button_Hide");
        }
    }

    private static bool FinishShown() => ScoreManager.instance is { finishButtonShown: true };

    // After IK has solved: the pose as the player sees it.
    private IEnumerator Watch()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (PlayManager.instance is not { } play || !Posable(play))
            {
                dragging = false;
                beforeDrag = null;
                continue;
            }
            bool held = AnyHandleHeld(play);
            if (held && !dragging)
            {
                dragging = true;
                beforeDrag = still.Covers(play.playerControllers) ? still.Clone() : null;
            }
            else if (!held && dragging)
            {
                dragging = false;
                scratch.Capture(play.playerControllers, FinishShown());
                if (beforeDrag != null && !beforeDrag.SamePose(scratch))
                {
                    Push(beforeDrag);
                }
                beforeDrag = null;
            }
            if (!dragging)
            {
                still.Capture(play.playerControllers, FinishShown());
            }
        }
    }

    private void Push(PoseState step)
    {
        undo.Add(step);
        if (undo.Count > MaxSteps)
        {
            undo.RemoveAt(0);
        }
        redo.Clear();
    }

    private static bool AnyHandleHeld(PlayManager play)
    {
        foreach (var pc in play.playerControllers)
        {
            if (pc.selectedHandle != null)
            {
                return true;
            }
        }
        return false;
    }
}
