/*
 * Keeps two listener lists for an event with one argument. Invoke calls the wired listeners first,
 * then a snapshot of those added at run time, and a template copy takes over only the wired ones.
 */
namespace Limber.Engine;

/// <summary>An event with one argument; the same wiring rules as <see cref="SceneEvent"/>.</summary>
public sealed class SceneEvent<T> : ITemplateCopyable
{
    private readonly List<WiredListener> wired = [];
    private readonly List<Action<T>> listeners = [];
    private readonly List<Action<T>> invoking = [];

    /// <summary>
    /// Call receives the target as an argument instead of capturing it, so a copy can reuse the
    /// delegate with another target.
    /// </summary>
    private readonly record struct WiredListener(object Target, Action<object, T> Call);

    public void Wire<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        wired.Add(new WiredListener(target, (t, value) => call((TTarget)t, value)));
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int WiredCount => wired.Count;

    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        // Count is read on each turn, so a listener wired during the event still runs in it.
        for (int i = 0; i < wired.Count; i++)
        {
            var w = wired[i];
            // A destroyed target is skipped, but its entry stays in the list and in WiredCount.
            if (!SceneEvent.IsGone(w.Target))
            {
                w.Call(w.Target, value);
            }
        }
        if (listeners.Count == 0)
        {
            return;
        }
        // The snapshot means that listeners added or removed during the event take effect from the
        // next Invoke.
        invoking.Clear();
        invoking.AddRange(listeners);
        foreach (var l in invoking)
        {
            l(value);
        }
        invoking.Clear();
    }

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> repoint)
    {
        var copy = new SceneEvent<T>();
        foreach (var w in wired)
        {
            copy.wired.Add(new WiredListener(repoint(w.Target)!, w.Call));
        }
        return copy;
    }
}
