/*
 * Plays through the "My levels" list and the editor by taps and keys, then checks both the windows
 * and the files on disk. Both tests launch the game on a scratch folder and answer a question
 * first with no, which must change nothing, and then with yes, which carries the action out. Key
 * presses and taps take effect over frames, so state is read after those have run.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>"My levels" and the questions over it: a copy numbered beside the original, a delete only after yes.</summary>
public class MyLevelsTests
{
    [Fact]
    public void A_copy_is_numbered_beside_the_original_and_a_level_is_deleted_only_after_its_question_is_answered_yes()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            // Written before the list is opened, so that the level appears in it, and without the
            // generator, which a player's level cannot carry.
            File.WriteAllText(Path.Combine(folder, "test-pose.json"), Levels.LevelFileReaderTests.Valid.Replace("\"levelGenerator\": { \"obstacles\": [\"Cone\"] },", "", StringComparison.Ordinal));
            // Stars are kept under the file stem, not under the level's shown name.
            PlayerLevels.RecordStars("test-pose", 2);
            EditorFlow.OpenMyLevels(game);

            game.TapOn(TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!.duplicate!.SceneObject);
            // In ordinal order '-' (0x2D) comes before '.' (0x2E), so the copy's file sorts ahead
            // of the original's.
            Assert.Equal(["test-pose-2.json", "test-pose.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            var names = new[] { "Level Row 0", "Level Row 1" }.Select(r => TestGame.Find(r).GetComponent<MyLevelsRow>()!.nameLabel!.Text);
            Assert.Equal(["Test pose (2)", "Test pose"], names);
            // Two stars were recorded, so the second one, index 1, must be lit; the original keeps
            // them after being copied.
            Assert.Equal(UiPalette.Reward, TestGame.Find("Level Row 1").GetComponent<MyLevelsRow>()!.stars[1].Color);

            var original = TestGame.Find("Level Row 1").GetComponent<MyLevelsRow>()!;
            game.TapOn(original.delete!.SceneObject);
            Assert.Equal("Delete Level Question", EditorFlow.DialogTitle(game));
            Assert.Equal("Test pose", EditorFlow.Dialog().detail!.Text);
            // Escape is the question's no.
            game.Input.KeyDown(Key.Escape);
            game.Frame();
            game.Input.KeyUp(Key.Escape);
            game.Frame();
            Assert.False(EditorFlow.Dialog().Window!.IsOpen);
            Assert.Equal(2, Directory.GetFiles(folder).Length);
            Assert.True(TestGame.Find(MyLevelsBuilder.WindowName).GetComponent<Window>()!.IsOpen, "the list stays under the question");

            game.TapOn(original.delete.SceneObject);
            EditorFlow.DialogYes(game);
            Assert.Equal(["test-pose-2.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
            // Deleting the level also clears its stars, so a later level with the same stem does
            // not inherit them.
            Assert.Equal(0, PlayerLevels.BestStars("test-pose"));
            Assert.False(TestGame.Find("Level Row 1").ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Leaving_the_editor_with_changes_asks_first_and_no_keeps_the_editor_as_it_was()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            EditorFlow.OpenMyLevels(game);
            var start = PlayManager.instance!;
            game.TapOn(TestGame.Find("New Level Button"));
            var play = EditorFlow.EditorOpen(game, start);
            var pc = play.playerControllers[0];
            // The drag changes the draft, which is what makes leaving ask a question.
            EditorFlow.Drag(game, pc, pc.handRTarget!, new System.Numerics.Vector2(40f, 160f));

            game.Input.KeyDown(Key.Escape);
            game.Frame();
            game.Input.KeyUp(Key.Escape);
            game.Frame();
            Assert.Equal("Leave Editor Question", EditorFlow.DialogTitle(game));
            game.TapOn(TestGame.Find("No Button"));
            // A few frames pass so that a scene change started by the answer would show; the same
            // PlayManager afterwards proves there was none.
            game.RunFrames(3);
            Assert.True(PlayerLevelPlay.Editing);
            Assert.Same(play, PlayManager.instance);
            Assert.True(TestGame.Find(LevelEditorBuilder.PanelName).GetComponent<Window>()!.IsOpen, "the panel is back");

            // The close button leads to the same question as Escape, and this time yes reloads the
            // scene without writing the draft to the folder.
            game.TapOn(TestGame.Find("Editor Close Button"));
            EditorFlow.DialogYes(game);
            EditorFlow.Reloaded(game, play);
            Assert.False(PlayerLevelPlay.Active);
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
