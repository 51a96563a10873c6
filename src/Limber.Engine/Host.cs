using Limber.Engine.Backends.Headless;

namespace Limber.Engine;

/// <summary>
/// Owns the frame loop. <see cref="Step"/> runs one frame from an elapsed time; only <see cref="Run"/> reads the
/// real clock and the window. One host runs per process at a time; the engine's facades reach it through
/// <see cref="Current"/>.
/// </summary>
public sealed partial class Host : IDisposable
{
    private static long creationSequence;

    private readonly IClock clock;
    private readonly bool rethrow;
    private double lastClockReading;
    private bool foreground = true;
    private bool disposed;

    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        clock = options.Clock;
        rethrow = options.RethrowExceptions;
        Input = options.Input;
        Renderer = options.Renderer;
        Window = options.Window;
        Lifecycle = new Lifecycle();
        SceneManager = new SceneManager(options.Scenes, Lifecycle);
        Current = this;
        Rng.Seed(options.RandomSeed ?? Environment.TickCount);
        Screen.SetSize(Window?.Width ?? options.ScreenWidth, Window?.Height ?? options.ScreenHeight);
        StoredSettings.Use(options.Settings);
        AudioOutput.Use(options.Audio);
        lastClockReading = clock.Now;
        CreatePhysics();
    }

    /// <summary>The running host, or null between simulated launches.</summary>
    public static Host? Current { get; private set; }

    public HostOptions Options { get; }

    public IInputSource Input { get; }

    public IRenderBackend Renderer { get; }

    public IWindow? Window { get; }

    public bool IsHeadless => Window == null;

    internal Lifecycle Lifecycle { get; }

    internal SceneManager SceneManager { get; }

    /// <summary>Reads the clock and runs one frame for the time that passed since the last reading.</summary>
    public void Tick()
    {
        double now = clock.Now;
        double elapsed = now - lastClockReading;
        lastClockReading = now;
        Step(elapsed);
    }

    /// <summary>Runs frames in the window until it closes or the game quits.</summary>
    public void Run()
    {
        if (Window == null)
        {
            throw new InvalidOperationException("Run needs a window; headless hosts are driven with Step");
        }
        lastClockReading = clock.Now;
        while (!Window.ShouldClose && !AppServices.QuitRequested)
        {
            Tick();
        }
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(double elapsed)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Current = this;

        // 1. Scene loads asked for during the last frame.
        SceneManager.ApplyPendingLoads();

        // 2. Time.
        GameTime.BeginFrame(elapsed);
        if (Window != null)
        {
            Screen.SetSize(Window.Width, Window.Height);
            SetForeground(Window.IsForeground);
        }

        // 3. Input.
        Input.BeginSample();
        Pointer.Sample(Input);
        Keyboard.Sample(Input);
        ProcessUiInput();

        // 4. Start for behaviours enabled since the last frame.
        Lifecycle.RunStarts();

        // 5. Physics steps.
        while (GameTime.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.RunFixedUpdates();
                Lifecycle.RoutineScheduler.RunFixedWaits();
                StepPhysics(GameTime.FixedDeltaTime);
            }
            finally
            {
                GameTime.EndFixedStep();
            }
        }

        // 6. Update, routines, scheduled calls.
        Lifecycle.RunUpdates();
        Lifecycle.RoutineScheduler.RunFrameWaits();
        Lifecycle.Invokes.Run();

        // 7. Tweens and animators, LateUpdate, then IK after everything that moved targets.
        AdvanceAnimations();
        Lifecycle.RunLateUpdates();
        SolveIK();

        // 8. Render.
        Renderer.RenderFrame(this);

        // 9. End of frame.
        Lifecycle.RoutineScheduler.RunEndOfFrame();
        Lifecycle.ProcessDestroys();
        StoredSettings.FlushIfChanged();
    }

    /// <summary>Tells the game the app went to the background (true) or came back (false).</summary>
    public void SetForeground(bool isForeground)
    {
        if (foreground == isForeground)
        {
            return;
        }
        foreground = isForeground;
        AppServices.IsPaused = !isForeground;
        Lifecycle.NotifyPause(!isForeground);
    }

    /// <summary>Draws the immediate-mode labels of every behaviour that has some; the renderer calls it last.</summary>
    public void DrawInterfaces(ImmediateGui gui) => Lifecycle.DrawInterfaces(gui);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        var previous = Current;
        Current = this;
        try
        {
            SceneManager.UnloadAll();
            StoredSettings.FlushIfChanged();
            DisposePhysics();
        }
        finally
        {
            Renderer.Dispose();
            Window?.Dispose();
            CloseAudio();
            Current = previous == this ? null : previous;
        }
    }

    private void CloseAudio()
    {
        Options.Audio.Dispose();
        if (AudioOutput.Backend == Options.Audio)
        {
            AudioOutput.Use(new SilentAudioBackend());
        }
    }

    // Each subsystem implements its own hooks in a partial Host file in its folder.

    /// <summary>Physics: make the world when the host is built.</summary>
    partial void CreatePhysics();

    /// <summary>Physics: one fixed step (kinematic follow, world step, write-back, callbacks).</summary>
    partial void StepPhysics(float fixedDeltaTime);

    partial void DisposePhysics();

    /// <summary>UI: route this frame's pointer to the UI and to 3-D objects, after input is read.</summary>
    partial void ProcessUiInput();

    /// <summary>Tweens and animators, before LateUpdate.</summary>
    partial void AdvanceAnimations();

    /// <summary>IK solvers, after LateUpdate.</summary>
    partial void SolveIK();

    internal static long NextCreationSequence() => ++creationSequence;

    /// <summary>
    /// Exception filter for engine calls into behaviours: false lets the exception fail the frame (tests);
    /// true logs it and lets the frame go on (the app).
    /// </summary>
    internal static bool Swallow(Exception e, object? context, string hook)
    {
        if (Current == null || Current.rethrow)
        {
            return false;
        }
        Log.Error($"{context}: {hook} failed: {e}");
        return true;
    }

    // The game's resets, registered at start; kept across launches like the code they belong to.
    private static readonly List<Action> registeredResets = [];

    /// <summary>
    /// Restores every static of the engine, then of the game, to its process-start value, as a new launch
    /// would find them. The engine's own list is <see cref="EngineStatics"/>; the game adds its resets with
    /// <see cref="RegisterStaticsReset"/>.
    /// </summary>
    public static void ResetProcessStatics()
    {
        foreach (var reset in EngineStatics.Resets)
        {
            reset();
        }
        foreach (var reset in registeredResets)
        {
            reset();
        }
    }

    /// <summary>
    /// Adds a reset of the game's own statics to <see cref="ResetProcessStatics"/>, run after the engine's.
    /// Registering the same reset again changes nothing, so each launch may register at start.
    /// </summary>
    public static void RegisterStaticsReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!registeredResets.Contains(reset))
        {
            registeredResets.Add(reset);
        }
    }

    /// <summary>The resets the game registered, in order (the guard tests read them).</summary>
    public static IReadOnlyList<Action> RegisteredStaticsResets => registeredResets;

    internal static void ResetStatics()
    {
        Current = null;
        creationSequence = 0;
    }
}
