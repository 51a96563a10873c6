using Limber.Engine;

/// <summary>
/// An animated obstacle (a swinging or sliding hazard): plays its clip from a chosen point at a chosen speed,
/// at once or only when the character enters its trigger.
/// </summary>
public class Obstacle : Behaviour
{
    public bool animateOnTrigger;
    public float animationStartPercentage;
    public float animationSpeed = 1f;
    public bool randomStartTime;
    public bool randomAnimationSpeed;
    public float minRandomSpeed = 1f;
    public float maxRandomSpeed = 1f;
    public bool randomizeAnimation;
    public AnimationClip[] clips = [];
    public ClipPlayer? anim;

    protected override void Start()
    {
        if (anim == null)
        {
            return;
        }
        if (randomizeAnimation && clips.Length > 0)
        {
            var clip = clips[Rng.Range(0, clips.Length)];
            if (!anim.Clips.Contains(clip))
            {
                anim.AddClip(clip);
            }
            anim.Play(clip.Name);
        }
        if (anim.CurrentClip != null || anim.Clips.Count > 0)
        {
            if (anim.CurrentClip == null)
            {
                anim.Play();
            }
            if (randomStartTime)
            {
                animationStartPercentage = Rng.Range(0f, 1f);
            }
            anim.Time = anim.Length * animationStartPercentage;
            if (randomAnimationSpeed)
            {
                animationSpeed = Rng.Range(minRandomSpeed, maxRandomSpeed);
            }
            anim.Speed = animationSpeed;
        }
        if (animateOnTrigger)
        {
            // Wait, posed at the start point, for the character to come near.
            anim.PlayAutomatically = false;
            anim.Stop();
        }
        else if (!anim.IsPlaying)
        {
            anim.Play();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!animateOnTrigger || anim == null || !PlayerContact.IsPlayer(other) || anim.CurrentClip is not { } clip)
        {
            return;
        }
        anim.Play(clip.Name);
        anim.Time = anim.Length * animationStartPercentage;
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (anim != null)
        {
            anim.Speed = 0f;
        }
    }

    public void Resume()
    {
        if (anim != null)
        {
            anim.Speed = animationSpeed;
        }
    }
}
