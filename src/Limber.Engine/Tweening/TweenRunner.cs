namespace Limber.Engine;

/// <summary>The host's running tweens, advanced once a frame; tweens made during the advance start next frame.</summary>
internal sealed class TweenRunner
{
    /// <summary>The running launch's tweens; its host installs them.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TweenRunnerFields
    {
        public TweenRunner? Current;
    }

    private static TweenRunnerFields Own => LaunchSlot<TweenRunnerFields>.Value;

    public static TweenRunner? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    private readonly List<Tween> active = [];
    private readonly List<Tween> added = [];

    /// <summary>
    /// Includes ended or sequence-owned tweens not yet swept out.
    /// </summary>
    public int Count => active.Count + added.Count;

    public void Add(Tween tween) => added.Add(tween);

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        // Reduced motion shortens what ends; an endless loop sped up would only move more.
        float speed = Motion.TweenSpeed;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Owner != null || !t.IsActive)
            {
                continue;
            }
            if (t.TargetIsGone)
            {
                t.Kill();
                continue;
            }
            float k = t.Loops < 0 ? 1f : speed;
            t.Advance((t.UsesRealTime ? unscaledDeltaTime : deltaTime) * k);
        }
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Owner == null && t.IsActive)
            {
                active[kept++] = t;
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    public int Kill(object target, bool complete)
    {
        int n = KillIn(active, target, complete);
        // Scanned second, so a tween that OnComplete starts on the same target during the first
        // pass is killed and counted too.
        return n + KillIn(added, target, complete);
    }

    public bool IsTweening(object target) => Has(active, target) || Has(added, target);

    private static bool Has(List<Tween> list, object target)
    {
        foreach (var t in list)
        {
            if (t.Owner == null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        // Completing may start new tweens through OnComplete; those land in the added list.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Owner == null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }
}
