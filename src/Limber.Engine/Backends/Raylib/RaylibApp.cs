using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Limber.Engine.Backends.Raylib;

/// <summary>Runs the game in a native window: builds the host with the window, render, audio and input backends.</summary>
public static class RaylibApp
{
    private const int MeasureWarmupFrames = 60;
    private const int TraceFrameSpan = 64;
    private const int TraceFrameStride = 16;
    private const int FrameHeapHold = 64 * 1024 * 1024;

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
        if (options.StateLogFile != null)
        {
            StateLog.Open(options.StateLogFile);
        }
        return AppRun.Reported(reports => RunWindow(scenes, startScene, options, reports));
    }

    private static int RunWindow(SceneRegistry scenes, string startScene, RaylibAppOptions options, CrashReports? reports)
    {
        // The window's frames free and take again megabytes of the C heap (a software renderer's above all).
        ProcessMemory.HoldFreedHeap(FrameHeapHold);
        // The font's glyphs are built while the window and the engine come up.
        var font = TextFont.Prepare();
        // Asked to stop by the desktop or the terminal: end the loop as closing the window would, so the settings
        // and the window's place are written on the way out.
        // The signal arrives on a thread of its own, so the quit is handed to this launch by name.
        var launch = Launch.Current;
        void QuitGracefully(PosixSignalContext context)
        {
            context.Cancel = true;
            launch.Within(AppServices.Quit);
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitGracefully);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitGracefully);
        var window = new RaylibWindow(options.Title, options.Size, options.VSync && options.MeasureFrames <= 0, WindowPlacement.DefaultPath);
        RaylibAudioBackend? audio = null;
        Host? host = null;
        Exception? failure = null;
        try
        {
            audio = new RaylibAudioBackend();
            var renderer = new RaylibRenderBackend(options.ScreenshotDirectory, font);
            host = new Host(new HostOptions
            {
                Scenes = scenes,
                Clock = new RealClock(),
                Input = new RaylibInput(),
                Settings = options.Settings ?? FileSettingsStore.InDataFolderOrMemory(),
                Renderer = renderer,
                Audio = audio,
                Window = window,
                RethrowExceptions = false,
                RandomSeed = null,
                CrashReports = reports,
            });
            Scenes.Load(startScene);
            if (options.MeasureFrames > 0)
            {
                Measure(host, window, renderer, options);
            }
            else
            {
                host.Run();
            }
            return 0;
        }
        catch (Exception e)
        {
            failure = e;
            throw;
        }
        finally
        {
            try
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
            catch (Exception e) when (failure != null)
            {
                // The crash report is about the first error, not about closing down after it.
                Log.Error("Closing the window after the error failed too", e);
            }
        }
    }

    /// <summary>Writes the game's icon as a 256-pixel PNG (for a desktop entry); needs no window. Returns the exit code.</summary>
    public static int WriteIcon(string path)
    {
        if (WindowIcon.Export(path, 4))
        {
            return 0;
        }
        Console.Error.WriteLine($"Error: the icon could not be written to {Log.Quote(path)}");
        return 1;
    }


    // Long enough for the publisher's delay and a level load on a slow software renderer.
    private const double MeasureStartTimeoutSeconds = 60;

    /// <summary>
    /// Prints "name: value unit" figures for this window size: boot to the start condition, the median frame
    /// time, bytes allocated per frame, and resident and managed memory at the end; then, when asked, a trace of the
    /// draws of some more frames for the bench's floor.
    /// </summary>
    private static void Measure(Host host, RaylibWindow window, RaylibRenderBackend renderer, RaylibAppOptions options)
    {
        string size = $"{window.Width}x{window.Height}";
        void Print(string name, double value, string unit) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.{size}: {value:0.###} {unit}"));

        if (options.MeasureFrom is { } ready)
        {
            long waitStart = Stopwatch.GetTimestamp();
            while (!ready())
            {
                // Asked to stop (the window closed, a signal): stop measuring as a run would.
                if (window.ShouldClose || AppServices.QuitRequested)
                {
                    return;
                }
                if (Stopwatch.GetElapsedTime(waitStart).TotalSeconds > MeasureStartTimeoutSeconds)
                {
                    Console.Error.WriteLine($"measure: the start condition never held within {MeasureStartTimeoutSeconds} s");
                    return;
                }
                host.Tick();
            }
            using (var process = Process.GetCurrentProcess())
            {
                Print("boot.to_playable_ms", (DateTime.Now - process.StartTime).TotalMilliseconds, "ms");
            }
        }
        int frames = options.MeasureFrames;
        var times = new double[frames];
        for (int i = 0; i < MeasureWarmupFrames && !window.ShouldClose && !AppServices.QuitRequested; i++)
        {
            options.MeasureFrame?.Invoke(i);
            host.Tick();
        }
        // The processor clock first: reading it makes a process object, which is not the frames' allocation.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int measured = 0;
        for (int i = 0; i < frames && !window.ShouldClose && !AppServices.QuitRequested; i++)
        {
            options.MeasureFrame?.Invoke(MeasureWarmupFrames + i);
            long start = Stopwatch.GetTimestamp();
            host.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            measured++;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Array.Sort(times, 0, measured);
        Print("render.frame_ms", measured > 0 ? times[measured / 2] : 0, "ms");
        // Every thread's processor time (the software rasteriser's too): steadier than the clock on a busy machine.
        Print("render.cpu_ms", measured > 0 ? cpu.TotalMilliseconds / measured : 0, "ms");
        Print("window.alloc_bytes_per_frame", measured > 0 ? (double)allocated / measured : 0, "bytes");
        ProcessMemory.Report((name, value, unit) => Print("memory." + name, value, unit));
        if (options.TraceDrawsFile != null)
        {
            // After the figures, so its bytes and time are in none of them; four of the next 64 frames (about one
            // sweep of the posed hand), so the floor replays a spread of the poses the figures saw rather than one.
            renderer.BeginTrace(options.TraceDrawsFile);
            for (int i = 0; i < TraceFrameSpan && !window.ShouldClose && !AppServices.QuitRequested; i++)
            {
                options.MeasureFrame?.Invoke(MeasureWarmupFrames + frames + i);
                if (i % TraceFrameStride == 0)
                {
                    renderer.TraceNextFrame();
                }
                host.Tick();
            }
            renderer.EndTrace();
        }
    }
}
