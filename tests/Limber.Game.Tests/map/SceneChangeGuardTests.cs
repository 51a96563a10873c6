/*
 * Asks the game controller for a scene that is not registered and checks that the running game
 * survives it: the failure is logged, the changing flag and the fade go, and the same controller
 * and scene stay. A tap on the map button then proves that a later change still works.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Map;

public class SceneChangeGuardTests
{
    [Fact]
    public void A_change_to_an_unknown_scene_is_logged_and_clears_its_guard_and_fade_so_play_goes_on()
    {
        using var game = TestGame.Launch(cohort: "LevelMap", adsAvailable: false);
        game.RunUntilGameScene();
        var controller = GameController.instance!;

        controller.Restart("No Such Scene");
        game.RunSeconds(0.5);

        Assert.True(game.Logged("Scene change to \"No Such Scene\" failed: Unknown scene \"No Such Scene\"; known scenes:"));
        Assert.False(GameController.ChangingScene);
        Assert.Same(controller, GameController.instance);
        Assert.Equal(GameScenes.GameScene, game.ActiveSceneName);
        // The fade gets another half second, so it may outlast the flag.
        game.RunSeconds(0.5);
        Assert.Null(SceneObject.FindObjectOfType<FadeOverlay>());

        // The player can still go places: the map button opens the real map.
        game.TapOn(TestGame.Find("Map Button"));
        game.RunUntil(() => game.ActiveSceneName == GameScenes.Maps, 2);
        Assert.NotNull(SceneObject.FindObjectOfType<MapManager>());
    }
}
