using Limber.Engine;

/// <summary>
/// Seam: the play loop's entry points the shell calls. The level subsystem owns the real play manager and
/// replaces this file; until then play starts, revives and ends without a level.
/// </summary>
public class PlayManager : Behaviour
{
    public static PlayManager? instance;

    public bool started;
    public int revives;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void StartGame()
    {
        started = true;
        SDKManager.LevelStart();
    }

    public void Revive() => revives++;

    public void GameOver()
    {
        SDKManager.LevelFail();
        GameController.instance?.GameOver();
    }

    internal static void ResetStatics() => instance = null;
}
