/*
 * Guards the rule that mutable static state is cleared between launches, since many launches share
 * one test process. One test has StaticStateGuard search the game and test assemblies for classes
 * without a registered reset, the other runs the resets and looks at the result.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class GameStaticsTests
{
    [Fact]
    public void Every_game_class_with_mutable_static_state_has_its_reset_registered()
    {
        var game = typeof(GameStatics).Assembly;
        // The guard compares against the registered resets, so they have to be registered before
        // it is asked.
        GameStatics.Register();
        Assert.Empty(StaticStateGuard.WithoutReset(game));
        Assert.Empty(StaticStateGuard.Unlisted(game, Host.RegisteredStaticsResets));
        Assert.Empty(StaticStateGuard.WithoutReset(typeof(GameStaticsTests).Assembly));
        Assert.Empty(StaticStateGuard.Unlisted(typeof(GameStaticsTests).Assembly, Host.RegisteredStaticsResets));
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
        // Registering again must leave the count unchanged, otherwise each launch would add the
        // same resets once more.
        int registered = Host.RegisteredStaticsResets.Count;
        GameStatics.Register();
        Assert.Equal(registered, Host.RegisteredStaticsResets.Count);
    }
}
