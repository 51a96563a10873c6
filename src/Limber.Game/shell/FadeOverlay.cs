using Limber.Engine;

/// <summary>Darkens the screen while a scene change waits (on real time, as the change does); it goes with the scene it covers.</summary>
public class FadeOverlay : Behaviour
{
    public float fadeSeconds = 0.3f;
    public CanvasGroup? group;

    private float elapsed;

    protected override void Awake()
    {
        if (group != null)
        {
            group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        elapsed += GameTime.UnscaledDeltaTime;
        if (group != null)
        {
            float t = fadeSeconds <= 0f ? 1f : Math.Clamp(elapsed / fadeSeconds, 0f, 1f);
            group.Alpha = t * t * (3f - (2f * t));
        }
    }
}
