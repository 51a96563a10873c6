using Limber.Engine;

/// <summary>An on/off button's two pictures; it starts from the stored switch named after its own object.</summary>
public class ToggleButton : Behaviour
{
    public SceneObject? onImage;
    public SceneObject? offImage;
    public bool active;

    protected override void Start()
    {
        active = active || StoredSettings.GetInt(SceneObject.Name) == 1;
        Show();
    }

    public void Toggle()
    {
        active = !active;
        Show();
    }

    private void Show()
    {
        onImage?.SetActive(active);
        offImage?.SetActive(!active);
    }
}
