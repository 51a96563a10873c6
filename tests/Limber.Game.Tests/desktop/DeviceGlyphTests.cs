/*
 * Switches between keyboard, gamepad and mouse within one running game and checks that the
 * on-screen hints change with the device. The first test follows the start prompt's term, then
 * starts play and follows the tags on Finish, undo and the lesson; the second checks that the
 * pad's X really performs the undo its tag names. Glyph fetches a tag, Shown turns tags into terms
 * that can be compared, and PadPress sends one complete button press.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class DeviceGlyphTests
{
    /// <summary>
    /// The hints that name a key or a pad button follow the device used last: keys after a key, pad buttons after the
    /// pad, and after the mouse the mouse's words on the start screen and no tags at all while posing.
    /// </summary>
    [Fact]
    public void The_play_prompt_and_the_posing_tags_name_the_keys_or_the_pad_buttons_of_the_device_used_last()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_05");
        game.Input.GamepadConnected = true;
        var prompt = TestGame.Find("Play Hint").GetComponentInChildren<Localize>()!;
        Assert.Equal("Click To Play", prompt.Term);
        DesktopPlay.Press(game, Key.LeftShift);
        Assert.Equal("Press Enter To Play", prompt.Term);
        PadPress(game, GamepadButton.Y);
        Assert.Equal("Press A To Play", prompt.Term);
        game.Input.MoveTo(300f, 900f);
        game.Frame();
        Assert.Equal("Click To Play", prompt.Term);

        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        ScriptedPlay.PoseOnGoals(game, play, leaveAlone: "Foot_L");
        game.RunSeconds(0.5);
        var finish = Glyph(play.finishButton!);
        var undo = Glyph(TestGame.Find(DesktopSceneBuilder.UndoButtonName));
        var lesson = Glyph(TestGame.Find("Tutorial Hint").Transform.Find("Pill")!.SceneObject);
        // Play was started and posed with the pointer, so the tags begin hidden and the key press
        // below has to bring them up.
        Assert.All(new[] { finish, undo, lesson }, g => Assert.False(g.badge!.ActiveSelf));

        DesktopPlay.Press(game, Key.LeftShift);
        // Shown keeps the order of its arguments, so the expected terms stand for Finish, undo and
        // lesson in turn.
        Assert.Equal(["Glyph Enter", "Glyph Undo Keys", "Glyph Posing Keys"], Shown(finish, undo, lesson));
        Assert.Equal(LabelAudit.Tables["en"]["Glyph Enter"], finish.badge!.GetComponentInChildren<TextLabel>()!.Text);

        PadPress(game, GamepadButton.Y);
        Assert.Equal(["Glyph Pad A", "Glyph Pad X", "Glyph Posing Pad"], Shown(finish, undo, lesson));

        game.Input.MoveTo(500f, 500f);
        game.Frame();
        Assert.All(new[] { finish, undo, lesson }, g => Assert.False(g.badge!.ActiveSelf));
    }

    [Fact]
    public void The_pads_X_undoes_the_last_drag_as_its_tag_says()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        var hand = DesktopPlay.HandleOf(pc, "Hand_R");
        var before = hand.target!.Position;
        DesktopPlay.DragTo(game, pc, "Hand_R", before + new System.Numerics.Vector3(0.6f, 0.5f, 0f));
        // Guards the final check: had the drag moved nothing, an undo that did nothing would pass
        // too.
        Assert.NotEqual(before, hand.target.Position);

        game.Input.GamepadConnected = true;
        PadPress(game, GamepadButton.X);
        Assert.Equal(before, hand.target.Position);
    }

    private static DeviceGlyph Glyph(SceneObject owner) => owner.GetComponent<DeviceGlyph>() ?? throw new InvalidOperationException($"{owner.Name} has no key tag");

    /// <summary>
    /// A hidden tag yields "(hidden)" instead of its term, so a failed comparison shows by position
    /// which tag was missing.
    /// </summary>
    private static string[] Shown(params DeviceGlyph[] glyphs) =>
        [.. glyphs.Select(g => g.badge!.ActiveSelf ? g.label!.Term : "(hidden)")];

    /// <summary>
    /// One frame runs with the button down so the game sees the press, and one after the release so
    /// that a following press counts as a new one.
    /// </summary>
    private static void PadPress(TestGame game, GamepadButton button)
    {
        game.Input.PadDown(button);
        game.Frame();
        game.Input.PadUp(button);
        game.Frame();
    }
}
