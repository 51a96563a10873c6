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

    // Every per-launch field of the engine and the game hangs off this; the facades read it while this host runs.
    private readonly Launch launch;

    // What one launch knows, installed behind the engine's static facades while this host runs.
    private readonly GameTimeState time = new();
    private readonly PointerState pointer = new();
    private readonly KeyboardState keyboard = new();
    private readonly GamepadState gamepad = new();
    private readonly LastDeviceState lastDevice = new();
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
        // A fresh launch made for this host (by a reset) may already hold what was set up before the host was
        // built, such as the log's sink; a launch another host runs is never shared.
        launch = Launch.Current.Claimed ? Launch.BeginNew() : Launch.Current;
        launch.Claimed = true;
        LaunchSlot<HostFields>.Value.Running = this;
        Options = options;
        clock = options.Clock;
        time.Clock = clock;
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

    /// <summary>The host running on this thread, or null between simulated launches.</summary>
    public static Host? Current => LaunchSlot<HostFields>.Value.Running is { disposed: false } host ? host : null;

    // The launch's own record of the host that runs it.
    private sealed class HostFields
    {
        public Host? Running;
    }

    /// <summary>This host's launch, which holds its state.</summary>
    public Launch Launch => launch;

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
        if (Launch.Current != launch)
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
            gamepad.Sample(Input);
            lastDevice.Sample(pointer, keyboard, gamepad);
            FileDrop.Sample(Input);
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
            if (previous != null && previous != this && !previous.disposed)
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

    /// <summary>
    /// Points the engine's facades on this thread at this host's launch. Stepping does it; a test that reads the
    /// facades on another thread than the one that stepped last calls it first.
    /// </summary>
    public void MakeCurrent()
    {
        launch.Enter();
        GameTime.Install(time);
        Pointer.Install(pointer);
        Keyboard.Install(keyboard);
        Gamepad.Install(gamepad);
        InputDevices.Install(lastDevice);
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
        Lifecycle.Current = null;
        SceneManager.Current = null;
        PhysicsScene.Current = null;
        UiSystem.Current = null;
        AnimationSystem.Current = null;
        TweenRunner.Current = null;
        IKSystem.Current = null;
        RenderWorld.Current = null;
    }

    // The game's resets, registered at start; kept across launches like the code they belong to. Launches on
    // other threads register too, hence the lock.
    private static readonly List<Action> registeredResets = [];
    private static readonly Lock registeredResetsLock = new();

    /// <summary>
    /// Gives this thread a fresh launch, as a new process would find it, then runs the resets registered with
    /// <see cref="RegisterStaticsReset"/> for anything that keeps state of its own.
    /// </summary>
    public static void ResetProcessStatics()
    {
        Launch.BeginNew();
        foreach (var reset in RegisteredStaticsResets)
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
        lock (registeredResetsLock)
        {
            if (!registeredResets.Contains(reset))
            {
                registeredResets.Add(reset);
            }
        }
    }

    /// <summary>The resets registered so far, in order (a copy, so another thread may register meanwhile).</summary>
    public static IReadOnlyList<Action> RegisteredStaticsResets
    {
        get
        {
            lock (registeredResetsLock)
            {
                return [.. registeredResets];
            }
        }
    }
}
