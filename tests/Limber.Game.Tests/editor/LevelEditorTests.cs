/*
 * Drives the level editor through taps, keys and drags, and checks the result in the draft and in
 * the scene built from it. Each test launches into a scratch folder, reaches a new level through
 * NewLevel, and deletes the folder in a finally block. Many edits load the game scene again with a
 * new PlayManager, so the test hands the old one to EditorFlow.EditorOpen, which waits for a
 * different one, and then fetches figures and props afresh. The draft, the mode and the history
 * are static and are read without going through a scene object.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>The editor's tools through its panel and its keys: fields with ranges, undo and redo, the start pose, a second figure.</summary>
public class LevelEditorTests
{
    private static PlayManager NewLevel(TestGame game)
    {
        EditorFlow.OpenMyLevels(game);
        // Kept from before the tap, so that EditorOpen can tell the editor's PlayManager from the
        // start screen's.
        var start = PlayManager.instance!;
        game.TapOn(TestGame.Find("New Level Button"));
        return EditorFlow.EditorOpen(game, start);
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for another. Control goes down before the key, so
    /// both are seen in the same frame, and is released in either case. The method has the name of
    /// the key type, which is why callers write Engine.Key. It does not wait for a scene load;
    /// callers do that with EditorOpen.
    /// </summary>
    private static void Key(TestGame game, Key key, bool control = false)
    {
        if (control)
        {
            game.Input.KeyDown(Engine.Key.LeftControl);
        }
        game.Input.KeyDown(key);
        game.Frame();
        game.Input.KeyUp(key);
        game.Input.KeyUp(Engine.Key.LeftControl);
        game.Frame();
    }

    [Fact]
    public void The_field_sheet_refuses_a_value_outside_its_range_and_the_prop_is_built_with_one_inside()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            // Being declared inside the try, the game is disposed of before the finally block
            // deletes its folder.
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            // The palette is stepped by the label it shows, so the entry's position does not
            // matter; the loop ends once "Water pool" comes up.
            while (TestGame.Find("Palette Entry").GetComponentInChildren<TextLabel>()!.Text != "Water pool")
            {
                game.TapOn(TestGame.Find("Palette Next Button"));
            }
            game.TapOn(TestGame.Find("Add Prop Button"));
            play = EditorFlow.EditorOpen(game, play);
            game.TapOn(TestGame.Find("Fields Button"));
            var sheet = TestGame.Find(LevelEditorBuilder.FieldSheetName).GetComponent<FieldSheet>()!;
            Assert.True(sheet.Window!.IsOpen);
            Assert.Equal("drag", sheet.rows[0].nameLabel!.Text);
            Assert.Equal("0 – 20", sheet.rows[0].rangeLabel!.Text);
            // The pool fills only the first row, so the second must be hidden.
            Assert.False(sheet.rows[1].SceneObject.ActiveSelf);

            // 25 lies outside 0 to 20. The text is set directly, and nothing is checked until
            // Apply is tapped.
            sheet.rows[0].input!.SetTextWithoutNotify("25");
            game.TapOn(TestGame.Find("Apply Fields Button"));
            Assert.True(sheet.Window.IsOpen, "a value out of range keeps the sheet open");
            Assert.Contains("drag", sheet.problem!.Text, StringComparison.Ordinal);
            Assert.Contains("0 – 20", sheet.problem.Text, StringComparison.Ordinal);
            // The refused value must not reach the draft either: the prop still has no field of
            // its own.
            Assert.Empty(PlayerLevelPlay.Draft!.Props[0].Fields);

            sheet.rows[0].input!.SetTextWithoutNotify("7.5");
            game.TapOn(TestGame.Find("Apply Fields Button"));
            // An accepted value builds the scene again, so the water is looked up only after the
            // wait.
            EditorFlow.EditorOpen(game, play);
            Assert.Equal(7.5f, PlayerLevelPlay.Draft!.Props[0].Fields["drag"]);
            Assert.Equal(7.5f, SceneObject.FindObjectOfType<Water>()!.drag);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Undo_and_redo_step_back_and_forth_through_drags_props_and_turns_by_keys_and_buttons()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            var pc = play.playerControllers[0];
            // Both heights are noted, before and after the drag, as the values undo and redo must
            // bring back exactly.
            float neutral = PlayerLevelPlay.Draft!.Figures[0].Goal[LevelFile.HandR].Y;
            EditorFlow.Drag(game, pc, pc.handRTarget!, new Vector2(40f, 160f));
            float raised = PlayerLevelPlay.Draft.Figures[0].Goal[LevelFile.HandR].Y;
            Assert.True(raised > neutral + 0.3f);

            Key(game, Engine.Key.P);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Single(PlayerLevelPlay.Draft!.Props);
            // Turning changes the standing prop in place, so no new scene is awaited here, unlike
            // after adding one. The scene's angle is compared to two decimals because it is
            // converted back from a rotation.
            Key(game, Engine.Key.Q);
            Assert.Equal(15f, PlayerLevelPlay.Draft.Props[0].Rotation.Z);
            Assert.Equal(15f, MathX.ToEuler(SceneObject.FindObjectOfType<EditorProp>()!.Transform.Rotation).Z, 2);

            // The history now holds a drag, an added prop and a turn. Three undos take them back
            // in reverse: the angle goes from 15 to 0, the prop goes, then the hand drops to
            // neutral.
            Key(game, Engine.Key.Z, control: true);
            // The draft has already changed when the key returns; the scene catches up only with
            // the EditorOpen below.
            Assert.Equal(0f, PlayerLevelPlay.Draft.Props[0].Rotation.Z);
            play = EditorFlow.EditorOpen(game, play);
            Key(game, Engine.Key.Z, control: true);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Empty(PlayerLevelPlay.Draft!.Props);
            // The drag came before the prop, so removing the prop must leave the raised hand
            // alone.
            Assert.Equal(raised, PlayerLevelPlay.Draft.Figures[0].Goal[LevelFile.HandR].Y);
            game.TapOn(TestGame.Find("Editor Undo Button"));
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(neutral, PlayerLevelPlay.Draft!.Figures[0].Goal[LevelFile.HandR].Y);
            Assert.True(MathF.Abs(play.playerControllers[0].handR!.Position.Y - neutral) < 0.1f, "the figure stands as the step was");
            // Three steps were made and three undone, so there is nothing left to take back.
            Assert.False(TestGame.Find("Editor Undo Button").GetComponent<Button>()!.Interactable);

            game.TapOn(TestGame.Find("Editor Redo Button"));
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(raised, PlayerLevelPlay.Draft!.Figures[0].Goal[LevelFile.HandR].Y);
            // The button redid the drag and this redoes the prop. The turn, the third step, stays
            // undone.
            Key(game, Engine.Key.Y, control: true);
            EditorFlow.EditorOpen(game, play);
            Assert.Single(PlayerLevelPlay.Draft!.Props);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_start_pose_is_posed_apart_from_the_goal_and_a_second_figure_joins_beside_the_first()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            var pc = play.playerControllers[0];
            EditorFlow.Drag(game, pc, pc.handRTarget!, new Vector2(40f, 160f));
            // The raised goal is noted here and must survive both the work on the start pose and
            // the second figure.
            var goal = PlayerLevelPlay.Draft!.Figures[0].Goal[LevelFile.HandR];

            game.TapOn(TestGame.Find("Start Pose Button"));
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(PlayerLevelMode.EditStart, PlayerLevelPlay.Mode);
            // The switch of mode brought a new scene, so the figure has to be fetched from the new
            // PlayManager.
            pc = play.playerControllers[0];
            // The figure opens in the start pose, the goal still the raised hand.
            Assert.True(MathF.Abs(pc.handR!.Position.Y - LevelDraft.Neutral[LevelFile.HandR].Y) < 0.15f);
            EditorFlow.Drag(game, pc, pc.footLTarget!, new Vector2(-60f, 40f));
            var draft = PlayerLevelPlay.Draft!;
            // Dragging in this mode writes to Start only: the hand's goal is unchanged, and the
            // foot's start now differs from its goal.
            Assert.Equal(goal, draft.Figures[0].Goal[LevelFile.HandR]);
            Assert.NotEqual(draft.Figures[0].Goal[LevelFile.FootL], draft.Figures[0].Start[LevelFile.FootL]);

            game.TapOn(TestGame.Find("Figures Button"));
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(2, play.playerControllers.Length);
            Assert.Equal(["Player", "Friend"], PlayerLevelPlay.Draft!.Figures.Select(f => f.Name));
            Assert.Equal(goal, PlayerLevelPlay.Draft.Figures[0].Goal[LevelFile.HandR]);
            // With two figures in place the button offers the way back to one.
            Assert.Equal("One Figure", TestGame.Find("Figures Button").GetComponentInChildren<Localize>()!.Term);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_prop_is_dragged_where_the_pointer_takes_it_and_stays_there_in_the_draft()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            game.TapOn(TestGame.Find("Add Prop Button"));
            play = EditorFlow.EditorOpen(game, play);
            var prop = SceneObject.FindObjectOfType<EditorProp>()!;
            var was = prop.Transform.Position;
            // The press must land on the prop, so its world position is projected to screen pixels
            // first.
            var screen = play.mainCamera!.WorldToScreenPoint(was);

            game.Input.Press(screen.X, screen.Y);
            game.Frame();
            for (int i = 1; i <= 10; i++)
            {
                // Ten steps of 30 left and 8 up end 300 pixels left of the press and 80 above it.
                game.Input.MoveTo(screen.X - (30f * i), screen.Y + (8f * i));
                game.Frame();
            }
            game.Input.Release();
            game.RunFrames(2);

            // A drag moves the standing prop without a new scene, so the object found before it
            // can still be read.
            var now = prop.Transform.Position;
            Assert.True(now.X < was.X - 0.5f, $"the prop moved left ({was} to {now})");
            Assert.True(now.Y > was.Y, "and up with the pointer");
            // The pointer gives only two directions; the prop's depth must stay exactly as it was.
            Assert.Equal(was.Z, now.Z);
            Assert.Equal(now.X, PlayerLevelPlay.Draft!.Props[0].Position.X, 2);
            // This asks for an undo count of 2, one step for adding the prop and one for the drag:
            // the ten pointer moves together make a single step.
            Assert.Equal(1, EditorHistory.UndoCount - 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_name_and_the_hint_are_typed_into_their_fields_and_typing_is_no_shortcut()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            // The prop is there for the E key to turn, should typing leak through as a shortcut.
            game.TapOn(TestGame.Find("Add Prop Button"));
            EditorFlow.EditorOpen(game, play);
            foreach (var (field, text) in new[] { ("Name Field", "Wave"), ("Hint Field", "Raise the hand") })
            {
                game.TapOn(TestGame.Find(field));
                // Clears the text already in the field, so that only the typed text is compared at
                // the end.
                TestGame.Find(field).GetComponent<InputField>()!.SetTextWithoutNotify("");
                game.Input.Type(text);
                game.Frame();
                // E turns a prop by -15 degrees when no field is being typed in. It is sent as a
                // bare key press, apart from Type, so the expected text gains no letter.
                game.Input.KeyDown(Engine.Key.E);
                game.Frame();
                game.Input.KeyUp(Engine.Key.E);
                // Enter ends the entry before the next field is tapped.
                game.Input.KeyDown(Engine.Key.Enter);
                game.Frame();
                game.Input.KeyUp(Engine.Key.Enter);
                game.Frame();
            }

            Assert.Equal("Wave", PlayerLevelPlay.Draft!.Name);
            Assert.Equal("Raise the hand", PlayerLevelPlay.Draft.Hint);
            Assert.Equal("Raise the hand", TestGame.Find("Hint Field").GetComponent<InputField>()!.TextComponent!.Text);
            Assert.True(TestGame.Find("Hint Field").GetComponent<InputField>()!.TextComponent!.SceneObject.ActiveInHierarchy);
            // An angle of 0 shows that neither press of E reached the editor as a shortcut.
            Assert.Equal(0f, PlayerLevelPlay.Draft.Props[0].Rotation.Z);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_tool_of_the_panel_has_its_key()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);

            // The keys are tried in one running session, so each step builds on the draft the
            // earlier ones left. Keys that rebuild the scene are followed by EditorOpen, the
            // others are checked at once.
            Key(game, Engine.Key.Digit3);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(PlayerLevelRules.Environments[1], PlayerLevelPlay.Draft!.Environment);
            Key(game, Engine.Key.Digit4);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(2, PlayerLevelPlay.Draft!.Figures.Count);
            // N moves the palette on by one without a new scene, and P then adds the entry it
            // stands on, here "Ball".
            Key(game, Engine.Key.N);
            Key(game, Engine.Key.P);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal("Ball", PlayerLevelPlay.Draft!.Props[0].Template);
            Key(game, Engine.Key.E);
            Assert.Equal(-15f, PlayerLevelPlay.Draft.Props[0].Rotation.Z);
            Key(game, Engine.Key.F);
            Assert.True(TestGame.Find(LevelEditorBuilder.FieldSheetName).GetComponent<Window>()!.IsOpen);
            // Escape closes just the sheet, and two frames pass before the next shortcut is
            // pressed.
            Key(game, Engine.Key.Escape);
            Assert.False(TestGame.Find(LevelEditorBuilder.FieldSheetName).GetComponent<Window>()!.IsOpen);
            game.RunFrames(2);
            // Saving this draft is refused, so the key is proved by the dialog it opens, which
            // Enter then closes.
            Key(game, Engine.Key.S, control: true);
            Assert.Equal("Save Refused", EditorFlow.DialogTitle(game));
            Key(game, Engine.Key.Enter);
            Assert.False(EditorFlow.Dialog().Window!.IsOpen);
            game.RunFrames(2);
            Key(game, Engine.Key.Digit2);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Equal(PlayerLevelMode.EditStart, PlayerLevelPlay.Mode);
            // Delete removes the prop although the scene was rebuilt in between and nothing was
            // tapped to select it.
            Key(game, Engine.Key.Delete);
            play = EditorFlow.EditorOpen(game, play);
            Assert.Empty(PlayerLevelPlay.Draft!.Props);
            Key(game, Engine.Key.T);
            // EditorOpen waits for editing to be on, so the change to test play is awaited with
            // Reloaded instead.
            EditorFlow.Reloaded(game, play);
            Assert.Equal(PlayerLevelMode.TestPlay, PlayerLevelPlay.Mode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_hand_posed_into_a_finish_volume_in_the_editor_decides_nothing()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            var play = NewLevel(game);
            // Sets the palette position directly instead of tapping through it; the name must be
            // in the list, as IndexOf gives -1 otherwise.
            EditorHistory.PaletteIndex = PlayerLevelRules.Palette.ToList().IndexOf("Finish Flag");
            game.TapOn(TestGame.Find("Add Prop Button"));
            play = EditorFlow.EditorOpen(game, play);
            var flag = SceneObject.FindObjectOfType<EditorProp>()!;
            var hand = play.playerControllers[0].handR!.Position;
            // The flag is brought to the hand, not the hand to the flag: its origin goes 1.6 units
            // below the hand, at the same X and Z.
            flag.Transform.Position = new Vector3(hand.X, hand.Y - 1.6f, hand.Z);

            // Leaves three seconds for a win to be declared, if the volume could cause one.
            game.RunSeconds(3);

            Assert.False(play.levelComplete);
            Assert.True(PlayerLevelPlay.Editing);
            // The same PlayManager shows that no scene was loaded meanwhile, so the first two
            // checks speak of the level the flag was placed in.
            Assert.Same(play, PlayManager.instance);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
