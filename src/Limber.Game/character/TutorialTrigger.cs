using System.Collections;
using Limber.Engine;

/// <summary>
/// A lesson placed in a level: shows a hint overlay (at the start of play, or when the character reaches its
/// volume), optionally slowing or stopping game time while it is up, and goes away once the player has done
/// what it shows: pressed the screen, or brought the head into the volume.
/// </summary>
public class TutorialTrigger : Behaviour
{
    public const float SloMoTimeScale = 0.1f;
    public const float SloMoFixedStep = 0.008333334f;
    public const float NormalFixedStep = 0.016666668f;
    public const string MoveHeadAnimationName = "Move Head";

    public SceneObject? canvasTemplate;
    public bool showOnStart;
    public InputAction action = InputAction.Click;
    public bool ignoreIfCompleteEarly;
    public bool sloMo;
    public bool freezeTime;
    public SceneObject? canvas;
    public Animator? canvasAnimator;
    public float showDelay;
    public float completionDelay = 0.2f;
    public Collider? headCollider;

    private readonly string animationName = MoveHeadAnimationName;
    private bool started;
    private bool showing;
    private bool timeChanged;

    /// <summary>True while the overlay is up, whether or not a press can finish it yet.</summary>
    public bool IsShowing => showing;

    protected override void OnEnable()
    {
        if (started)
        {
            return;
        }
        started = true;
        if (showOnStart)
        {
            StartRoutine(Show());
        }
        // Switched back on by Show once a press may finish the hint; until then nothing to check each frame.
        Enabled = false;
    }

    protected override void Update()
    {
        if (ActionDone())
        {
            Complete();
        }
    }

    public IEnumerator Show()
    {
        if (showing)
        {
            yield break;
        }
        if (ignoreIfCompleteEarly && action == InputAction.Click && Pointer.Down)
        {
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        showing = true;
        if (showDelay > 0f)
        {
            yield return new WaitRealSeconds(showDelay);
        }
        if (canvasTemplate != null)
        {
            canvas = SceneObject.Instantiate(canvasTemplate);
            canvasAnimator = canvas.GetComponent<Animator>();
        }
        if (sloMo)
        {
            GameTime.TimeScale = SloMoTimeScale;
            GameTime.FixedDeltaTime = SloMoFixedStep;
            timeChanged = true;
        }
        else if (freezeTime)
        {
            GameTime.TimeScale = 0f;
            timeChanged = true;
        }
        canvasAnimator?.Play(animationName);
        yield return new WaitRealSeconds(completionDelay);
        Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }
        if (action != InputAction.MoveHead)
        {
            StartRoutine(Show());
        }
        else if (other == headCollider)
        {
            Complete();
        }
    }

    public void Complete()
    {
        RestoreTime();
        if (canvasAnimator != null && !canvasAnimator.IsDestroyed)
        {
            canvasAnimator.Play(UiClips.HideName);
        }
        if (action == InputAction.Click && InputController.instance is { } input)
        {
            input.OnClick.RemoveListener(Complete);
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>True exactly when this is a press hint and the pointer went down this frame, or a posing key or the gamepad was pressed.</summary>
    public bool ActionDone() => action == InputAction.Click && (Pointer.Down || KeyboardPosing.PosingInputPressed());

    // A hint that goes with its scene (a restart while it is up) must not leave the next attempt slowed. Only the
    // hint that changed the time gives it back, so a second hint finishing cannot cut another one's slow motion.
    protected override void OnDestroy() => RestoreTime();

    private void RestoreTime()
    {
        showing = false;
        if (!timeChanged)
        {
            return;
        }
        timeChanged = false;
        GameTime.TimeScale = 1f;
        GameTime.FixedDeltaTime = NormalFixedStep;
    }

    // The figure's bones carry no tag of their own: the character's root is the one tagged.
    private static bool IsPlayer(Collider other) => other.CompareTag("Player") || other.Transform.Root.CompareTag("Player");
}
