using System.Numerics;
using _Scripts._Environments.EnvironmentObjects;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Environments;

/// <summary>How a player plays each boss level: the drags that meet its goal, or that fall short of it.</summary>
internal static class BossPlay
{
    public const int Head = 0;
    public const int HandL = 1;
    public const int HandR = 2;

    /// <summary>Poses the figure so the boss goal will be met when the pose is finished.</summary>
    public static void MeetGoal(TestGame game, PlayManager play, string scene)
    {
        var pc = play.playerControllers[0];
        switch (scene)
        {
            case "Boss_Farm":
                TakeThenCarry(game, pc, HandR, Carried("Egg Bucket"));
                break;
            case "Boss_LostIsland":
                TakeThenCarry(game, pc, HandL, Carried("Coconut"));
                break;
            case "Boss_NorthPole":
                TakeThenCarry(game, pc, HandR, Carried("Fish Holder"));
                break;
            default:
                ScriptedPlay.PoseOnGoals(game, play);
                break;
        }
    }

    /// <summary>A pose that looks like an attempt but misses the goal: the figure stands, the goal is not met.</summary>
    public static void MissGoal(TestGame game, PlayManager play, string scene)
    {
        var pc = play.playerControllers[0];
        switch (scene)
        {
            case "Boss_Train":
                // Both hands up, feet where they stood: nobody in the gap.
                ScriptedPlay.Drag(game, pc, pc.handles[HandL], ScriptedPlay.GoalOf(pc, pc.handles[HandL]));
                ScriptedPlay.Drag(game, pc, pc.handles[HandR], ScriptedPlay.GoalOf(pc, pc.handles[HandR]));
                break;
            case "Boss_Desert":
                // Holding on, but the yacht is kept straight on, into the first cactus.
                ScriptedPlay.PoseOnGoals(game, play);
                Levels.RidePilot.TakeTheWheel(game, [(0f, 0f)]);
                break;
            case "Boss_Aquarium":
                // Only one crack covered.
                ScriptedPlay.Drag(game, pc, pc.handles[HandL], ScriptedPlay.GoalOf(pc, pc.handles[HandL]));
                break;
            default:
                // The goal's hand waves, the task is left undone.
                ScriptedPlay.Drag(game, pc, pc.handles[Head], ScriptedPlay.GoalOf(pc, pc.handles[Head]));
                break;
        }
    }

    public static void FinishAndJudge(TestGame game, PlayManager play)
    {
        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete || play.playerDied, 12);
    }

    public static HandCarry Carried(string name) => TestGame.Find(name).GetComponent<HandCarry>()!;

    // The hand goes to the object first, which then hangs from it, and on to where the goal wants it.
    private static void TakeThenCarry(TestGame game, PlayerController pc, int hand, HandCarry carried)
    {
        var handle = pc.handles[hand];
        var grip = carried.Transform.Position - carried.holdOffset;
        ScriptedPlay.Drag(game, pc, handle, new Vector3(grip.X, grip.Y, ScriptedPlay.GoalOf(pc, handle).Z));
        Assert.True(carried.CarriedBy != null, $"{carried.Name}: the hand at {handle.target!.Position} did not take it at {grip}");
        ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
    }
}
