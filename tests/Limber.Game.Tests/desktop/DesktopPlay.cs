using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>Steps the desktop features' tests share: play started by a real tap, keys pressed through the scripted keyboard.</summary>
internal static class DesktopPlay
{
    /// <summary>Level 1 loaded and started by tapping the start screen, its lesson done.</summary>
    public static PlayManager Started(TestGame game)
    {
        var play = ScriptedPlay.Loaded(game);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunFrames(2);
        return play;
    }

    /// <summary>Holds the modifiers, presses the key for a frame, lets everything go for a frame.</summary>
    public static void Press(TestGame game, Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            game.Input.KeyDown(m);
        }
        game.Frame();
        game.Input.KeyDown(key);
        game.Frame();
        game.Input.KeyUp(key);
        foreach (var m in modifiers)
        {
            game.Input.KeyUp(m);
        }
        game.Frame();
    }

    public static PlayerController.Handle HandleOf(PlayerController pc, string target) =>
        pc.allHandles.Find(h => h.target?.SceneObject.Name == target) ?? throw new InvalidOperationException($"no handle on {target}");

    /// <summary>Drags a handle's target to a point on its plane through the pointer.</summary>
    public static void DragTo(TestGame game, PlayerController pc, string target, Vector3 point) =>
        ScriptedPlay.Drag(game, pc, HandleOf(pc, target), point);
}
