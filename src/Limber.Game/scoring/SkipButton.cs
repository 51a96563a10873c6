/*
 * Shows a skip offer with a countdown, and on the first press swaps its contents for a loading
 * icon and freezes the countdown. Once pressed is set, Show does nothing and a finishing countdown
 * no longer hides the offer. Later presses still reach the game controller.
 */
using Limber.Engine;

/// <summary>The offer to skip the level by watching a rewarded video; shown until it is first pressed.</summary>
public class SkipButton : Behaviour
{
    public Animator? animator;
    public SceneObject? skipText;
    public SceneObject? skipImage;
    public SceneObject? loadingIcon;
    public bool pressed;
    public Countdown? countdownScript;

    public void Show()
    {
        if (pressed)
        {
            return;
        }
        SceneObject.SetActive(true);
        animator?.Play("Show");
        countdownScript?.ResetTimer();
    }

    public void Skip()
    {
        if (!pressed)
        {
            pressed = true;
            skipText?.SetActive(false);
            skipImage?.SetActive(false);
            loadingIcon?.SetActive(true);
            if (countdownScript != null)
            {
                countdownScript.Enabled = false;
            }
            // Hides the offer when the video closes, watched to the end or not; AdManager drops
            // the listener after that close.
            AdManager.instance?.OnRewardedClose.AddListener(Dismiss);
        }
        GameController.instance?.Skip();
    }

    public void Dismiss()
    {
        Log.Info("dismissing skip");
        animator?.Play("Hide");
    }

    public void CountDownFinish()
    {
        if (!pressed)
        {
            Dismiss();
        }
    }

    public void Disable() => SceneObject.SetActive(false);
}
