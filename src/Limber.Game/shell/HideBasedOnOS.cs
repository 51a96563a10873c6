using Limber.Engine;

/// <summary>Removes an element on one platform family: destroyed or deactivated.</summary>
public class HideBasedOnOS : Behaviour
{
    /// <summary>The family this build counts as: the desktop build follows the Android layout.</summary>
    public const OS currentOS = OS.Android;

    public OS hideOn;
    public bool destroy;

    public enum OS
    {
        Android = 0,
        iOS = 1,
    }

    protected override void Awake()
    {
        if (hideOn != currentOS)
        {
            return;
        }
        if (destroy)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
