using Limber.Engine;

/// <summary>Placed in a level scene: hides the first two start-screen entries when the level asks for it.</summary>
public class LevelManager : Behaviour
{
    public bool hideStartUI;

    protected override void Start()
    {
        if (!hideStartUI || GameController.instance?.startCanvas?.GetComponent<CanvasManager>() is not { } canvas)
        {
            return;
        }
        for (int i = 0; i < 2 && i < canvas.menuItems.Length; i++)
        {
            canvas.menuItems[i].transform?.SceneObject.SetActive(false);
        }
    }
}
