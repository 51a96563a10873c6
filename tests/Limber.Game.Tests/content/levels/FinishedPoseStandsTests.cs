using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

// The cases of each class share one launch (see the eighths below).
public class FinishedPoseStandsTests(SharedLaunch launch) : IClassFixture<SharedLaunch>
{
    private const float MaxStandingTiltDegrees = 5f;
    private const float Wobble = 0.05f;

    public enum Posed
    {
        /// <summary>Every handle dragged onto its goal through the pointer.</summary>
        Dragged,

        /// <summary>The limb targets put on their goals after the Play tap.</summary>
        OnGoals,

        /// <summary>On the goals, then each target moved by up to <see cref="Wobble"/> (seeded).</summary>
        Near,
    }

    private const int Eighths = 8;

    /// <summary>Every way of posing every eighth level of the cycle, from the <paramref name="eighth"/>th.</summary>
    public static TheoryData<string, Posed, int> Cases(int eighth)
    {
        var data = new TheoryData<string, Posed, int>();
        var all = CycleTables.AllLevels();
        for (int i = eighth; i < all.Count; i += Eighths)
        {
            data.Add(all[i], Posed.Dragged, 0);
            data.Add(all[i], Posed.OnGoals, 0);
            for (int seed = 1; seed <= 3; seed++)
            {
                data.Add(all[i], Posed.Near, seed);
            }
        }
        return data;
    }

    // The levels in eight classes, which run side by side; the cases of a class share one launch, each going to its
    // level from wherever the last one left the game, as a tester jumping between levels does.
    public sealed class FirstEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 0, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class SecondEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 1, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class ThirdEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 2, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class FourthEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 3, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class FifthEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 4, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class SixthEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 5, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class SeventhEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 6, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    public sealed class EighthEighth(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Cases), 7, MemberType = typeof(FinishedPoseStandsTests))]
        public void A_pose_that_matches_the_card_still_stands_five_seconds_after_Finish(string scene, Posed posed, int seed) =>
            launch.Run(game => Stands(game, scene, posed, seed));
    }

    private static void Stands(TestGame game, string scene, Posed posed, int seed)
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        game.TapOn(TestGame.Find("Play Button"));
        game.RunUntil(() => play.gameStarted, 2);
        if (posed != Posed.Dragged)
        {
            // Placed targets take no press, so a teaching level's lesson is ended as the player's first press would.
            PlayFlow.FinishLessons(game);
        }
        Pose(game, play, posed, seed);

        // The next level must not replace the scene before the check.
        play.nextLevelTimeDelay = 30f;
        if (!play.levelComplete)
        {
            ScriptedPlay.TapFinish(game, play);
        }
        game.RunSeconds(5);

        Assert.True(play.levelComplete, $"{scene}: the finished pose did not win");
        Assert.False(play.playerDied, $"{scene}: the finished pose died");
        if (!WonByReachingAFinishVolume())
        {
            foreach (var pc in play.playerControllers)
            {
                var dummy = pc.myDummy!;
                float tilt = MathX.Angle(dummy.initial_hipRotation, dummy.hipBone!.Rotation);
                Assert.True(!dummy.dead && tilt < MaxStandingTiltDegrees, $"{scene} ({posed} {seed}): {pc.Name}'s hips tilted {tilt:0.0} degrees 5 s after Finish");
            }
        }
    }

    public static TheoryData<string, string, float> Leans() => new()
    {
        // Both feet stepped out to the left from under an upright body.
        { "Level_01", "Foot_L Foot_R", -0.55f },
        // The tree pose with the standing foot a hand's breadth out from under the hips, either way.
        { "Level_05", "Foot_L", 0.2f },
        { "Level_05", "Foot_L", -0.2f },
        // The kick with the standing foot out from under it.
        { "Level_09", "Foot_L", 0.2f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void A_pose_leaning_clearly_off_its_feet_falls_within_two_and_a_half_seconds(string scene, string moved, float dx) => launch.Run(game =>
    {
        var play = FinishLeaning(game, scene, moved, dx);
        for (double t = 0; t < 2.5 && !play.playerDied; t += TestHost.FrameSeconds)
        {
            game.Frame();
        }

        Assert.True(play.playerDied, $"{scene}: the leaning pose still stood 2.5 s after Finish");
    });

    public static TheoryData<string, string, float> JustOff() => new()
    {
        // A standing foot far enough out from under its weight that the figure topples slowly: still enough to pass
        // the settle wait, down under the level-complete card.
        { "Level_05", "Foot_L", -0.12f },
        { "Level_15", "Foot_L", -0.14f },
    };

    [Theory]
    [MemberData(nameof(JustOff))]
    public void A_pose_toppling_slowly_dies_and_never_wins(string scene, string moved, float dx) => launch.Run(game =>
    {
        var play = FinishLeaning(game, scene, moved, dx);
        play.nextLevelTimeDelay = 30f;
        game.RunSeconds(5);

        Assert.True(play.playerDied, $"{scene}: the toppling pose did not die");
        Assert.False(play.levelComplete, $"{scene}: the toppling pose won");
    });

    [Theory]
    // The tree pose's standing foot left above the park's floor, and the lifeguard's feet above the tower's top.
    [InlineData("Level_05", "Foot_L", 0.04f)]
    [InlineData("Level_08", "Foot_L Foot_R", 0.04f)]
    public void A_copy_starts_with_its_soles_on_what_they_stand_on(string scene, string moved, float dy) => launch.Run(game =>
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        var pc = play.playerControllers[0];
        float standing = pc.footL!.Position.Y;
        foreach (var name in moved.Split(' '))
        {
            CharacterWiring.FindHandle(pc, name)!.target!.Position += new Vector3(0f, dy, 0f);
        }
        Settle(game, play);
        Assert.Equal(standing + dy, pc.footL.Position.Y, 0.01f);

        play.FinishPose();
        game.RunUntil(() => pc.myDummy is { finishedPose: true }, 2);
        game.Frame();

        Assert.Equal(standing, pc.myDummy!.footL!.Position.Y, 0.01f);
        Assert.True(pc.myDummy.hipRB!.Velocity.Length() < 0.2f, $"the hips move at {pc.myDummy.hipRB.Velocity.Length():0.00}");
    });

    public static TheoryData<string, int> OneLegPoses()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in new[] { "Level_05", "Level_09", "Level_15", "Level_27", "Level_33" })
        {
            for (int seed = 1; seed <= 3; seed++)
            {
                data.Add(scene, seed);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneLegPoses))]
    public void A_one_leg_pose_at_92_to_95_percent_stands_until_the_rewards_take_the_screen(string scene, int seed) => launch.Run(game =>
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        var pc = play.playerControllers[0];
        var targets = new[] { pc.headTarget!, pc.handLTarget!, pc.handRTarget!, pc.footLTarget!, pc.footRTarget! };
        var goals = Array.ConvertAll(targets, t => t.Position);
        var rng = new Random(seed);
        var directions = Array.ConvertAll(targets, _ =>
        {
            double angle = rng.NextDouble() * Math.PI * 2;
            return new Vector3(MathF.Cos((float)angle), MathF.Sin((float)angle), 0f);
        });
        // Every handle off its goal by one distance, each its own way, as a hurried player leaves them.
        float near = 0f, far = 0.3f;
        for (int step = 0; step < 8; step++)
        {
            float r = (near + far) * 0.5f;
            for (int i = 0; i < targets.Length; i++)
            {
                var p = goals[i] + (directions[i] * r);
                targets[i].Position = p with { Y = MathF.Max(p.Y, pc.groundHeight) };
            }
            Settle(game, play);
            (near, far) = pc.poseAccuracy > 0.935f ? (r, far) : (near, r);
        }
        Assert.InRange(pc.poseAccuracy, 0.92f, 0.95f);

        play.FinishPose();
        game.RunUntil(() => play.levelComplete || play.playerDied, 8);
        game.RunUntil(() => !play.watchingWin || play.playerDied, play.nextLevelTimeDelay + 0.5);

        Assert.True(play.levelComplete && !play.playerDied, $"{scene} at {pc.poseAccuracy:0.000}: the figure fell");
    });

    /// <summary>The level's goal pose with the named targets moved sideways, then Finish.</summary>
    private static PlayManager FinishLeaning(TestGame game, string scene, string moved, float dx)
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        var pc = play.playerControllers[0];
        foreach (var name in moved.Split(' '))
        {
            CharacterWiring.FindHandle(pc, name)!.target!.Position += new Vector3(dx, 0f, 0f);
        }
        Settle(game, play);
        play.FinishPose();
        return play;
    }

    private static void Pose(TestGame game, PlayManager play, Posed posed, int seed)
    {
        if (posed == Posed.Dragged)
        {
            ScriptedPlay.PoseOnGoals(game, play);
            return;
        }
        PlayFlow.PoseOnGoals(game, play);
        if (posed == Posed.Near)
        {
            var rng = new Random(seed);
            foreach (var pc in play.playerControllers)
            {
                foreach (var target in new[] { pc.headTarget!, pc.handLTarget!, pc.handRTarget!, pc.footLTarget!, pc.footRTarget! })
                {
                    double angle = rng.NextDouble() * Math.PI * 2;
                    float r = (float)rng.NextDouble() * Wobble;
                    var p = target.Position + new Vector3(MathF.Cos((float)angle) * r, MathF.Sin((float)angle) * r, 0f);
                    // A drag never takes a target below the floor.
                    target.Position = p with { Y = MathF.Max(p.Y, pc.groundHeight) };
                }
            }
        }
        Settle(game, play);
    }

    // The solvers follow, and the accuracy is taken as a drag's last step takes it.
    private static void Settle(TestGame game, PlayManager play)
    {
        game.RunFrames(30);
        foreach (var pc in play.playerControllers)
        {
            pc.UpdateAccuracy(false);
        }
        game.RunFrames(2);
    }

    // A level whose goal is a volume tagged "Finish" is won by falling into it, not by standing.
    private static bool WonByReachingAFinishVolume()
    {
        foreach (var volume in SceneObject.FindObjectsOfType<BoxCollider>())
        {
            if (volume.CompareTag("Finish"))
            {
                return true;
            }
        }
        return false;
    }
}
