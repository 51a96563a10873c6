using System.Globalization;
using Limber.Engine;

/// <summary>A visible countdown (ring or bar, and whole seconds) that ends its offer when it runs out.</summary>
public class Countdown : Behaviour
{
    public float time;
    public float startDelay;
    public Animator? animator;
    public Image? timerImage;
    public TextLabel? timerText;
    public ReviveCanvas? reviveScript;
    public SkipButton? skipScript;
    public float initialTime;
    public bool timeUp;

    // Whole seconds last written, so the label is rewritten only when the number changes.
    private int shownSeconds = -1;

    // The reset's log line, made once for the time it names: an offer that comes back every half minute logs the
    // same line without building it again.
    private string? resetLine;
    private float resetLineTime = float.NaN;

    protected override void Awake()
    {
        initialTime = time;
        time += startDelay;
    }

    public void ResetTimer()
    {
        time = initialTime + startDelay;
        if (resetLine == null || !resetLineTime.Equals(time))
        {
            resetLineTime = time;
            resetLine = "time reset to: " + time.ToString(CultureInfo.InvariantCulture);
        }
        Log.Info(resetLine);
        timeUp = false;
    }

    protected override void FixedUpdate()
    {
        if (timeUp)
        {
            return;
        }
        time -= GameTime.DeltaTime;
        UpdateTimerImage();
        if (time < 0f)
        {
            Hide();
        }
    }

    public void UpdateTimerImage()
    {
        if (timerImage != null)
        {
            // The image limits the fill to 1, so the ring stays full through the start delay.
            timerImage.FillAmount = initialTime > 0f ? time / initialTime : 0f;
        }
        if (timerText != null)
        {
            int seconds = (int)Math.Clamp(MathF.Ceiling(time), 0f, initialTime);
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void Hide()
    {
        timeUp = true;
        if (reviveScript != null)
        {
            reviveScript.CountDownFinish();
        }
        else if (skipScript != null)
        {
            skipScript.CountDownFinish();
        }
        else
        {
            animator?.Play("Hide");
        }
    }
}
