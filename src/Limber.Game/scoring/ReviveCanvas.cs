using Limber.Engine;

/// <summary>The offer to continue after dying by watching a rewarded video, created from a template on death.</summary>
public class ReviveCanvas : Behaviour
{
    public Animator? animator;
    public bool pressedRevive;
    public SceneObject? loadingIcon;
    public SceneObject? reviveText;
    public SceneObject? videoImage;

    // A second decline (the button during the hide, or the countdown after the button) must not end the attempt twice.
    private bool dismissed;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>The watch-video button.</summary>
    public void Revive()
    {
        if (AdManager.instance is { } ads)
        {
            ads.OnRewardedComplete.RemoveAllListeners();
            // The offer goes first; the play manager's revive is added after it by the game controller.
            ads.OnRewardedComplete.AddListener(DestroyCanvas);
        }
        GameController.instance?.Revive();
        if (!pressedRevive)
        {
            pressedRevive = true;
            loadingIcon?.SetActive(true);
            reviveText?.SetActive(false);
            videoImage?.SetActive(false);
        }
    }

    /// <summary>The decline button, and the countdown before the watch button is pressed.</summary>
    public void Dismiss()
    {
        if (dismissed)
        {
            return;
        }
        dismissed = true;
        Log.Info("dismissing");
        GameController.instance?.DismissRevive();
        if (GetComponent<Window>() is { } window)
        {
            window.Close();
        }
        else
        {
            animator?.Play("Hide");
        }
    }

    public void CountDownFinish()
    {
        if (!pressedRevive)
        {
            Dismiss();
        }
    }

    public void DestroyCanvas() => SceneObject.Destroy(SceneObject);
}
