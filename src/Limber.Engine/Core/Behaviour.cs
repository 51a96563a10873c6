/*
 * Gives scripted components their overridable hooks, routines and delayed calls by name. The
 * engine enters through the Engine and Run methods, which pass the matching hook to Call, where
 * exceptions are handled. EngineAwake registers the behaviour with the current Lifecycle,
 * EngineEnable queues it for Start, and RunStart later marks it started. Routines and invokes are
 * kept going by that same Lifecycle, and EngineDestroy ends both before OnDestroy runs.
 */
using System.Collections;

namespace Limber.Engine;

/// <summary>
/// A scripted component. The engine calls its hooks in the frame order the host defines; hooks are plain
/// virtual methods and only the overridden ones are scheduled.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// Set just before the Start hook is called; together with QueuedForStart it keeps a behaviour
    /// that is enabled again from being queued twice.
    /// </summary>
    internal bool Started;
    internal bool QueuedForStart;
    /// <summary>
    /// Filled from a cache keyed by the runtime type, so it is not valid until EngineAwake has run.
    /// </summary>
    internal HookMask Hooks;
    internal readonly List<Routine> Routines = [];

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnInterfaceDrawn(ImmediateGui gui)
    {
    }

    /// <summary>Starts a stepped routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var lifecycle = Lifecycle.Current;
        // A refused start logs a warning and returns an already finished routine, so callers can
        // keep the result without a null check.
        if (Destroyed || lifecycle == null || !SceneObject.ActiveInHierarchy || SceneObject.IsTemplate)
        {
            Log.Warning($"{this}: a routine cannot start on an inactive or destroyed object");
            return Routine.Finished(this);
        }
        var r = new Routine(this, routine);
        // Listed before the first step runs, so a routine whose opening code calls StopAllRoutines
        // is found and stopped too.
        Routines.Add(r);
        lifecycle.RoutineScheduler.Advance(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        // Null and routines owned by another behaviour are ignored.
        if (routine != null && routine.Owner == this)
        {
            Lifecycle.Current?.RoutineScheduler.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (Routines.Count == 0)
        {
            return;
        }
        var scheduler = Lifecycle.Current?.RoutineScheduler;
        // Stopping a routine may shrink the list, so the loop runs backwards and checks the index
        // again. If three are listed and stopping index 2 leaves only one, index 1 is skipped and
        // index 0 is still stopped.
        for (int i = Routines.Count - 1; i >= 0; i--)
        {
            if (i < Routines.Count)
            {
                var r = Routines[i];
                if (scheduler != null)
                {
                    scheduler.Stop(r);
                }
                else
                {
                    // With no lifecycle there is no scheduler to ask, so the routine is only
                    // marked done.
                    r.MarkDone();
                }
            }
        }
        Routines.Clear();
    }

    /// <summary>Calls the parameterless method of this behaviour named <paramref name="methodName"/> after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => Lifecycle.Current?.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Lifecycle.Current?.Invokes.Schedule(this, methodName, delay, rate);

    /// <summary>
    /// A null name stands for every pending call of this behaviour.
    /// </summary>
    public void CancelInvoke() => Lifecycle.Current?.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Lifecycle.Current?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Lifecycle.Current?.Invokes.IsInvoking(this, methodName) ?? false;

    internal override void EngineAwake()
    {
        // The mask is set before Register, so it is in place when the lifecycle receives this
        // behaviour.
        Hooks = HookMaskCache.Of(GetType());
        Lifecycle.Current?.Register(this);
        Call(static b => b.Awake(), nameof(Awake));
    }

    internal override void EngineEnable()
    {
        // Queued on the first enable only, and ahead of OnEnable; Start itself waits until
        // RunStart is called.
        if (!Started && !QueuedForStart)
        {
            QueuedForStart = true;
            Lifecycle.Current?.QueueStart(this);
        }
        Call(static b => b.OnEnable(), nameof(OnEnable));
    }

    internal override void EngineDisable() => Call(static b => b.OnDisable(), nameof(OnDisable));

    internal override void EngineDestroy()
    {
        StopAllRoutines();
        Lifecycle.Current?.Invokes.Cancel(this, null);
        Call(static b => b.OnDestroy(), nameof(OnDestroy));
    }

    internal void RunStart()
    {
        // Set before the hook, so a Start that throws still counts as started and is not queued
        // again.
        Started = true;
        Call(static b => b.Start(), nameof(Start));
    }

    internal void RunFixedUpdate() => Call(static b => b.FixedUpdate(), nameof(FixedUpdate));

    internal void RunUpdate() => Call(static b => b.Update(), nameof(Update));

    internal void RunLateUpdate() => Call(static b => b.LateUpdate(), nameof(LateUpdate));

    internal void RunTriggerEnter(Collider other) => Call(static (b, o) => b.OnTriggerEnter(o), other, nameof(OnTriggerEnter));

    internal void RunTriggerExit(Collider other) => Call(static (b, o) => b.OnTriggerExit(o), other, nameof(OnTriggerExit));

    internal void RunCollisionEnter(Collision collision) => Call(static (b, c) => b.OnCollisionEnter(c), collision, nameof(OnCollisionEnter));

    internal void RunApplicationPause(bool paused) => Call(static (b, p) => b.OnApplicationPause(p), paused, nameof(OnApplicationPause));

    internal void RunInterfaceDrawn(ImmediateGui gui) => Call(static (b, g) => b.OnInterfaceDrawn(g), gui, nameof(OnInterfaceDrawn));

    // Every engine call into a behaviour goes through here, so a failing hook is handled in one way.
    private void Call(Action<Behaviour> hook, string name)
    {
        // Lifecycle.Swallow decides in the exception filter: true ends the exception here and the
        // engine carries on, false lets it travel on to the caller.
        try
        {
            hook(this);
        }
        catch (Exception e) when (Lifecycle.Swallow(e, this, name))
        {
        }
    }

    /// <summary>
    /// Takes the argument separately so that the hooks can be static lambdas, which capture nothing
    /// and need no new closure per call.
    /// </summary>
    private void Call<TArg>(Action<Behaviour, TArg> hook, TArg arg, string name)
    {
        try
        {
            hook(this, arg);
        }
        catch (Exception e) when (Lifecycle.Swallow(e, this, name))
        {
        }
    }
}
