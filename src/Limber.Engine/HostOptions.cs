using Limber.Engine.Backends.Headless;

namespace Limber.Engine;

/// <summary>What a host is built with. The defaults make a headless host on a fake clock.</summary>
public sealed class HostOptions
{
    public SceneRegistry Scenes { get; init; } = new();

    public IClock Clock { get; init; } = new FakeClock();

    public IInputSource Input { get; init; } = new ScriptedInput();

    public ISettingsStore Settings { get; init; } = new InMemorySettingsStore();

    public IRenderBackend Renderer { get; init; } = new NullRenderBackend();

    /// <summary>Where sound goes; the host closes it last, after the window.</summary>
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    /// <summary>The native window; null for a headless host.</summary>
    public IWindow? Window { get; init; }

    /// <summary>The virtual screen of a headless host.</summary>
    public int ScreenWidth { get; init; } = Screen.ReferenceWidth;

    public int ScreenHeight { get; init; } = Screen.ReferenceHeight;

    /// <summary>
    /// True (tests) lets an exception from a behaviour fail the frame; false (the app) logs it and carries on
    /// with the next behaviour, as a player would want.
    /// </summary>
    public bool RethrowExceptions { get; init; } = true;

    /// <summary>
    /// Where this launch's crash reports go; the launch finds there a crash of the last one it has not told the
    /// player about (<see cref="AppServices.PreviousCrashReport"/>). Null keeps none.
    /// </summary>
    public CrashReports? CrashReports { get; init; }

    /// <summary>Seeds <see cref="Rng"/>; null seeds it from the clock.</summary>
    public int? RandomSeed { get; init; } = 1;
}
