using Limber.Engine;

namespace Limber.TestKit;

/// <summary>
/// The whole game, headless: a fresh simulated launch on a fake clock with in-memory settings, booted from the
/// boot scene with the publisher layer set up as the test asks. <see cref="Relaunch"/> starts a new simulated
/// process that keeps the stored settings.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly Action<SceneRegistry> registerScenes;
    private readonly TestHost host;
    private readonly TestHost.LaunchAs? launch;

    // The thread's launch before this one, and the launch the scenes were registered in: the end gives the first back.
    private readonly Launch.Handback handback;
    private readonly Launch registering;
    private bool disposed;

    private TestGame(PublisherSettings publisher, ISettingsStore settings, Action<SceneRegistry> registerScenes, TestHost.LaunchAs? launch = null)
    {
        this.registerScenes = registerScenes;
        this.launch = launch;
        // Registering reads the launch (the level folder it names), so it happens in this one, not the last.
        handback = Limber.Engine.Launch.Remember();
        Host.ResetProcessStatics();
        registering = Limber.Engine.Launch.Current;
        var scenes = new SceneRegistry();
        registerScenes(scenes);
        host = launch == null ? TestHost.Start(scenes, settings) : TestHost.Start(scenes, settings, launch);
        PublisherSettings = publisher;
        Publisher.Configure(publisher.Clone());
        Scenes.Load(GameScenes.Boot);
        host.Frame();
    }

    /// <summary>
    /// Launches the game. <paramref name="initSeconds"/> is when the publisher layer reports ready (null: never,
    /// so the boot falls back after 5 s); the other arguments set the layer's ad timings and build facts.
    /// </summary>
    public static TestGame Launch(
        string cohort = "Control",
        double? initSeconds = 1.0,
        bool adsAvailable = true,
        double rewardedLoadSeconds = 3.0,
        double rewardedVideoSeconds = 5.0,
        bool chinaBuild = false,
        bool consentApplies = false,
        InMemorySettingsStore? settings = null,
        Action<SceneRegistry>? scenes = null)
    {
        var publisher = new PublisherSettings
        {
            Cohort = cohort,
            InitDelaySeconds = initSeconds ?? -1,
            AdsAvailable = adsAvailable,
            RewardedLoadSeconds = rewardedLoadSeconds,
            RewardedVideoSeconds = rewardedVideoSeconds,
            ChinaBuild = chinaBuild,
            ConsentApplies = consentApplies,
        };
        return Launch(publisher, settings, scenes);
    }

    public static TestGame Launch(PublisherSettings publisher, InMemorySettingsStore? settings = null, Action<SceneRegistry>? scenes = null)
    {
        ArgumentNullException.ThrowIfNull(publisher);
        return new TestGame(publisher, settings ?? new InMemorySettingsStore(), scenes ?? GameScenes.Register);
    }

    /// <summary>
    /// Launches the game as the app does: its settings in <paramref name="store"/> (a file, say), a behaviour's
    /// exception logged rather than failing the frame unless <paramref name="rethrowExceptions"/>, and crashes
    /// reported to and read from <paramref name="crashReports"/>.
    /// </summary>
    public static TestGame LaunchAsApp(ISettingsStore store, CrashReports crashReports, bool rethrowExceptions = false, Action<SceneRegistry>? scenes = null) =>
        new(new PublisherSettings(), store, scenes ?? GameScenes.Register, new TestHost.LaunchAs(rethrowExceptions, crashReports));

    /// <summary>
    /// Launches the game as the app runs it: a fault inside a frame is caught, logged once and shown to the player,
    /// where <see cref="Launch(string, double?, bool, double, double, bool, bool, InMemorySettingsStore?, Action{SceneRegistry}?)"/>
    /// lets it fail the test. <paramref name="scenes"/> may add scenes beside the game's.
    /// </summary>
    public static TestGame LaunchAsApp(InMemorySettingsStore? settings = null, Action<SceneRegistry>? scenes = null) =>
        new(new PublisherSettings(), settings ?? new InMemorySettingsStore(), scenes ?? GameScenes.Register, new TestHost.LaunchAs(RethrowExceptions: false, CrashReports: null));

    /// <summary>Whether faults are handled as the app handles them.</summary>
    public bool AppMode => launch is { RethrowExceptions: false };

    /// <summary>Ends this launch (its settings are written as on quitting) and starts a new process on the same settings.</summary>
    public TestGame Relaunch(PublisherSettings? publisher = null)
    {
        Dispose();
        return new TestGame(publisher ?? PublisherSettings, host.Settings, registerScenes, launch);
    }

    /// <summary>The publisher set-up this launch started with (the live one is <see cref="Publisher.Settings"/>).</summary>
    public PublisherSettings PublisherSettings { get; }

    public InMemorySettingsStore Settings => host.Settings as InMemorySettingsStore
        ?? throw new InvalidOperationException("This launch keeps its settings in a file: read them through StoredSettings");

    public ScriptedInput Input => host.Input;

    public FakeClock Clock => host.Clock;

    public Host Host => host.Host;

    /// <summary>
    /// Makes the headless renderer paint the canvases from now on, for checks of what a frame drew (a label's drawn
    /// size, its draw count); a headless frame otherwise lays them out and paints nothing.
    /// </summary>
    public void PaintCanvases()
    {
        if (Host.Renderer is Limber.Engine.Backends.Headless.NullRenderBackend headless)
        {
            headless.DrawsCanvases = true;
        }
    }

    public IReadOnlyList<(LogLevel Level, string Line)> LogLines => host.LogLines;

    public bool Logged(string fragment) => host.Logged(fragment);

    /// <summary>Real seconds since launch on the fake clock.</summary>
    public double Realtime => GameTime.RealtimeAsDouble;

    public string? ActiveSceneName => Scenes.ActiveScene?.Name;

    public void Frame(double seconds = TestHost.FrameSeconds) => host.Frame(seconds);

    public void RunFrames(int frames) => host.RunFrames(frames);

    public void RunSeconds(double seconds) => host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double maxSeconds = 30) => host.RunUntil(condition, maxSeconds);

    /// <summary>Runs until the game scene is up and its controller awake.</summary>
    public void RunUntilGameScene(double maxSeconds = 10) =>
        RunUntil(() => ActiveSceneName == GameScenes.GameScene && GameController.instance != null, maxSeconds);

    /// <summary>A tap: press for one frame at (x, y) in screen pixels (y up), then release for one frame.</summary>
    public void Tap(float x, float y)
    {
        Input.Press(x, y);
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>Taps the middle of a UI element (as laid out in the last frame); fails if it is not on screen.</summary>
    public void TapOn(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{element.Name} is not shown");
        }
        var centre = RectTransform.Of(element).WorldRect.Center;
        Tap(centre.X, centre.Y);
    }

    /// <summary>The first object of that name in the loaded scenes, shown or not; fails when there is none.</summary>
    public static SceneObject Find(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                if (FindIn(root, name) is { } found)
                {
                    return found;
                }
            }
        }
        throw new InvalidOperationException($"No object named \"{name}\" is loaded");
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            if (FindIn(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Runs until a rewarded video is available (fails if none loads in time).</summary>
    public void RunUntilRewardedReady(double maxSeconds = 30) => RunUntil(() => Publisher.IsRewardedVideoAvailable, maxSeconds);

    /// <summary>Lets the showing rewarded video run out its countdown, so it counts as watched, and closes it.</summary>
    public void WatchRewardedVideo()
    {
        RequireRewardedShowing();
        RunUntil(() => !Publisher.RewardedVideoShowing, Publisher.Settings.RewardedVideoSeconds + 1);
    }

    /// <summary>The player closes the showing rewarded video after <paramref name="afterSeconds"/>, before its end.</summary>
    public void CloseRewardedVideoEarly(double afterSeconds = 1.0)
    {
        RequireRewardedShowing();
        if (afterSeconds >= Publisher.Settings.RewardedVideoSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(afterSeconds), "closing early must come before the video ends");
        }
        RunSeconds(afterSeconds);
        Publisher.CloseRewardedVideo();
        Frame();
    }

    private static void RequireRewardedShowing()
    {
        if (!Publisher.RewardedVideoShowing)
        {
            throw new InvalidOperationException("No rewarded video is showing");
        }
    }

    public void Dispose()
    {
        // A relaunch already ended this one; ending it again would unhook the new launch's log.
        if (!disposed)
        {
            disposed = true;
            try
            {
                host.Dispose();
            }
            finally
            {
                handback.GiveBack(registering);
            }
        }
    }
}
