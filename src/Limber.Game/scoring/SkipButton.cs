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

    /// <summary>The offer's place on the window stack (not modal: posing goes on under it).</summary>
    public Window? window;

    public void Show()
    {
        if (pressed)
        {
            return;
        }
        window?.Open();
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
        window?.Close();
    }

    /// <summary>Play moved on (Finish, a death): an offer not taken leaves; one being paid for stays with its video.</summary>
    public void Withdraw()
    {
        if (!pressed && window is { IsOpen: true })
        {
            window.Close();
        }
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
