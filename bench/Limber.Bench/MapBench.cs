using System.Diagnostics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The level map's build, headless, for a player at level 5, 5000 and the last level a number holds: the frame
/// that loads the map scene, median of a few loads each, and its ratio to level 5's. The map builds a window of
/// stretches, so the ratios stay near 1 (the first map is smaller than a full window).
/// </summary>
public static class MapBench
{
    private const int Loads = 7;

    public static void Run(Action<string, double, string> report)
    {
        double first = 0;
        foreach (int level in new[] { 5, 5000, int.MaxValue })
        {
            double ms = Median(level);
            string name = level == int.MaxValue ? "max" : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            report($"map.build_ms.level_{name}", ms, "ms");
            if (level == 5)
            {
                first = ms;
            }
            else
            {
                report($"map.build_ratio.level_{name}_to_5", ms / first, "x");
            }
        }
    }

    private static double Median(int level)
    {
        var doc = new SettingsDocument();
        doc.Ints[Consts.FirstTimePrefsKey] = 1;
        doc.Ints[Consts.LastPlayedLevelPrefsKey] = level;
        doc.Ints[Consts.LastUnlockedLevelPrefsKey] = level;
        doc.Strings[Consts.VersionWhenOpenedGamePrefsKey] = AppServices.Version;
        using var game = TestGame.Launch(cohort: "LevelMap", initSeconds: 0, adsAvailable: false, settings: new InMemorySettingsStore(doc));
        game.RunUntilGameScene();
        var times = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            Scenes.Load(GameScenes.Maps);
            long start = Stopwatch.GetTimestamp();
            game.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            game.RunFrames(2);
        }
        Array.Sort(times);
        return times[Loads / 2];
    }
}
