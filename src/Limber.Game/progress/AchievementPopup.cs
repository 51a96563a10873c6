using Limber.Engine;

/// <summary>
/// A small card that names an achievement just earned. It waits until nothing is on the window stack (no result
/// card, no offer, no screen), so it never covers what the player must read or answer, and gives way to any
/// window that opens while it shows; one given way before it could be read shows again later. Escape dismisses it.
/// </summary>
public class AchievementPopup : Behaviour
{
    /// <summary>Real seconds the card stays.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>A card taken away sooner than this was not read: it comes back.</summary>
    public const float ReadSeconds = 1f;

    /// <summary>Real seconds between one card leaving and the next coming, so each reads as its own.</summary>
    public const float GapSeconds = 0.6f;

    public Window? window;
    public TextLabel? nameLabel;
    public VectorShape? icon;
    public Image? disc;

    private readonly List<Achievement> waiting = [];
    private Achievement? showing;
    private double shownAt;
    private double closedAt = double.NegativeInfinity;

    // Closed before it could be read: shown again if a window took its place, dropped if the player sent it away.
    private Achievement? cutShort;

    /// <summary>The achievement on the card now; null when none shows.</summary>
    public Achievement? Showing => showing;

    public int Waiting => waiting.Count;

    public void Enqueue(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        waiting.Add(achievement);
    }

    protected override void Awake()
    {
        if (window != null)
        {
            window.Closed += WindowClosed;
        }
    }

    protected override void OnDestroy()
    {
        if (window != null)
        {
            window.Closed -= WindowClosed;
        }
    }

    protected override void Update()
    {
        if (cutShort != null)
        {
            if (WindowStack.Current is { Count: > 0 })
            {
                waiting.Insert(0, cutShort);
            }
            cutShort = null;
        }
        if (showing != null)
        {
            if (GameTime.RealtimeAsDouble - shownAt >= ShowSeconds)
            {
                window?.Close();
            }
            return;
        }
        if (waiting.Count == 0 || window == null || GameTime.RealtimeAsDouble - closedAt < GapSeconds || !StackIsClear())
        {
            return;
        }
        showing = waiting[0];
        waiting.RemoveAt(0);
        shownAt = GameTime.RealtimeAsDouble;
        if (nameLabel != null)
        {
            (nameLabel.GetComponent<Localize>() ?? nameLabel.SceneObject.AddComponent<Localize>()).SetTerm(showing.Term);
        }
        if (disc != null)
        {
            disc.Color = AchievementIcons.Tint(showing.Id, earned: true);
        }
        if (icon != null)
        {
            AchievementIcons.Draw(icon, showing.Id, earned: true);
        }
        SoundManager.instance?.PlaySound(SoundManager.instance.star3, 0.6f);
        window.Open();
    }

    // Nothing else on the stack and no publisher overlay: the card covers nothing that asks to be read.
    private static bool StackIsClear() => WindowStack.Current is not { } stack || (stack.Count == 0 && WindowStack.GameOnTop);

    private void WindowClosed(Window closed)
    {
        if (showing == null)
        {
            return;
        }
        closedAt = GameTime.RealtimeAsDouble;
        // The window taking its place is pushed just after this: the next frame tells a window from Escape.
        if (GameTime.RealtimeAsDouble - shownAt < ReadSeconds)
        {
            cutShort = showing;
        }
        showing = null;
    }
}
