/*
 * Builds a timeline by giving each tween or callback a fixed start time, then plays it by turning
 * the sequence's own progress into a time and driving every part that time has reached. The
 * building methods share a cursor, where the next appended part goes, and stretch Duration to
 * cover what they add. Apply marks parts done so they finish once per pass, and clears those marks
 * when time moves backward.
 */
namespace Limber.Engine;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Appended parts play one after another; joined parts start
/// with the previous one. The sequence owns its parts: they no longer run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> parts = [];
    private float cursor;
    /// <summary>
    /// Start of the tween added last, by whichever method; intervals and callbacks leave it alone.
    /// Join uses it.
    /// </summary>
    private float lastStart;
    /// <summary>
    /// Below zero so that a first Apply at time 0 is not taken for a step backward.
    /// </summary>
    private double lastTime = -1;

    private sealed class Part(Tween? tween, Action? callback, float start)
    {
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public readonly float Start = start;
        public bool Done;
    }

    internal Sequence()
    {
        // Linear keeps progress * Duration equal to unwarped timeline time.
        Ease = Ease.Linear;
    }

    /// <summary>Number of tweens, intervals excluded.</summary>
    public int Count => parts.Count;

    public Sequence Append(Tween tween) => Insert(cursor, tween);

    /// <summary>Starts <paramref name="tween"/> together with the last appended part.</summary>
    public Sequence Join(Tween tween)
    {
        float saved = cursor;
        Insert(lastStart, tween);
        cursor = Math.Max(saved, cursor);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        // An endless tween has no finite end to move the cursor to.
        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot be part of a sequence", nameof(tween));
        }
        if (tween.Owner != null || tween == this)
        {
            throw new ArgumentException("The tween already belongs to a sequence", nameof(tween));
        }
        tween.Owner = this;
        parts.Add(new Part(tween, null, time));
        lastStart = time;
        // The length is read only here, so set a tween's duration and loops before adding it.
        cursor = Math.Max(cursor, time + tween.TotalDuration);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        cursor += Math.Max(0f, seconds);
        Duration = Math.Max(Duration, cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(cursor, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        // The cursor stays put, so a later Append may start before this callback's time.
        parts.Add(new Part(null, callback, time));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, int loop)
    {
        double time = progress * (double)Duration;
        if (time < lastTime)
        {
            // A new loop (or a yoyo turning back): parts may finish again.
            foreach (var p in parts)
            {
                p.Done = false;
                p.Tween?.Rewind();
            }
        }
        lastTime = time;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (time + 1e-6 < p.Start || p.Done)
            {
                continue;
            }
            if (p.Callback != null)
            {
                // Marked before the call, so a callback that throws is not run again in this pass.
                p.Done = true;
                p.Callback();
                continue;
            }
            var tween = p.Tween!;
            if (tween.IsKilled || tween.TargetIsGone)
            {
                p.Done = true;
                continue;
            }
            double local = time - p.Start;
            // A long frame can overshoot the end: with a 0.5 s tween starting at 1, time 1.6 gives
            // local 0.6, so it goes to 0.5 and then finishes.
            tween.Goto(Math.Min(local, tween.TotalDuration));
            if (local + 1e-5 >= tween.TotalDuration)
            {
                p.Done = true;
                tween.Finish();
            }
        }
    }
}
