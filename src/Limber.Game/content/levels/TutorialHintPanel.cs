using Limber.Engine;

/// <summary>
/// Shows the level's tutorial hint in its pill from Play until the pose is finished (or the attempt ends). A level
/// without a hint leaves the pill hidden.
/// </summary>
public class TutorialHintPanel : Behaviour
{
    public SceneObject? pill;
    public TextLabel? label;

    private Animator? animator;
    private bool shown;
    private float hideLeft;

    public bool IsShown => shown;

    protected override void Awake()
    {
        PlayManager.OnFinishPos += Hide;
    }

    protected override void OnDestroy() => PlayManager.OnFinishPos -= Hide;

    /// <summary>Bound to the start of play: picks the loaded level's hint, if it has one.</summary>
    public void Show()
    {
        var hint = SceneObject.FindObjectOfType<TutorialHint>();
        if (pill == null || label == null || hint == null || string.IsNullOrWhiteSpace(hint.text))
        {
            return;
        }
        label.Text = GameLanguage.Text(hint.text);
        shown = true;
        hideLeft = 0f;
        pill.SetActive(true);
        animator ??= pill.GetComponent<Animator>();
        animator?.Play(UiClips.ShowName);
    }

    public void Hide()
    {
        if (!shown || pill == null)
        {
            return;
        }
        shown = false;
        hideLeft = UiPalette.HideSeconds;
        animator?.Play(UiClips.HideName);
    }

    protected override void Update()
    {
        if (shown && PlayManager.instance is { } play && (play.levelComplete || play.playerDied || PlayManager.gameOver))
        {
            Hide();
        }
        if (hideLeft > 0f)
        {
            hideLeft -= GameTime.UnscaledDeltaTime;
            if (hideLeft <= 0f)
            {
                pill?.SetActive(false);
            }
        }
    }
}
