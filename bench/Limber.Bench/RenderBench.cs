using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// Render figures: the cost and allocations of building a camera's render list for a busy scene (headless),
/// and, when a display is there, the game in the real window beside a bare Raylib-cs window (see <see cref="WindowFigures"/>).
/// </summary>
public static class RenderBench
{
    private const int Frames = 2000;

    public static void Run(Action<string, double, string> report)
    {
        using (var host = TestHost.Start())
        {
            var camera = BuildScene();
            host.RunFrames(30);
            var list = new RenderList();
            for (int i = 0; i < 200; i++)
            {
                list.Build(host.Host.RenderWorld, camera);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                list.Build(host.Host.RenderWorld, camera);
            }
            double us = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / Frames;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            report("render.list_build_us", us, "us");
            report("render.list_alloc_bytes_per_frame", (double)allocated / Frames, "B");
            report("render.list_items", list.Meshes.Count + list.Shadows.Count + list.Particles.Count + list.Texts.Count, "items");
        }
        WindowFigures(report);
    }

    /// <summary>About the render demo: 40 props, two figures, a burst and a flow of particles, world text.</summary>
    private static Camera BuildScene()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 2.5f, -9);
        var camera = cam.AddComponent<Camera>();
        new SceneObject("sun").AddComponent<Light>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject($"prop {i}");
            o.Transform.Position = new Vector3((i % 8) - 4f, 0.5f, i / 8);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = (i % 3) switch { 0 => Mesh.Box, 1 => Mesh.Sphere, _ => Mesh.Capsule };
            r.SharedMaterial = new Material($"prop {i}") { Color = Color.FromHex("#E0A96D") };
            r.CastShadow = i % 2 == 0;
        }
        for (int f = 0; f < 2; f++)
        {
            var root = new SceneObject($"figure {f}");
            var bones = new Transform[15];
            for (int b = 0; b < bones.Length; b++)
            {
                var bone = new SceneObject($"bone {b}", root.Transform);
                bone.Transform.LocalPosition = new Vector3((b % 3) * 0.3f, b * 0.15f, 0f);
                bones[b] = bone.Transform;
            }
            var skin = root.AddComponent<SkinnedMeshRenderer>();
            for (int s = 0; s < 14; s++)
            {
                skin.AddSegment(bones[s], s % 4 == 3 ? null : bones[s + 1], 0.1f);
            }
        }
        var burst = new SceneObject("confetti").AddComponent<ParticleEmitter>();
        burst.BurstCount = 120;
        burst.LifetimeMin = burst.LifetimeMax = 60f;
        burst.PlayOnAwake = true;
        var flow = new SceneObject("leak").AddComponent<ParticleEmitter>();
        flow.Rate = 40f;
        flow.Loop = true;
        flow.PlayOnAwake = true;
        new SceneObject("words").AddComponent<TextMesh>().Text = "Hello!";
        return camera;
    }

    /// <summary>
    /// In the real window, at two sizes: the game from process start to the first frame of level 1 that takes a
    /// drag, then frames while a hand is posed (frame time, bytes per frame, memory), beside a bare Raylib-cs
    /// window of the same size in its own process replaying the raylib calls of one of those frames. Each run
    /// starts from an empty data folder, as a new player.
    /// </summary>
    private static void WindowFigures(Action<string, double, string> report)
    {
        string? root = FindRepositoryRoot();
        string? app = root == null ? null : FindApp(root);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || app == null)
        {
            Console.Error.WriteLine("window figures: skipped (needs DISPLAY, e.g. a virtual screen, and a Release build of src/Limber.App)");
            return;
        }
        int frames = int.TryParse(Environment.GetEnvironmentVariable("LIMBER_BENCH_FRAMES"), out int f) && f > 0 ? f : 10000;
        // The floor's median settles long before the game's 10,000 frames; it replays one frame with nothing to vary.
        int bareFrames = Math.Min(frames, 2000);
        // Other work on the machine moves a software renderer's frame by a third from one minute to the next: the
        // ratio is the median of several pairs run one after the other (the first pair is the long run).
        int pairs = int.TryParse(Environment.GetEnvironmentVariable("LIMBER_BENCH_RENDER_PAIRS"), out int n) && n > 0 ? n : 4;
        string shortFrames = Math.Min(frames, 600).ToString(CultureInfo.InvariantCulture);
        foreach (var size in (ReadOnlySpan<string>)["540x960", "956x1700"])
        {
            string traces = Directory.CreateTempSubdirectory("limber-trace-").FullName;
            try
            {
                string trace = Path.Combine(traces, $"draws-{size}.json");
                var ours = RunFigures(app, ["--size", size, "--measure-frames", frames.ToString(CultureInfo.InvariantCulture), "--trace-draws", trace], root!);
                if (!File.Exists(trace))
                {
                    Console.Error.WriteLine($"window figures: the game wrote no draw trace at {size}; no floor to compare with");
                }
                string[] floorArguments = [.. SelfArguments(), BareWindowOption, trace, bareFrames.ToString(CultureInfo.InvariantCulture)];
                var bare = File.Exists(trace) ? RunFigures(Environment.ProcessPath!, floorArguments, root!) : [];
                foreach (var (name, value) in ours)
                {
                    report(name, value.Value, value.Unit);
                }
                foreach (var (name, value) in bare)
                {
                    report(name, value.Value, value.Unit);
                }
                var clock = new List<double>();
                var processor = new List<double>();
                AddRatios(ours, bare, size, clock, processor);
                floorArguments[^1] = shortFrames;
                for (int pair = 1; pair < pairs && bare.Count > 0; pair++)
                {
                    // Pairs in both orders, so neither side always meets the machine as the other left it. The floor
                    // replays the frames of the game's run just before it: its own pair's, or the last pair's when it goes first.
                    bool floorFirst = pair % 2 == 1;
                    var floorRun = floorFirst && File.Exists(trace) ? RunFigures(Environment.ProcessPath!, floorArguments, root!) : [];
                    File.Delete(trace);
                    var again = RunFigures(app, ["--size", size, "--measure-frames", shortFrames, "--trace-draws", trace], root!);
                    if (!floorFirst)
                    {
                        floorRun = File.Exists(trace) ? RunFigures(Environment.ProcessPath!, floorArguments, root!) : [];
                    }
                    AddRatios(again, floorRun, size, clock, processor);
                }
                ReportRatios(report, "render.ratio", size, clock);
                ReportRatios(report, "render.cpu_ratio", size, processor);
                if (ours.TryGetValue($"boot.to_playable_ms.{size}", out var boot) && ours.TryGetValue($"boot.publisher_delay_ms.{size}", out var delay))
                {
                    report($"boot.beyond_publisher_delay_ms.{size}", boot.Value - delay.Value, "ms");
                }
                if (ours.TryGetValue($"memory.resident_mb.{size}", out var rss) && bare.TryGetValue($"bare.resident_mb.{size}", out var floor))
                {
                    report($"memory.resident_over_bare_mb.{size}", rss.Value - floor.Value, "MB");
                }
            }
            finally
            {
                Directory.Delete(traces, recursive: true);
            }
        }
    }

    public const string BareWindowOption = "--bare-window";

    private static void AddRatios(Dictionary<string, (double Value, string Unit)> ours, Dictionary<string, (double Value, string Unit)> bare, string size, List<double> clock, List<double> processor)
    {
        if (ours.TryGetValue($"render.frame_ms.{size}", out var frame) && bare.TryGetValue($"bare.frame_ms.{size}", out var floorFrame) && floorFrame.Value > 0)
        {
            clock.Add(frame.Value / floorFrame.Value);
        }
        if (ours.TryGetValue($"render.cpu_ms.{size}", out var cpu) && bare.TryGetValue($"bare.cpu_ms.{size}", out var floorCpu) && floorCpu.Value > 0)
        {
            processor.Add(cpu.Value / floorCpu.Value);
        }
    }

    /// <summary>The median of the pairs' ratios, and their lowest and highest to show the spread.</summary>
    private static void ReportRatios(Action<string, double, string> report, string name, string size, List<double> ratios)
    {
        if (ratios.Count == 0)
        {
            return;
        }
        ratios.Sort();
        double median = ratios.Count % 2 == 1 ? ratios[ratios.Count / 2] : (ratios[(ratios.Count / 2) - 1] + ratios[ratios.Count / 2]) / 2;
        report($"{name}.{size}", median, "x");
        if (ratios.Count > 1)
        {
            report($"{name}_lowest.{size}", ratios[0], "x");
            report($"{name}_highest.{size}", ratios[^1], "x");
        }
    }

    /// <summary>What starts this program again: nothing more for its own executable, its assembly under "dotnet".</summary>
    private static string[] SelfArguments() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? [typeof(RenderBench).Assembly.Location] : [];

    private static Dictionary<string, (double Value, string Unit)> RunFigures(string program, string[] args, string root)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        string data = Directory.CreateTempSubdirectory("limber-bench-").FullName;
        start.Environment["LIMBER_DATA_DIR"] = data;
        var figures = new Dictionary<string, (double, string)>();
        try
        {
            using var p = Process.Start(start)!;
            _ = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (var line in output.Split('\n'))
            {
                // "name: value unit"
                int colon = line.IndexOf(": ", StringComparison.Ordinal);
                var parts = colon < 0 ? [] : line[(colon + 2)..].Trim().Split(' ');
                if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                {
                    figures[line[..colon]] = (value, parts[1]);
                }
            }
            if (figures.Count == 0)
            {
                Console.Error.WriteLine($"window figures: {Path.GetFileName(program)} gave none (exit {p.ExitCode})");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return figures;
    }

    private static string? FindApp(string root)
    {
        var bin = new DirectoryInfo(Path.Combine(root, "src", "Limber.App", "bin", "Release"));
        if (!bin.Exists)
        {
            return null;
        }
        foreach (var dir in bin.GetDirectories())
        {
            string exe = Path.Combine(dir.FullName, OperatingSystem.IsWindows() ? "Limber.exe" : "Limber");
            if (File.Exists(exe))
            {
                return exe;
            }
        }
        return null;
    }

    private static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Limber.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
