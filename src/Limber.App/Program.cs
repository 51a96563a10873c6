using Limber.Engine;
using Limber.Engine.Backends.Raylib;

namespace Limber.App;

public static class Program
{
    /// <summary>
    /// Options: --scene NAME starts a developer scene; --size WxH opens the window at an exact size;
    /// --measure-frames N prints the median frame time of N frames, their allocations and the memory, and quits
    /// (from the boot scene, after the boot-to-playable time, while a hand is posed); --contact-sheet FILE.png plays
    /// through every level of the cycle on fresh settings and writes their pose cards into one picture; --trace-draws
    /// FILE, with --measure-frames, writes the raylib calls of some posing frames after the figures to FILE (the bench replays them bare);
    /// --write-icon FILE.png writes the game's icon and quits (the packages' desktop entry uses it).
    /// --state-log FILE writes a line to FILE for each scene change and each window opened or closed (or the file LIMBER_STATE_LOG names; the CI smoke run waits on them).
    /// </summary>
    public static int Main(string[] args)
    {
        var scenes = new SceneRegistry();
        try
        {
            GameScenes.Register(scenes);
        }
        catch (LevelFileException e)
        {
            // A level that cannot be played stops the game before its window opens, saying which file and field.
            Console.Error.WriteLine($"Error: {e.Message}");
            return 4;
        }
        RenderDemo.Register(scenes);
        WidgetGallery.Register(scenes);
        CharacterDemo.Register(scenes);
        PoseSandbox.Register(scenes);
        RankingDemo.Register(scenes);
        SteeringDemo.Register(scenes);
        PropShowcase.Register(scenes);

        string? scene = null;
        (int, int)? size = null;
        int measure = 0;
        string? sheet = null;
        string? trace = null;
        string? stateLog = null;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--scene" when value.Length > 0:
                    scene = value;
                    i++;
                    break;
                case "--size" when TryParseSize(value, out var s):
                    size = s;
                    i++;
                    break;
                case "--contact-sheet" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    sheet = value;
                    i++;
                    break;
                case "--trace-draws" when value.Length > 0:
                    trace = value;
                    i++;
                    break;
                case "--write-icon" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    return RaylibApp.WriteIcon(value);
                case "--state-log" when value.Length > 0:
                    stateLog = value;
                    i++;
                    break;
                case "--measure-frames" when int.TryParse(value, out int n) && n > 0:
                    measure = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\". Options: --scene NAME, --size WIDTHxHEIGHT, --measure-frames N, --trace-draws FILE, --state-log FILE, --contact-sheet FILE.png, --write-icon FILE.png");
                    return 2;
            }
        }
        if (sheet != null)
        {
            ContactSheet.Register(scenes, sheet);
            return RaylibApp.Run(scenes, ContactSheet.SceneName, new RaylibAppOptions { Size = size ?? (540, 960), Settings = new InMemorySettingsStore() });
        }
        // Measuring the game from boot waits for a level that takes a drag, then poses.
        var window = scene == null && measure > 0 ? new WindowMeasure() : null;
        scene ??= GameScenes.Boot;
        return RaylibApp.Run(scenes, scene, new RaylibAppOptions
        {
            Size = size,
            MeasureFrames = measure,
            MeasureFrom = window == null ? null : window.Playable,
            MeasureFrame = window == null ? null : window.Pose,
            TraceDrawsFile = trace,
            StateLogFile = stateLog ?? RaylibAppOptions.StateLogFromEnvironment,
        });
    }

    private static bool TryParseSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 100 && h >= 100)
        {
            size = (w, h);
            return true;
        }
        return false;
    }
}
