using Limber.Engine;

/// <summary>
/// On the start screen while a player's level is in play: its name and the way back (to the editor from a test
/// play, to the game's own levels otherwise). The start screen's row of ways elsewhere gives way to it: a player's
/// level is left first.
/// </summary>
public class OwnLevelBanner : Behaviour
{
    public TextLabel? nameLabel;
    public TextLabel? leaveCaption;
    public SceneObject? row;
    public SceneObject? banner;

    protected override void Start()
    {
        bool own = PlayerLevelPlay.Active && !PlayerLevelPlay.Editing;
        banner?.SetActive(own);
        row?.SetActive(!PlayerLevelPlay.Active);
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
