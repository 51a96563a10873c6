namespace Limber.Engine;

/// <summary>
/// An event without arguments. Content wires listeners to a target component or object (kept, and re-pointed
/// when a template is copied); code adds listeners at run time (never copied, and cleared by
/// <see cref="RemoveAllListeners"/>).
/// </summary>
public sealed class SceneEvent : ITemplateCopyable
{
    private readonly List<WiredListener> wired = [];
    private readonly List<Action> listeners = [];
    private readonly List<Action> invoking = [];

    private readonly record struct WiredListener(object Target, Action<object> Call);

    /// <summary>Wires a listener that calls <paramref name="call"/> on <paramref name="target"/>.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        wired.Add(new WiredListener(target, t => call((TTarget)t)));
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; wired ones stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public int WiredCount => wired.Count;

    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < wired.Count; i++)
        {
            var w = wired[i];
            if (!IsGone(w.Target))
            {
                w.Call(w.Target);
            }
        }
        if (listeners.Count == 0)
        {
            return;
        }
        // Listeners may add or remove listeners while the event runs.
        invoking.Clear();
        invoking.AddRange(listeners);
        foreach (var l in invoking)
        {
            l();
        }
        invoking.Clear();
    }

    internal static bool IsGone(object target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> repoint)
    {
        var copy = new SceneEvent();
        foreach (var w in wired)
        {
            copy.wired.Add(new WiredListener(repoint(w.Target)!, w.Call));
        }
        return copy;
    }
}
