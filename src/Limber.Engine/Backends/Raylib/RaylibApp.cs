using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Limber.Engine.Backends.Raylib;

/// <summary>Runs the game in a native window: builds the host with the window, render, audio and input backends.</summary>
public static class RaylibApp
{
    private const int MeasureWarmupFrames = 60;

    /// <summary>Opens the window, loads <paramref name="startScene"/> and runs until the window closes. Returns the exit code.</summary>
    public static int Run(SceneRegistry scenes, string startScene, RaylibAppOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        options ??= new RaylibAppOptions();
        if (!scenes.Contains(startScene))
        {
            Console.Error.WriteLine($"Unknown scene \"{startScene}\"; known scenes: {string.Join(", ", scenes.Names.Order(StringComparer.Ordinal).Select(n => $"\"{n}\""))}");
            return 2;
        }
        if (!RaylibWindow.DisplayAvailable(out string why))
        {
            Console.Error.WriteLine(why);
            return 3;
        }
        if (options.ScreenshotDirectory != null)
        {
            Directory.CreateDirectory(options.ScreenshotDirectory);
            Console.WriteLine($"Screenshots go to {Path.GetFullPath(options.ScreenshotDirectory)}");
        }

        Host.ResetProcessStatics();
        // Asked to stop by the desktop or the terminal: end the loop as closing the window would, so the settings
        // and the window's place are written on the way out.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitGracefully);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitGracefully);
        var window = new RaylibWindow(options.Title, options.Size, options.VSync && options.MeasureFrames <= 0, WindowPlacement.DefaultPath);
        RaylibAudioBackend? audio = null;
        Host? host = null;
        try
        {
            audio = new RaylibAudioBackend();
            host = new Host(new HostOptions
            {
                Scenes = scenes,
                Clock = new RealClock(),
                Input = new RaylibInput(),
                Settings = options.Settings ?? FileSettingsStore.InDataFolderOrMemory(),
                Renderer = new RaylibRenderBackend(options.ScreenshotDirectory),
                Audio = audio,
                Window = window,
                RethrowExceptions = false,
                RandomSeed = null,
            });
            Scenes.Load(startScene);
            if (options.MeasureFrames > 0)
            {
                Measure(host, window, options.MeasureFrames);
            }
            else
            {
                host.Run();
            }
            return 0;
        }
        finally
        {
            // The host closes the renderer, the window and then the sound.
            if (host != null)
            {
                host.Dispose();
            }
            else
            {
                window.Dispose();
                audio?.Dispose();
            }
        }
    }

    private static void QuitGracefully(PosixSignalContext context)
    {
        context.Cancel = true;
        AppServices.Quit();
    }

    private static void Measure(Host host, RaylibWindow window, int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < MeasureWarmupFrames && !window.ShouldClose; i++)
        {
            host.Tick();
        }
        for (int i = 0; i < frames && !window.ShouldClose; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[frames / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.frame_ms.{window.Width}x{window.Height}: {median:0.###} ms"));
    }
}
