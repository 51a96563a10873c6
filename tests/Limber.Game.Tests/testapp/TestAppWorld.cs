using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.TestApp;

/// <summary>A launch on an install where the test app was opened before, so the boot brings it up; helpers to work its panel.</summary>
internal static class TestAppWorld
{
    public static TestGame Opened()
    {
        var first = TestGame.Launch();
        first.RunUntilGameScene();
        StoredSettings.SetInt(Consts.TestAppPrefsKey, 1);
        var game = first.Relaunch();
        PlayFlow.Loaded(game);
        Assert.NotNull(TestAppManager.instance);
        return game;
    }

    /// <summary>Opens the panel with its button and shows the menu of that tab.</summary>
    public static void ShowMenu(TestGame game, string tab)
    {
        if (!TestAppManager.instance!.menuPanel!.ActiveSelf)
        {
            game.TapOn(TestGame.Find("Open Button"));
        }
        game.TapOn(TestGame.Find(tab));
        game.Frame();
    }

    public static void Hold(TestGame game, Vector2 at, double seconds)
    {
        game.Input.Press(at.X, at.Y);
        game.RunSeconds(seconds);
        game.Input.Release();
        game.Frame();
    }

    public static Vector2 Centre(SceneObject obj) => ((RectTransform)obj.Transform).WorldRect.Center;

    /// <summary>The point <paramref name="fraction"/> of the way along a horizontal slider.</summary>
    public static Vector2 Along(Slider slider, float fraction)
    {
        var r = ((RectTransform)slider.Transform).WorldRect;
        return new Vector2(r.X + (r.Width * fraction), r.Center.Y);
    }

    /// <summary>Restarts the game scene on the same level and waits until the level is up again.</summary>
    public static PlayManager Reloaded(TestGame game)
    {
        var before = PlayManager.instance;
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != before, 5);
        return PlayFlow.Loaded(game);
    }
}
