using Limber.Engine;

/// <summary>Darkens the screen while a scene change waits (on real time, as the change does); it goes with the scene it covers.</summary>
public class FadeOverlay : Behaviour
{
    public float fadeSeconds = 0.3f;
    public CanvasGroup? group;

    private float elapsed;
    private bool lifting;

    /// <summary>Fades every overlay still up back out and removes it: the change it covered did not happen.</summary>
    public static void LiftAll()
    {
        foreach (var fade in SceneObject.FindObjectsOfType<FadeOverlay>())
        {
            fade.lifting = true;
            fade.elapsed = fade.fadeSeconds * (1f - (fade.group?.Alpha ?? 0f));
            if (fade.group != null)
            {
                fade.group.BlocksRaycasts = false;
            }
        }
    }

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
            float alpha = t * t * (3f - (2f * t));
            group.Alpha = lifting ? 1f - alpha : alpha;
        }
        if (lifting && elapsed >= fadeSeconds)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
