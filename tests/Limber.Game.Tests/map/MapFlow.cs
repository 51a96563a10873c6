using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Map;

/// <summary>The real game in the level-map cohort, launched on a stored progress and opened on the map as a player would.</summary>
internal static class MapFlow
{
    /// <summary>A returning player's save: the highest level reached and the stars of some levels.</summary>
    public static InMemorySettingsStore Progress(int lastUnlocked, (int Level, int Stars)[]? stars = null, bool reveal = false)
    {
        var doc = new SettingsDocument();
        doc.Ints["First Time"] = 1;
        doc.Ints["Sound"] = 1;
        doc.Ints["Level"] = lastUnlocked;
        doc.Ints["Last Unlocked Level"] = lastUnlocked;
        doc.Strings["InstallVersion"] = AppServices.Version;
        foreach (var (level, count) in stars ?? [])
        {
            doc.Ints[$"Stars_Level_{level}"] = count;
        }
        if (reveal)
        {
            doc.Ints["Unlock Map Environment"] = 1;
        }
        return new InMemorySettingsStore(doc);
    }

    public static TestGame Launch(InMemorySettingsStore settings)
    {
        var game = TestGame.Launch(cohort: "LevelMap", adsAvailable: false, settings: settings);
        game.RunUntilGameScene();
        return game;
    }

    /// <summary>Taps the start screen's map button and waits for the map to be up.</summary>
    public static MapManager OpenMap(TestGame game)
    {
        game.TapOn(TestGame.Find("Map Button"));
        game.RunUntil(() => game.ActiveSceneName == GameScenes.Maps && SceneObject.FindObjectOfType<MapManager>() != null, 5);
        // The camera's glide to the last level.
        game.RunSeconds(1.2);
        return SceneObject.FindObjectOfType<MapManager>()!;
    }

    public static Vector2 ScreenPointOf(LevelPlayButton button)
    {
        var p = Camera.Main!.WorldToScreenPoint(button.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    public static void Tap(TestGame game, LevelPlayButton button)
    {
        var p = ScreenPointOf(button);
        Assert.InRange(p.X, 0f, Screen.Width);
        Assert.InRange(p.Y, 0f, Screen.Height);
        game.Tap(p.X, p.Y);
    }
}
