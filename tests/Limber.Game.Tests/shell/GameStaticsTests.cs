/*
 * Checks that StaticStateGuard reports no static state outside the launch in the game assembly or
 * in this test assembly, and that Host.ResetProcessStatics puts GameController.instance back to
 * null after a game has set it.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class GameStaticsTests
{
    [Fact]
    public void No_game_class_keeps_mutable_static_state_outside_the_launch()
    {
        Assert.Empty(StaticStateGuard.OutsideLaunch(typeof(GameController).Assembly));
        Assert.Empty(StaticStateGuard.OutsideLaunch(typeof(GameStaticsTests).Assembly));
    }

    [Fact]
    public void A_new_launch_finds_the_game_statics_as_a_new_process_would()
    {
        using (var game = TestGame.Launch())
        {
            game.RunUntilGameScene();
            Assert.NotNull(GameController.instance);
        }
        Host.ResetProcessStatics();
        Assert.Null(GameController.instance);
    }
}
