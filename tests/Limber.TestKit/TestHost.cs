using Limber.Engine;

namespace Limber.TestKit;

/// <summary>
/// A headless engine host on a fake clock with scripted input and in-memory settings: the start of every
/// engine test. Statics are reset first, as a new launch finds them, and ending it gives the thread back the launch it
/// had before.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    // Room for a long run's lines up front, so a line logged while the game plays (an offer's timer) costs no
    // allocation in the frame it is logged; the list grows past that as it must.
    private readonly List<(LogLevel Level, string Line)> logLines = new(1024);

    // The launch the thread had before this one, given back at the end so the next test there never inherits ours.
    private readonly Launch.Handback handback;

    private TestHost(SceneRegistry scenes, ISettingsStore settings, bool resetStatics, LaunchAs? launch = null)
    {
        handback = Launch.Remember();
        if (resetStatics)
        {
            Host.ResetProcessStatics();
        }
        Log.SetSink((level, line) => logLines.Add((level, line)));
        Settings = settings;
        Host = new Host(new HostOptions
        {
            Scenes = scenes,
            Clock = Clock,
            Input = Input,
            Settings = settings,
            RethrowExceptions = launch?.RethrowExceptions ?? true,
            CrashReports = launch?.CrashReports,
        });
    }

    /// <summary>How a launch differs from a test's usual one, where the app's own way matters.</summary>
    public sealed record LaunchAs(bool RethrowExceptions, CrashReports? CrashReports);

    /// <summary>Starts a fresh simulated launch set up as <paramref name="launch"/> says.</summary>
    public static TestHost Start(SceneRegistry scenes, ISettingsStore settings, LaunchAs launch) =>
        new(scenes, settings, resetStatics: true, launch);

    /// <summary>Starts a fresh simulated launch; <paramref name="settings"/> carries stored settings over from an earlier one.</summary>
    public static TestHost Start(SceneRegistry? scenes = null, ISettingsStore? settings = null) =>
        new(scenes ?? new SceneRegistry(), settings ?? new InMemorySettingsStore(), resetStatics: true);

    /// <summary>
    /// Starts a launch that handles faults as the app does: caught inside the frame, logged once by site and
    /// reported, where <see cref="Start(SceneRegistry?, ISettingsStore?)"/> lets them fail the test.
    /// </summary>
    public static TestHost StartAsApp(SceneRegistry? scenes = null, ISettingsStore? settings = null) =>
        new(scenes ?? new SceneRegistry(), settings ?? new InMemorySettingsStore(), resetStatics: true, new LaunchAs(RethrowExceptions: false, CrashReports: null));

    public Host Host { get; }

    public FakeClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public ISettingsStore Settings { get; }

    public IReadOnlyList<(LogLevel Level, string Line)> LogLines => logLines;

    public bool Logged(string fragment) => logLines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Runs one frame of the given length (1/60 s by default).</summary>
    public void Frame(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Host.Tick();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs 1/60 s frames until at least <paramref name="seconds"/> of fake time have passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / FrameSeconds) - 1e-6));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of fake time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double limit = Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Clock.Now >= limit)
            {
                throw new TimeoutException($"Condition not met within {maxSeconds} s of game time");
            }
            Frame();
        }
    }

    /// <summary>Loads a scene now (as the next frame would) without running a frame.</summary>
    public void Load(string scene, LoadMode mode = LoadMode.Single)
    {
        Scenes.Load(scene, mode);
        Frame();
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
            Log.SetSink(null);
        }
        finally
        {
            handback.GiveBack(Host.Launch);
        }
    }
}
