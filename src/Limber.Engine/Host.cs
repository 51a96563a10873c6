namespace Limber.Engine;

/// <summary>
/// Owns the frame loop. <see cref="Step"/> runs one frame from an elapsed time; only <see cref="Run"/> reads the
/// real clock and the window. A host is one launch: it owns the launch's state (time, input, screen, settings,
/// layers, physics settings, audio) and its subsystems, and while it runs (<see cref="Current"/>) the engine's
/// static facades read them.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly IClock clock;

    // What one launch knows, installed behind the engine's static facades while this host runs.
    private readonly GameTimeState time = new();
    private readonly PointerState pointer = new();
    private readonly KeyboardState keyboard = new();
    private readonly ScreenState screen = new();
    private readonly SettingsSession settings = new();
    private readonly LayerNames layers = new();
    private readonly PhysicsSettings physicsSettings = new();
    private readonly AudioOutputState audio = new();

    private double lastClockReading;
    private bool foreground = true;
    private bool disposed;

    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        clock = options.Clock;
        Input = options.Input;
        Renderer = options.Renderer;
        Window = options.Window;
        Lifecycle = new Lifecycle(options.RethrowExceptions);
        SceneManager = new SceneManager(options.Scenes, Lifecycle);
        RenderWorld.Renderer = Renderer;
        audio.Backend = options.Audio;
        screen.SetSize(Window?.Width ?? options.ScreenWidth, Window?.Height ?? options.ScreenHeight);
        MakeCurrent();
        Rng.Seed(options.RandomSeed ?? Environment.TickCount);
        settings.Use(options.Settings);
        AppServices.PreviousCrashReport = options.CrashReports?.TakeUnseen();
        PhysicsScene = new PhysicsScene();
        PhysicsScene.Current = PhysicsScene;
        lastClockReading = clock.Now;
    }

    /// <summary>The running host, or null between simulated launches.</summary>
    public static Host? Current { get; private set; }

    public HostOptions Options { get; }

    public IInputSource Input { get; }

    public IRenderBackend Renderer { get; }

    public IWindow? Window { get; }

    public bool IsHeadless => Window == null;

    // The subsystems, each called from Step in the frame's order.
    internal Lifecycle Lifecycle { get; }

    internal SceneManager SceneManager { get; }

    /// <summary>This host's physics world; null once the host is disposed.</summary>
    internal PhysicsScene? PhysicsScene { get; private set; }

    /// <summary>The canvases, widgets and pointer routing.</summary>
    internal UiSystem Ui { get; } = new();

    /// <summary>Tweens, animators and clip players.</summary>
    internal AnimationSystem Animation { get; } = new();

    internal IKSystem IK { get; } = new();

    /// <summary>The cameras, renderers and lights that the render backend draws.</summary>
    internal RenderWorld RenderWorld { get; } = new();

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

    /// <summary>
    /// Resizes a headless host's virtual screen, as a player resizing the window would; the next frame lays out
    /// at the new size. A windowed host follows its window instead.
    /// </summary>
    public void ResizeScreen(int width, int height)
    {
        if (Window != null)
        {
            throw new InvalidOperationException("A windowed host takes its size from the window");
        }
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        screen.SetSize(width, height);
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(double elapsed)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Current != this)
        {
            MakeCurrent();
        }

        // In the app each phase is guarded on its own (tests let a fault fail the frame): a fault is reported by
        // its phase and the frame goes on, so one bad click or build never ends the game or skips the drawing.

        // 1. Scene loads asked for during the last frame.
        try
        {
            SceneManager.ApplyPendingLoads();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "scene load"))
        {
        }

        // 2. Time.
        time.BeginFrame(elapsed);
        ApplyFullScreen();
        if (Window != null)
        {
            screen.SetSize(Window.Width, Window.Height);
            SetForeground(Window.IsForeground);
        }

        // 3. Input.
        try
        {
            Input.BeginSample();
            pointer.Sample(Input);
            keyboard.Sample(Input);
            Ui.UpdateCanvases();
            Ui.Events.Process();
            Ui.TickSelectables(time.UnscaledDeltaTime);
        }
        catch (Exception e) when (Lifecycle.Contain(e, "input and clicks"))
        {
        }

        // 4. Start for behaviours enabled since the last frame.
        try
        {
            Lifecycle.RunStarts();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "start"))
        {
        }

        // 5. Physics steps.
        while (time.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.RunFixedUpdates();
                Lifecycle.RoutineScheduler.RunFixedWaits();
                PhysicsScene?.Step(time.FixedDeltaTime);
            }
            catch (Exception e) when (Lifecycle.Contain(e, "physics step"))
            {
            }
            finally
            {
                time.EndFixedStep();
            }
        }

        // 6. Update, routines, scheduled calls.
        try
        {
            Lifecycle.RunUpdates();
            Lifecycle.RoutineScheduler.RunFrameWaits();
            Lifecycle.Invokes.Run();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "update"))
        {
        }

        // 7. Tweens and animators, LateUpdate, then IK after everything that moved targets.
        try
        {
            Animation.Advance(time.DeltaTime, time.UnscaledDeltaTime);
        }
        catch (Exception e) when (Lifecycle.Contain(e, "tweens and animators"))
        {
        }
        try
        {
            Lifecycle.RunLateUpdates();
            IK.Solve();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "late update and IK"))
        {
        }

        // 8. Render.
        try
        {
            Renderer.RenderFrame();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "drawing"))
        {
        }

        // 9. End of frame.
        try
        {
            Lifecycle.RoutineScheduler.RunEndOfFrame();
            Lifecycle.ProcessDestroys();
        }
        catch (Exception e) when (Lifecycle.Contain(e, "end of frame"))
        {
        }
        settings.FlushIfChanged();
    }

    // The window has the last word: it may refuse, or the desktop may have changed it.
    private void ApplyFullScreen()
    {
        if (screen.RequestedFullScreen is { } wanted)
        {
            screen.RequestedFullScreen = null;
            if (Window == null)
            {
                screen.FullScreen = wanted;
            }
            else if (Window.IsFullScreen != wanted)
            {
                Window.SetFullScreen(wanted);
            }
        }
        if (Window != null)
        {
            screen.FullScreen = Window.IsFullScreen;
        }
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
        MakeCurrent();
        try
        {
            SceneManager.UnloadAll();
            settings.FlushIfChanged();
            PhysicsScene?.Dispose();
            PhysicsScene = null;
        }
        finally
        {
            Renderer.Dispose();
            Window?.Dispose();
            CloseAudio();
            if (previous != null && previous != this)
            {
                previous.MakeCurrent();
            }
            else
            {
                ClearCurrent();
            }
        }
    }

    private void CloseAudio()
    {
        Options.Audio.Dispose();
        audio.Backend = null;
    }

    /// <summary>Points the engine's facades at this launch's state and subsystems.</summary>
    private void MakeCurrent()
    {
        Current = this;
        GameTime.Install(time);
        Pointer.Install(pointer);
        Keyboard.Install(keyboard);
        Screen.Install(screen);
        StoredSettings.Install(settings);
        Layers.Install(layers);
        Physics.Install(physicsSettings);
        AudioOutput.Install(audio);
        Lifecycle.Current = Lifecycle;
        SceneManager.Current = SceneManager;
        PhysicsScene.Current = PhysicsScene;
        UiSystem.Current = Ui;
        AnimationSystem.Current = Animation;
        TweenRunner.Current = Animation.Tweens;
        IKSystem.Current = IK;
        RenderWorld.Current = RenderWorld;
    }

    private static void ClearCurrent()
    {
        Current = null;
        Lifecycle.Current = null;
        SceneManager.Current = null;
        PhysicsScene.Current = null;
        UiSystem.Current = null;
        AnimationSystem.Current = null;
        TweenRunner.Current = null;
        IKSystem.Current = null;
        RenderWorld.Current = null;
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

    internal static void ResetStatics() => Current = null;
}
