namespace Limber.Engine;

/// <summary>The host's tweens, animators and clip players, advanced once a frame before LateUpdate.</summary>
internal sealed class AnimationSystem
{
    /// <summary>The running launch's animation; its host installs it.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class AnimationSystemFields
    {
        public AnimationSystem? Current;
    }

    private static AnimationSystemFields Own => LaunchSlot<AnimationSystemFields>.Value;

    public static AnimationSystem? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    private readonly List<Animator> animators = [];
    private readonly List<ClipPlayer> players = [];
    private readonly List<Component> stepping = [];

    public TweenRunner Tweens { get; } = new();

    public void Register(Animator animator)
    {
        // Listed twice, an animator would advance twice a frame and play at double speed.
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    public void Unregister(Animator animator) => animators.Remove(animator);

    public void Register(ClipPlayer player)
    {
        if (!players.Contains(player))
        {
            players.Add(player);
        }
    }

    public void Unregister(ClipPlayer player) => players.Remove(player);

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        Tweens.Advance(deltaTime, unscaledDeltaTime);
        // A snapshot: events and end-of-state changes may enable, disable or destroy animators.
        stepping.Clear();
        for (int i = 0; i < animators.Count; i++)
        {
            stepping.Add(animators[i]);
        }
        for (int i = 0; i < players.Count; i++)
        {
            stepping.Add(players[i]);
        }
        for (int i = 0; i < stepping.Count; i++)
        {
            var c = stepping[i];
            // Unregistering doesn't take a component out of the snapshot, so one disabled by an
            // earlier step of this pass is skipped here.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Animator a)
            {
                a.Advance(deltaTime, unscaledDeltaTime);
            }
            else
            {
                ((ClipPlayer)c).Advance(deltaTime, unscaledDeltaTime);
            }
        }
        // Lets go of the components, so the list doesn't hold destroyed ones until the next frame.
        stepping.Clear();
    }
}
