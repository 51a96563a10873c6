/*
 * Walks through the levels of the desert in playing order and records which mechanics turn up in
 * their scenes. Load puts the game on a level number and waits for the replacement PlayManager,
 * LevelScene tells which scene that number brought, and the test notes each mechanic it finds
 * there. A mechanic need not be in every level, so the expected list is checked only after the
 * last level has been visited.
 */
using _Scripts._Environments;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class ShippedMechanicsTests
{
    [Fact]
    public void Every_level_of_the_desert_is_played_in_the_cycle_and_together_they_bring_each_grip_and_ride()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        var found = new Dictionary<string, string>();
        void Note(string what, bool there, string scene)
        {
            if (there)
            {
                // TryAdd keeps the first scene that brought the mechanic and ignores later ones
                // without throwing.
                found.TryAdd(what, scene);
            }
        }

        // The desert's levels, one after another as a player who got there plays on.
        int first = CycleTables.BossPositions[^2] + 2;
        // Boss positions count from zero and level numbers from one. With the last two bosses at
        // positions 9 and 19, the desert would run from level 11, just after the earlier boss, to
        // level 20, its own boss.
        int last = CycleTables.BossPositions[^1] + 1;
        for (int level = first; level <= last; level++)
        {
            var play = Load(game, level);
            string scene = LevelScene();
            // A boss scene is listed apart from the ordinary levels, so either catalogue will do.
            Assert.True(CycleTables.AllLevels().Contains(scene) || CycleTables.BossLevels.Contains(scene), $"level {level} plays {scene}, which no catalogue lists");
            Assert.IsType<DesertEnvironment>(play.currentEnvironment);
            // A grip counts only if the locker sits directly on the left hand of the figure that
            // owns it and has joints to hold; a locker elsewhere on the figure is passed over.
            Note("a hand gripping a prop", Array.Exists(SceneObject.FindObjectsOfType<JointLocker>(), l => l.targetJoints.Count > 0 && l.Transform.Parent == l.GetComponentInParent<PlayerController>()!.handL), scene);
            Note("a foot gripping a prop", Array.Exists(SceneObject.FindObjectsOfType<JointLocker>(), l => l.Transform.Parent == l.GetComponentInParent<PlayerController>()!.footL), scene);
            // The locker alone does not prove a grip between figures, so the level must also have
            // a second figure.
            Note("a hand gripping another figure", SceneObject.FindObjectsOfType<SmartJointLocker>().Length > 0 && play.playerControllers.Length > 1, scene);
            Note("a ride that slides", SceneObject.FindObjectOfType<SlidingPlayerMovement>() != null, scene);
            Note("a ride that turns", SceneObject.FindObjectOfType<YRotationPlayerMovement>() != null, scene);
            Note("a part that keeps its heading", SceneObject.FindObjectOfType<LockRotation>() != null, scene);
            Note("a part that keeps its world place as its ride moves off", SceneObject.FindObjectOfType<FreezeRelativeGlobalTransform>() != null, scene);
            Note("a part that follows a ride without being its child", SceneObject.FindObjectOfType<FollowTransform>() != null, scene);
            Note("a mark's hole that keeps its size as its ring swells", SceneObject.FindObjectOfType<LockGlobalSize>() != null, scene);
            Note("the desert's boss", play.isBossLevel, scene);
        }

        // These texts are the keys passed to Note and must match them letter for letter; rewording
        // one means changing both places.
        string[] expected =
        [
            "a hand gripping a prop", "a foot gripping a prop", "a hand gripping another figure", "a ride that slides",
            "a ride that turns", "a part that keeps its heading", "a part that keeps its world place as its ride moves off",
            "a part that follows a ride without being its child", "a mark's hole that keeps its size as its ring swells",
            "the desert's boss",
        ];
        Assert.All(expected, what => Assert.True(found.ContainsKey(what), $"no desert level brings {what}; found {string.Join(", ", found.Keys)}"));
    }

    private static PlayManager Load(TestGame game, int level)
    {
        // The old instance is kept because the restart may leave it in place for some frames, and
        // waiting only for a non-null one could return the level being left.
        var was = PlayManager.instance;
        // The number has to be stored before the restart, since the reloaded game picks its level
        // from it.
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != was, 5);
        return PlayFlow.Loaded(game);
    }

    private static string LevelScene()
    {
        // Other scenes can be loaded beside the level, so it is picked by its name's prefix; with
        // no match the result is empty.
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.Name.StartsWith("Level_", StringComparison.Ordinal) || scene.Name.StartsWith("Boss_", StringComparison.Ordinal))
            {
                return scene.Name;
            }
        }
        return "";
    }
}
