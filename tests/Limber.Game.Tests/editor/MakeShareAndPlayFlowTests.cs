using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>
/// A level made from scratch in the editor, refused until it is won, saved, found in "My levels", played, edited,
/// exported into the pictures folder and dropped on a fresh installation's window, where it plays.
/// </summary>
[Collection(ProcessEnvironment.Name)]
[RunsLong]
public class MakeShareAndPlayFlowTests
{
    [Fact]
    public void A_level_made_in_the_editor_is_saved_only_once_won_and_plays_after_export_and_drop_elsewhere()
    {
        string folder = EditorFlow.ScratchFolder();
        string pictures = EditorFlow.ScratchFolder();
        string other = EditorFlow.ScratchFolder();
        string? pictureVariable = System.Environment.GetEnvironmentVariable(PhotoFolder.PicturesVariable);
        System.Environment.SetEnvironmentVariable(PhotoFolder.PicturesVariable, pictures);
        try
        {
            string exported;
            using (var game = EditorFlow.Launch(folder))
            {
                int level = ScoreManager.level;
                int coins = ScoreManager.Coins;

                // Make: a new level, the right hand raised for the goal, two props, a name.
                EditorFlow.OpenMyLevels(game);
                var start = PlayManager.instance!;
                game.TapOn(TestGame.Find("New Level Button"));
                var play = EditorFlow.EditorOpen(game, start);
                var pc = play.playerControllers[0];
                float handBefore = pc.handR!.Position.Y;
                EditorFlow.Drag(game, pc, pc.handRTarget!, new Vector2(40f, 160f));
                Assert.True(pc.handR.Position.Y > handBefore + 0.3f, "the drag raised the hand");
                Assert.True(PlayerLevelPlay.Draft!.Figures[0].Goal[LevelFile.HandR].Y > handBefore - pc.Transform.Position.Y + 0.3f, "the goal follows the drag");

                game.TapOn(TestGame.Find("Add Prop Button"));
                play = EditorFlow.EditorOpen(game, play);
                game.TapOn(TestGame.Find("Palette Next Button"));
                game.TapOn(TestGame.Find("Add Prop Button"));
                play = EditorFlow.EditorOpen(game, play);
                Assert.Equal(["Crate", "Ball"], PlayerLevelPlay.Draft!.Props.Select(p => p.Template));
                Assert.Equal(2, SceneObject.FindObjectsOfType<EditorProp>().Length);

                var name = TestGame.Find("Name Field").GetComponent<InputField>()!;
                game.TapOn(name.SceneObject);
                name.SetTextWithoutNotify("");
                game.Input.Type("Wave with props");
                game.Frame();
                game.Input.KeyDown(Key.Enter);
                game.Frame();
                game.Input.KeyUp(Key.Enter);
                game.Frame();
                Assert.Equal("Wave with props", PlayerLevelPlay.Draft!.Name);

                // Not won yet: saving is refused and nothing is written.
                game.TapOn(TestGame.Find("Save Button"));
                Assert.Equal("Save Refused", EditorFlow.DialogTitle(game));
                EditorFlow.DialogYes(game);
                Assert.Empty(Directory.GetFiles(folder));

                // Test play: the start screen of the draft, then the win brings the editor back, proven.
                game.TapOn(TestGame.Find("Test Play Button"));
                var test = EditorFlow.Reloaded(game, play);
                Assert.Equal(PlayerLevelMode.TestPlay, PlayerLevelPlay.Mode);
                Assert.True(TestGame.Find(MyLevelsBuilder.BannerName).ActiveInHierarchy);
                EditorFlow.Win(game, test);
                play = EditorFlow.EditorOpen(game, test);
                Assert.Equal("Level Proven", EditorFlow.DialogTitle(game));
                EditorFlow.DialogYes(game);

                game.TapOn(TestGame.Find("Save Button"));
                Assert.Equal("Level Saved", EditorFlow.DialogTitle(game));
                EditorFlow.DialogYes(game);
                string saved = Assert.Single(Directory.GetFiles(folder));
                Assert.Equal("wave-with-props.json", Path.GetFileName(saved));

                // The game's own progress is as it was.
                Assert.Equal(level, ScoreManager.level);
                Assert.Equal(coins, ScoreManager.Coins);

                // Find it in My levels and play it: a win keeps its stars.
                game.TapOn(TestGame.Find("Editor Close Button"));
                var home = EditorFlow.Reloaded(game, play);
                Assert.False(PlayerLevelPlay.Active);
                EditorFlow.OpenMyLevels(game);
                var row = TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!;
                Assert.Equal("Wave with props", row.nameLabel!.Text);
                Assert.False(TestGame.Find("Level Row 1").ActiveSelf);
                game.TapOn(row.play!.SceneObject);
                var own = EditorFlow.Reloaded(game, home);
                Assert.Equal(PlayerLevelMode.Play, PlayerLevelPlay.Mode);
                Assert.Equal(2, PlayerLevelPlay.Level!.Objects.Count);
                EditorFlow.Win(game, own);
                home = EditorFlow.Reloaded(game, own);
                Assert.False(PlayerLevelPlay.Active);
                Assert.Equal(3, PlayerLevels.BestStars("wave-with-props"));

                // The try is watched again after the level was left: the replay builds it though it is no longer in play.
                game.TapOn(TestGame.Find(DesktopSceneBuilder.WatchButtonName));
                game.RunUntil(() => game.ActiveSceneName == ReplaySceneBuilder.SceneName && SceneObject.FindObjectOfType<PlayerController>() != null, 3);
                game.TapOn(TestGame.Find(ReplaySceneBuilder.BackButtonName));
                home = EditorFlow.Reloaded(game, own);
                Assert.False(PlayerLevelPlay.Active);

                // Edit it: the editor opens on the saved level.
                EditorFlow.OpenMyLevels(game);
                game.TapOn(TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!.edit!.SceneObject);
                play = EditorFlow.EditorOpen(game, home);
                Assert.Equal("Wave with props", PlayerLevelPlay.Draft!.Name);
                Assert.Equal(2, PlayerLevelPlay.Draft.Props.Count);
                game.TapOn(TestGame.Find("Editor Close Button"));
                home = EditorFlow.Reloaded(game, play);

                // Export it: into the pictures folder, named from its name.
                EditorFlow.OpenMyLevels(game);
                game.TapOn(TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!.export!.SceneObject);
                Assert.Equal("Level Exported", EditorFlow.DialogTitle(game));
                exported = Assert.Single(Directory.GetFiles(pictures));
                Assert.Equal("wave-with-props.json", Path.GetFileName(exported));
                EditorFlow.DialogYes(game);
            }

            // Another installation: the file dropped on its window lands in its My levels and plays.
            using (var game = EditorFlow.Launch(other))
            {
                var start = PlayManager.instance!;
                game.Input.DropFile(exported);
                game.Frame();
                Assert.Equal("Level Imported", EditorFlow.DialogTitle(game));
                EditorFlow.DialogYes(game);
                Assert.Single(Directory.GetFiles(other));
                EditorFlow.OpenMyLevels(game);
                var row = TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!;
                Assert.Equal("Wave with props", row.nameLabel!.Text);
                game.TapOn(row.play!.SceneObject);
                var own = EditorFlow.Reloaded(game, start);
                Assert.Equal("Wave with props", PlayerLevelPlay.Level!.Name);
                EditorFlow.Win(game, own);
                EditorFlow.Reloaded(game, own);
                Assert.False(PlayerLevelPlay.Active);
            }
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(PhotoFolder.PicturesVariable, pictureVariable);
            foreach (var dir in new[] { folder, pictures, other })
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
