namespace Limber.Engine;

/// <summary>
/// The host's bookkeeping of live components: wake order, the start queue, the per-step hook lists,
/// routines, scheduled invokes and deferred destroys.
/// </summary>
internal sealed class Lifecycle(bool rethrowExceptions = true)
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LifecycleFields
    {
        public long creationSequence;
        public Lifecycle? Current;
    }

    private static LifecycleFields Own => LaunchSlot<LifecycleFields>.Value;

    private static long creationSequence
    {
        get => Own.creationSequence;
        set => Own.creationSequence = value;
    }

    private readonly List<Behaviour> fixedUpdates = [];
    private readonly List<Behaviour> updates = [];
    private readonly List<Behaviour> lateUpdates = [];
    private readonly List<Behaviour> pauseListeners = [];
    private readonly List<Behaviour> interfaceDrawers = [];
    private List<Behaviour> startQueue = [];
    private List<Behaviour> startProcessing = [];
    private readonly List<Component> wakeQueue = [];
    private readonly List<PendingDestroy> destroys = [];
    private int suspendDepth;
    private bool needsCompaction;

    public readonly RoutineScheduler RoutineScheduler = new();
    public readonly InvokeScheduler Invokes = new();

    /// <summary>The running launch's lifecycle; its host installs it.</summary>
    public static Lifecycle? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    /// <summary>The launch's scenes, set by its scene manager.</summary>
    public ISceneDirectory? Scenes { get; set; }

    public static long NextCreationSequence() => ++creationSequence;

    /// <summary>
    /// Exception filter for engine calls into behaviours: false lets the exception fail the frame (tests);
    /// true logs it and lets the frame go on (the app).
    /// </summary>
    public static bool Swallow(Exception e, object? context, string hook)
    {
        if (Current == null || Current.rethrow)
        {
            return false;
        }
        Current.Guard.Report(e, context == null ? hook : $"{context}: {hook}");
        return true;
    }

    /// <summary>
    /// Exception filter for a whole phase of the frame (scene loads, input and clicks, physics, drawing): false in
    /// tests; in the app the fault is reported by <paramref name="site"/> and the frame goes on with its next phase.
    /// </summary>
    public static bool Contain(Exception e, string site) => Swallow(e, null, site);

    private readonly bool rethrow = rethrowExceptions;

    public bool Rethrows => rethrow;

    /// <summary>Where the app's caught faults are counted and reported.</summary>
    public FrameGuard Guard { get; } = new();

    private readonly record struct PendingDestroy(SceneObject? Object, Component? Component, double Due);

    public bool WakesSuspended => suspendDepth > 0;

    /// <summary>Holds wakes back while a scene or a copy is being built, so every field is set before anything wakes.</summary>
    public void SuspendWakes() => suspendDepth++;

    public void ResumeWakes()
    {
        if (--suspendDepth > 0)
        {
            return;
        }
        // Wakes may add components (and so grow the queue) as they run.
        for (int i = 0; i < wakeQueue.Count; i++)
        {
            var c = wakeQueue[i];
            if (!c.Destroyed && !c.IsAwake && c.SceneObject is { ActiveInHierarchy: true, IsTemplate: false })
            {
                Wake(c);
            }
        }
        wakeQueue.Clear();
    }

    /// <summary>Wakes the component now, or queues it while wakes are suspended.</summary>
    public void WakeOrQueue(Component c)
    {
        if (suspendDepth > 0)
        {
            wakeQueue.Add(c);
        }
        else
        {
            Wake(c);
        }
    }

    private static void Wake(Component c)
    {
        c.IsAwake = true;
        c.EngineAwake();
        c.RefreshEnabledState();
    }

    public void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            fixedUpdates.Add(b);
        }
        if ((hooks & HookMask.Update) != 0)
        {
            updates.Add(b);
        }
        if ((hooks & HookMask.LateUpdate) != 0)
        {
            lateUpdates.Add(b);
        }
        if ((hooks & HookMask.ApplicationPause) != 0)
        {
            pauseListeners.Add(b);
        }
        if ((hooks & HookMask.InterfaceDrawn) != 0)
        {
            interfaceDrawers.Add(b);
        }
    }

    public void QueueStart(Behaviour b) => startQueue.Add(b);

    public void RunStarts()
    {
        (startQueue, startProcessing) = (startProcessing, startQueue);
        for (int i = 0; i < startProcessing.Count; i++)
        {
            var b = startProcessing[i];
            b.QueuedForStart = false;
            if (!b.Started && b.ActiveAndEnabledState)
            {
                b.RunStart();
            }
        }
        startProcessing.Clear();
    }

    public void RunFixedUpdates() => RunStarted(fixedUpdates, static b => b.RunFixedUpdate());

    public void RunUpdates() => RunStarted(updates, static b => b.RunUpdate());

    public void RunLateUpdates() => RunStarted(lateUpdates, static b => b.RunLateUpdate());

    // Behaviours added while the list runs are not started yet, so the count is taken once.
    private static void RunStarted(List<Behaviour> list, Action<Behaviour> run)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.ActiveAndEnabledState && b.Started)
            {
                run(b);
            }
        }
    }

    public void NotifyPause(bool paused)
    {
        int count = pauseListeners.Count;
        for (int i = 0; i < count; i++)
        {
            var b = pauseListeners[i];
            if (b.ActiveAndEnabledState)
            {
                b.RunApplicationPause(paused);
            }
        }
    }

    public void DrawInterfaces(ImmediateGui gui)
    {
        int count = interfaceDrawers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = interfaceDrawers[i];
            if (b.ActiveAndEnabledState && b.Started)
            {
                b.RunInterfaceDrawn(gui);
            }
        }
    }

    public void NoteDestroyed() => needsCompaction = true;

    public void RequestDestroy(SceneObject? obj, Component? component, float delay) =>
        destroys.Add(new PendingDestroy(obj, component, delay > 0f ? GameTime.TimeAsDouble + delay : 0d));

    /// <summary>End of frame: carries out due destroys, then drops destroyed behaviours from the hook lists.</summary>
    public void ProcessDestroys()
    {
        if (destroys.Count > 0)
        {
            double now = GameTime.TimeAsDouble + 1e-6;
            int count = destroys.Count;
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                var d = destroys[i];
                if (d.Due > now)
                {
                    destroys[kept++] = d;
                    continue;
                }
                if (d.Object != null)
                {
                    d.Object.DestroyNow();
                }
                else
                {
                    d.Component?.SceneObject.DestroyComponentNow(d.Component);
                }
            }
            // Destroys requested while destroying (OnDestroy) were appended after the processed range.
            for (int i = count; i < destroys.Count; i++)
            {
                destroys[kept++] = destroys[i];
            }
            destroys.RemoveRange(kept, destroys.Count - kept);
        }
        if (needsCompaction)
        {
            needsCompaction = false;
            fixedUpdates.RemoveAll(static b => b.Destroyed);
            updates.RemoveAll(static b => b.Destroyed);
            lateUpdates.RemoveAll(static b => b.Destroyed);
            pauseListeners.RemoveAll(static b => b.Destroyed);
            interfaceDrawers.RemoveAll(static b => b.Destroyed);
        }
    }
}
