using System.Numerics;
using Limber.Engine;

/// <summary>
/// The pointing hand of a tutorial overlay. It shows, without words, what the hint asks: it presses a character's
/// handle and drags it toward where that limb stands in the goal pose, taps the Finish button once that is up, or
/// swipes sideways for the steering input. The overlay's looping hint clip hands it the time within the loop.
/// </summary>
public class TutorialPointer : Behaviour
{
    /// <summary>The <see cref="point"/> that taps the Finish button instead of a handle.</summary>
    public const string FinishPoint = "Finish";

    /// <summary>The <see cref="point"/> that swipes sideways across the lower screen: the steering drag.</summary>
    public const string SteerPoint = "Steer";

    public const float LoopSeconds = 2.2f;

    // Phases of the loop, in seconds: reach the handle, press, drag, hold at the end, lift away.
    private const float ArriveEnd = 0.35f;
    private const float PressEnd = 0.55f;
    private const float DragEnd = 1.45f;
    private const float HoldEnd = 1.7f;
    private const float LiftEnd = 1.95f;

    /// <summary>A handle's target name ("Head", "Hand_R", "Hand Targets", "Root"...), <see cref="FinishPoint"/> or <see cref="SteerPoint"/>.</summary>
    public string point = "Head";
    public Transform? hand;
    public Transform? ring;
    public CanvasGroup? handGroup;
    public CanvasGroup? ringGroup;
    public Transform[] trail = [];
    public PlayerController? character;

    private PlayerController.Handle? handle;

    /// <summary>Where the fingertip is drawn, in screen pixels.</summary>
    public Vector2 Fingertip => hand != null ? new Vector2(hand.Position.X, hand.Position.Y) : Vector2.Zero;

    /// <summary>Poses the hand <paramref name="t"/> seconds into the loop.</summary>
    public void Pose(float t)
    {
        if (hand == null || handGroup == null)
        {
            return;
        }
        if (!TryPath(out var from, out var to))
        {
            handGroup.Alpha = 0f;
            SetRing(0f, 0f, from);
            SetTrail(0f, from, from);
            return;
        }
        t %= LoopSeconds;
        // The hand comes in from below and to the right, so it never hides what it points at on the way.
        var rest = from + new Vector2(90f, -120f) * ScreenScale();
        Vector2 at;
        float alpha;
        float press = 0f;
        if (t < ArriveEnd)
        {
            float k = Ease.OutCubic.Evaluate(t / ArriveEnd);
            at = Vector2.Lerp(rest, from, k);
            alpha = k;
        }
        else if (t < PressEnd)
        {
            at = from;
            alpha = 1f;
            press = Ease.OutCubic.Evaluate((t - ArriveEnd) / (PressEnd - ArriveEnd));
        }
        else if (t < DragEnd)
        {
            at = Vector2.Lerp(from, to, Ease.InOutSine.Evaluate((t - PressEnd) / (DragEnd - PressEnd)));
            alpha = 1f;
            press = 1f;
        }
        else if (t < HoldEnd)
        {
            at = to;
            alpha = 1f;
            press = 1f - Ease.OutCubic.Evaluate((t - DragEnd) / (HoldEnd - DragEnd));
        }
        else
        {
            float k = MathX.Clamp01((t - HoldEnd) / (LiftEnd - HoldEnd));
            at = to + (new Vector2(40f, -60f) * ScreenScale() * k);
            alpha = 1f - k;
        }
        hand.Position = new Vector3(at, 0f);
        // The glove's parts overlap, so it grows in and shrinks away rather than fading, which would show them
        // through each other.
        float s = (1f - (0.12f * press)) * (0.35f + (0.65f * alpha));
        hand.LocalScale = new Vector3(s, s, 1f);
        handGroup.Alpha = alpha > 0.02f ? 1f : 0f;
        SetRing(press * alpha, press, from);
        SetTrail(t < PressEnd ? 0f : alpha, from, to);
    }

    // From the handle to where the finger must end for the limb to reach its goal (the limb rides above the
    // finger); a tap has the same start and end.
    private bool TryPath(out Vector2 from, out Vector2 to)
    {
        from = to = Vector2.Zero;
        var camera = Camera.Main;
        if (point == SteerPoint)
        {
            from = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.22f);
            to = new Vector2(Screen.Width * 0.7f, Screen.Height * 0.22f);
            return true;
        }
        if (point == FinishPoint)
        {
            var button = PlayManager.instance?.finishButton;
            if (button == null || button.IsDestroyed || !button.ActiveInHierarchy)
            {
                return false;
            }
            var p = button.Transform.Position;
            from = to = new Vector2(p.X, p.Y);
            return true;
        }
        character ??= FindCharacter();
        if (camera == null || character == null || character.IsDestroyed || !character.handlesVisible)
        {
            return false;
        }
        handle ??= CharacterWiring.FindHandle(character, point);
        if (handle?.bodyPart == null)
        {
            return false;
        }
        var start = camera.WorldToScreenPoint(handle.bodyPart.Position);
        from = new Vector2(start.X, start.Y);
        to = from;
        if (GoalOf(character, handle.bodyPart) is { } goal)
        {
            var end = camera.WorldToScreenPoint(character.Transform.Position + goal) - character.mobileScreenPosOffset;
            if (Vector2.Distance(new Vector2(end.X, end.Y), from) > 30f * ScreenScale())
            {
                to = new Vector2(end.X, end.Y);
            }
        }
        return true;
    }

    private static Vector3? GoalOf(PlayerController pc, Transform part) =>
        part == pc.headBone ? pc.headGoalPosition
        : part == pc.handL ? pc.handLGoalPosition
        : part == pc.handR ? pc.handRGoalPosition
        : part == pc.footL ? pc.footLGoalPosition
        : part == pc.footR ? pc.footRGoalPosition
        : null;

    private PlayerController? FindCharacter()
    {
        var characters = PlayManager.instance?.playerControllers;
        if (characters == null || characters.Length == 0)
        {
            characters = SceneObject.FindObjectsOfType<PlayerController>();
        }
        foreach (var pc in characters)
        {
            if (CharacterWiring.FindHandle(pc, point) != null)
            {
                return pc;
            }
        }
        return null;
    }

    private void SetRing(float alpha, float grow, Vector2 at)
    {
        if (ring == null)
        {
            return;
        }
        ring.Position = new Vector3(at, 0f);
        float s = 0.6f + (0.6f * grow);
        ring.LocalScale = new Vector3(s, s, 1f);
        if (ringGroup != null)
        {
            ringGroup.Alpha = alpha * (1f - (0.5f * grow));
        }
    }

    private void SetTrail(float alpha, Vector2 from, Vector2 to)
    {
        bool shown = alpha > 0f && Vector2.Distance(from, to) > 1f;
        for (int i = 0; i < trail.Length; i++)
        {
            var dot = trail[i];
            dot.SceneObject.SetActive(shown);
            if (shown)
            {
                float k = (i + 1f) / (trail.Length + 1f);
                dot.Position = new Vector3(Vector2.Lerp(from, to, k), 0f);
            }
        }
    }

    // Offsets are authored at the 1080 x 1920 reference; the screen may be smaller.
    private static float ScreenScale() => Screen.Height / (float)Screen.ReferenceHeight;
}
