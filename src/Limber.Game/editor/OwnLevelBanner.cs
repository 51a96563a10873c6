using Limber.Engine;

/// <summary>
/// On the start screen while a player's level is in play: its name and the way back (to the editor from a test
/// play, to the game's own levels otherwise). The "Create" button gives way to it.
/// </summary>
public class OwnLevelBanner : Behaviour
{
    public TextLabel? nameLabel;
    public TextLabel? leaveCaption;
    public SceneObject? createButton;
    public SceneObject? banner;

    /// <summary>How far "Create" (or the banner) stands above the row while "Watch last try" (offered after a try) takes the row's middle.</summary>
    public float raiseWhenShared = 125f;

    protected override void Start()
    {
        if (ReplayRecorder.last != null)
        {
            foreach (var raised in new[] { createButton, banner })
            {
                if (raised != null)
                {
                    RectTransform.Of(raised).AnchoredPosition += new System.Numerics.Vector2(0f, raiseWhenShared);
                }
            }
        }
        bool own = PlayerLevelPlay.Active && !PlayerLevelPlay.Editing;
        banner?.SetActive(own);
        createButton?.SetActive(!PlayerLevelPlay.Active);
        if (own && nameLabel != null)
        {
            nameLabel.Text = PlayerLevelPlay.Level!.Name;
        }
        leaveCaption?.GetComponent<Localize>()?.SetTerm(PlayerLevelPlay.Mode == PlayerLevelMode.TestPlay ? "Back To Editor" : "Leave Level");
    }

    /// <summary>Bound to the banner's button.</summary>
    public void Leave()
    {
        if (PlayerLevelPlay.Mode == PlayerLevelMode.TestPlay && PlayerLevelPlay.Draft is { } draft)
        {
            PlayerLevelPlay.Edit(draft);
            return;
        }
        PlayerLevelPlay.Leave();
    }
}
