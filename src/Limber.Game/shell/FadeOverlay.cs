using Limber.Engine;

/// <summary>
/// Darkens the screen while a scene change waits (on real time, as the change does); it goes with the scene it
/// covers. With <see cref="fadeIn"/> it is the veil a scene opens under instead: opaque until
/// <see cref="Reveal"/> (or <see cref="maxHoldSeconds"/> at the latest), then clearing over the fade time.
/// </summary>
public class FadeOverlay : Behaviour
{
    public float fadeSeconds = 0.3f;
    public CanvasGroup? group;
    public bool fadeIn;
    public float maxHoldSeconds = 2f;

    private float elapsed;
    private float held;
    private bool revealed;
    private bool lifting;

    /// <summary>Fades every overlay still up back out and removes it: the change it covered did not happen.</summary>
    public static void LiftAll()
    {
        foreach (var fade in SceneObject.FindObjectsOfType<FadeOverlay>())
        {
            fade.lifting = true;
            fade.revealed = true;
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
            group.Alpha = fadeIn ? 1f : 0f;
        }
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (fadeIn && !revealed)
        {
            held += dt;
            if (held < maxHoldSeconds)
            {
                return;
            }
            revealed = true;
        }
        elapsed += dt;
        float t = fadeSeconds <= 0f ? 1f : Math.Clamp(elapsed / fadeSeconds, 0f, 1f);
        float eased = t * t * (3f - (2f * t));
        if (group != null)
        {
            group.Alpha = fadeIn || lifting ? 1f - eased : eased;
        }
        if (lifting && t >= 1f)
        {
            SceneObject.Destroy(SceneObject);
        }
        else if (fadeIn && t >= 1f)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>What the veil waited for has happened: it starts to clear.</summary>
    public void Reveal() => revealed = true;
}
