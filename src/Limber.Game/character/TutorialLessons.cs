using Limber.Engine;

/// <summary>
/// Holds a level's tutorial triggers (its children) switched off until play starts, so no hint shows over the
/// start screen or stops its time. A scene without a play loop starts them at once.
/// </summary>
public class TutorialLessons : Behaviour
{
    private Action? startListener;
    private PlayManager? play;

    protected override void Start()
    {
        play = PlayManager.instance;
        if (play == null || play.gameStarted)
        {
            Begin();
            return;
        }
        startListener = Begin;
        play.OnStartGame.AddListener(startListener);
    }

    protected override void OnDestroy()
    {
        if (startListener != null && play != null && !play.IsDestroyed)
        {
            play.OnStartGame.RemoveListener(startListener);
        }
    }

    public void Begin()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(true);
        }
    }
}
