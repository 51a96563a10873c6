using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// Render figures: the cost and allocations of building a camera's render list for a busy scene (headless),
/// and, when a display is there, the window's median frame time for the render demo at 540 x 960.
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
        WindowFrameTime(report);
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

    private static void WindowFrameTime(Action<string, double, string> report)
    {
        string? root = FindRepositoryRoot();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || root == null)
        {
            Console.Error.WriteLine("render.frame_ms.540x960: skipped (needs DISPLAY, e.g. a virtual screen, and the source tree)");
            return;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "run", "--project", "src/Limber.App", "-c", "Release", "--", "--scene", "Render Demo", "--size", "540x960", "--measure-frames", "240" })
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        _ = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            const string prefix = "render.frame_ms.540x960: ";
            if (line.StartsWith(prefix, StringComparison.Ordinal) &&
                double.TryParse(line[prefix.Length..].Replace(" ms", "", StringComparison.Ordinal).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
            {
                report("render.frame_ms.540x960", ms, "ms");
                return;
            }
        }
        Console.Error.WriteLine($"render.frame_ms.540x960: the app gave no figure (exit {p.ExitCode})");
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
