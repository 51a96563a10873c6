namespace Limber.Engine;

/// <summary>One clip playing on one object: time, speed, events passed, loop and end handling.</summary>
internal sealed class ClipPlayback
{
    // Frame times summed in floats fall a hair short of round numbers; an event or an end that close is due.
    private const float Tolerance = 1e-4f;

    public AnimationClip? Clip { get; private set; }

    public float Time { get; set; }

    public bool Playing { get; private set; }

    /// <summary>Set on the frame a non-looping play reaches its end.</summary>
    public bool JustEnded { get; private set; }

    public void Start(AnimationClip clip, float time, SceneObject target)
    {
        Clip = clip;
        Time = Math.Clamp(time, 0f, clip.Length);
        Playing = true;
        JustEnded = false;
        clip.Sample?.Invoke(target, Time);
        if (Time <= 0f)
        {
            // Events at time 0 belong to the start.
            FireEvents(clip, -1f, 0f, target);
        }
    }

    public void Stop()
    {
        Playing = false;
        JustEnded = false;
    }

    public void Advance(float delta, SceneObject target)
    {
        JustEnded = false;
        var clip = Clip;
        if (!Playing || clip == null || delta == 0f)
        {
            return;
        }
        float from = Time;
        float to = from + delta;
        float length = clip.Length;
        if (length <= 0f)
        {
            Finish(clip, target);
            return;
        }
        if (clip.Loop)
        {
            // A long frame may pass the end more than once: each loop passed fires its events.
            while (to >= length - Tolerance)
            {
                FireEvents(clip, from, length, target);
                to = MathF.Max(0f, to - length);
                from = -1f;
                if (!Playing || Clip != clip)
                {
                    return;
                }
            }
            FireEvents(clip, from, to, target);
            if (!Playing || Clip != clip)
            {
                return;
            }
            Time = to;
            clip.Sample?.Invoke(target, to);
            return;
        }
        to = to >= length - Tolerance ? length : to;
        Time = to;
        clip.Sample?.Invoke(target, to);
        FireEvents(clip, from, to, target);
        if (Playing && Clip == clip && to >= length - Tolerance)
        {
            Finish(clip, target);
        }
    }

    private void Finish(AnimationClip clip, SceneObject target)
    {
        Time = clip.Length;
        clip.Sample?.Invoke(target, clip.Length);
        Playing = false;
        JustEnded = true;
        if (clip.DeactivateAtEnd)
        {
            target.SetActive(false);
        }
    }

    // Events in (from, to]; an event call may start another clip, which ends this pass.
    private void FireEvents(AnimationClip clip, float from, float to, SceneObject target)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from + Tolerance && e.Time <= to + Tolerance)
            {
                e.Action(target);
                if (!Playing || Clip != clip || target.IsDestroyed)
                {
                    return;
                }
            }
        }
    }
}
