using Limber.Engine;

/// <summary>The hidden button that opens the tuning overlay once it has been held long enough.</summary>
public class TestAppButton : Behaviour
{
    public float timeButtonHeld;
    public SceneObject? testAppManagerTemplate;
    public float buttonHoldTime = 7f;

    private bool held;

    protected override void Start()
    {
        // Nothing is counted until a press.
        if (!held)
        {
            Enabled = false;
        }
    }

    public void OnButtonDown()
    {
        timeButtonHeld = 0f;
        held = true;
        Enabled = true;
    }

    public void OnButtonUp()
    {
        held = false;
        Enabled = false;
    }

    protected override void Update()
    {
        timeButtonHeld += GameTime.DeltaTime;
        if (timeButtonHeld > buttonHoldTime)
        {
            ActivateTestApp();
        }
    }

    public void ActivateTestApp()
    {
        Enabled = false;
        if (testAppManagerTemplate != null)
        {
            SceneObject.Instantiate(testAppManagerTemplate);
        }
        SceneObject.Destroy(SceneObject);
    }
}
