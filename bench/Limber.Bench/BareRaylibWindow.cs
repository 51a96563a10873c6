using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Limber.Bench;

/// <summary>
/// The memory floor: a bare Raylib-cs window of the given size, run in its own process, drawing a lit-looking
/// ground, two figures of spheres and capsules, a panel and a line of text each frame. It prints its median
/// frame time and its resident memory as "name: value unit" lines.
/// </summary>
public static class BareRaylibWindow
{
    public static int Run(int width, int height, int frames)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(width, height, "bare");
        var camera = new Camera3D(new Vector3(0f, 2.4f, -10f), new Vector3(0f, 1.2f, 0f), Vector3.UnitY, 40f, CameraProjection.Perspective);
        var times = new double[frames];
        for (int i = 0; i < frames + 60 && !Rl.WindowShouldClose(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(200, 220, 240, 255));
            Rl.BeginMode3D(camera);
            Rl.DrawPlane(Vector3.Zero, new Vector2(40f, 40f), new Color(120, 170, 120, 255));
            for (int f = -1; f <= 1; f += 2)
            {
                var hips = new Vector3(f * 1.6f, 1f + (0.05f * MathF.Sin(i * 0.1f)), 0f);
                Rl.DrawSphere(hips + new Vector3(0f, 1.1f, 0f), 0.33f, new Color(240, 200, 160, 255));
                Rl.DrawCapsule(hips, hips + new Vector3(0f, 0.8f, 0f), 0.25f, 12, 6, new Color(90, 140, 220, 255));
                for (int s = -1; s <= 1; s += 2)
                {
                    Rl.DrawCapsule(hips + new Vector3(s * 0.15f, 0f, 0f), new Vector3(hips.X + (s * 0.15f), 0.1f, 0f), 0.14f, 12, 6, new Color(60, 80, 120, 255));
                    Rl.DrawCapsule(hips + new Vector3(s * 0.3f, 0.75f, 0f), hips + new Vector3(s * 0.7f, 0.2f, 0f), 0.11f, 12, 6, new Color(240, 200, 160, 255));
                }
            }
            Rl.EndMode3D();
            Rl.DrawRectangleRounded(new Rectangle(width - 340, 24, 320, 412), 0.1f, 12, new Color(255, 255, 255, 230));
            Rl.DrawText("Copy me!", width - 260, 40, 32, new Color(90, 100, 120, 255));
            Rl.EndDrawing();
            if (i >= 60)
            {
                times[i - 60] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        Array.Sort(times);
        using var self = Process.GetCurrentProcess();
        string size = $"{width}x{height}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare.frame_ms.{size}: {times[frames / 2]:0.###} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare.resident_mb.{size}: {self.WorkingSet64 / (1024.0 * 1024.0):0.###} MB"));
        Rl.CloseWindow();
        return 0;
    }
}
