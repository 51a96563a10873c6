/*
 * Plays the boss levels and checks what moves in them: hen, bucket, fish, glass cracks, train and
 * statue. Each test launches and disposes its own game, opens its level with ScriptedPlay.OnLevel,
 * and mostly reads the current environment cast to the type that scene uses. Where a round is
 * played, TapToPlay comes first, BossPlay then poses the figure, and Finish is pressed last.
 * Revives are made by calling BehaveOnRevive directly, so these tests cover how the environment
 * resets itself, not the path a player takes to a revive.
 */
using System.Numerics;
using _Scripts._Environments;
using _Scripts._Environments.EnvironmentCreature;
using _Scripts._Environments.EnvironmentObjects;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Environments;

public class CreatureTests
{
    /// <summary>
    /// Samples the number of eggs once per delay, starting right after Finish, for two samples more
    /// than the hen is asked to lay. The extra samples show that she stops.
    /// </summary>
    [Fact]
    public void The_hen_lays_one_egg_at_Finish_then_one_every_delay_and_no_more_than_asked()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Farm");
        ScriptedPlay.TapToPlay(game, play);
        var farm = (FarmEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        float d = farm.delayBetweenEggs;

        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        var counts = new List<int>();
        // The count is taken before time advances, so sample i is the state after i delays. With
        // three eggs asked for there are five samples, at 0, d, 2d, 3d and 4d, giving 1, 2, 3, 3,
        // 3.
        for (int i = 0; i < farm.numberOfEggs + 2; i++)
        {
            counts.Add(SceneObject.FindObjectsOfType<Egg>().Length);
            game.RunSeconds(d);
        }

        Assert.Equal([1, 2, 3, 3, 3], counts);
        Assert.False(farm.chicken!.IsLaying);
        // Asked again while idle, she lays a fresh set.
        farm.GenerateEggs();
        // Much less than one delay, so only the first egg of the new set is out: the three already
        // laid plus one make four.
        game.RunSeconds(0.05);
        Assert.Equal(4, SceneObject.FindObjectsOfType<Egg>().Length);
    }

    [Fact]
    public void The_bucket_counts_the_eggs_in_it_on_screen_and_a_revive_throws_them_away()
    {
        using var install = TestGame.Launch(rewardedLoadSeconds: 1);
        install.RunUntilGameScene();
        using var game = install.Relaunch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Farm");
        ScriptedPlay.TapToPlay(game, play);
        var tally = TestGame.Find("Egg Tally").GetComponent<TextMesh>()!;
        // Two frames pass before the label is read, so that a tally written during a frame has its
        // starting text.
        game.RunFrames(2);
        Assert.Equal($"0 / {BossThemes.FarmEggs}", tally.Text);

        BossPlay.MeetGoal(game, play, "Boss_Farm");
        BossPlay.FinishAndJudge(game, play);

        var bucket = SceneObject.FindObjectOfType<EggBucket>()!;
        Assert.Equal(BossThemes.FarmEggs, bucket.CollectedEggsCount);
        Assert.Equal($"{BossThemes.FarmEggs} / {BossThemes.FarmEggs}", tally.Text);
        // Copied to an array because the revive empties the bucket's own list; without the copy
        // there would be no eggs left to check for destruction.
        var eggs = bucket.collectedEggs.ToArray();
        EnvironmentManager.Instance!.GetCurrentEnvironment()!.BehaveOnRevive();
        // One frame lets any removal that waits for the frame to end take place before the eggs
        // are checked.
        game.Frame();
        Assert.Equal(0, bucket.CollectedEggsCount);
        Assert.All(eggs, e => Assert.True(e.IsDestroyed));
    }

    [Theory]
    // Hung under the chute as the goal asks, and held up against the figure's own head.
    [InlineData(false)]
    [InlineData(true)]
    public void The_bucket_stays_on_the_copys_hand_after_Finish_and_never_pushes_the_figure(bool againstTheHead)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Farm");
        ScriptedPlay.TapToPlay(game, play);
        BossPlay.MeetGoal(game, play, "Boss_Farm");
        var pc = play.playerControllers[0];
        if (againstTheHead)
        {
            // MeetGoal has already put the bucket in the right hand, so this second drag brings it
            // along. The hand stops 0.6 to the side of the head bone and 0.25 above it, at the
            // goal's own depth.
            var head = pc.headBone!.Position;
            var hand = pc.handles[BossPlay.HandR];
            ScriptedPlay.Drag(game, pc, hand, new Vector3(head.X + 0.6f, head.Y + 0.25f, ScriptedPlay.GoalOf(pc, hand).Z));
        }
        var carry = BossPlay.Carried("Egg Bucket");
        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        // The copy may not exist yet just after Finish; the pattern is false for null as well as
        // for an unfinished pose, so the wait covers both.
        game.RunUntil(() => pc.myDummy is { finishedPose: true }, 2);
        float fastest = 0f;
        // The peak over 150 frames is kept, not the last speed, so a short shove that dies away
        // still fails the test.
        for (int frame = 0; frame < 150; frame++)
        {
            game.Frame();
            fastest = MathF.Max(fastest, pc.myDummy!.hipRB!.Velocity.Length());
        }

        Assert.True(fastest < 0.2f, $"the copy's hips reached {fastest:0.00} units a second");
        // A carried object sits at the hand plus its hold offset, the reverse of how BossPlay
        // finds the grip by subtracting that offset from the object's position.
        var onHand = pc.myDummy!.handR!.Position + carry.holdOffset;
        Assert.True(Vector3.Distance(onHand, carry.Transform.Position) < 0.01f, $"the bucket at {carry.Transform.Position}, the hand's hold at {onHand}");
    }

    [Fact]
    public void Fish_swim_their_loops_and_those_on_one_path_trace_the_same_loop()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.OnLevel(game, "Boss_Aquarium");
        var tank = (AquariumEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        // Positions are noted before time runs, in the order of the list, so index i names the
        // same swimmer before and after.
        var start = tank.aquatics.ConvertAll(a => a.Transform.Position);
        game.RunSeconds(4);

        Assert.Equal(6, tank.aquatics.Count);
        for (int i = 0; i < tank.aquatics.Count; i++)
        {
            Assert.True(Vector3.Distance(start[i], tank.aquatics[i].Transform.Position) > 1f, $"swimmer {i} did not move");
        }
        foreach (var aquatic in tank.aquatics)
        {
            var path = aquatic.randomWayPoints;
            // Compared by reference: sharing a path means holding the very same list, and an equal
            // copy would not pass.
            Assert.True(ReferenceEquals(path, Aquatic.Paths[0]) || ReferenceEquals(path, Aquatic.Paths[1]));
            // However often it was closed, the loop passes through the same nine points.
            Assert.Equal(9, path.Distinct().Count());
            // The loop closes by repeating its first point at the end, which is why the distinct
            // points are counted above and not the entries.
            Assert.Equal(path[0], path[^1]);
        }
    }

    /// <summary>
    /// Checks the cracks three times: filled by the posed figure, cleared by the press of Finish,
    /// and filled again by the time the level is judged. The zero in the middle proves that the
    /// last result was earned after the press.
    /// </summary>
    [Fact]
    public void The_press_of_Finish_forgets_what_covered_the_cracks_while_posing_and_only_the_physical_figure_counts()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Aquarium");
        ScriptedPlay.TapToPlay(game, play);
        BossPlay.MeetGoal(game, play, "Boss_Aquarium");
        var tank = (AquariumEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        // The count is checked first because Assert.All passes on an empty list.
        Assert.Equal(2, tank._glassCracks.Count);
        Assert.All(tank._glassCracks, c => Assert.True(c.IsFilled));
        // The seal's look is checked half a second after the crack already counts as filled, which
        // leaves its closing time to show.
        game.RunSeconds(0.5);
        Assert.All(tank._glassCracks, c => Assert.True(c.SceneObject.GetComponent<CrackSeal>()!.LooksClosed));

        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        Assert.All(tank._glassCracks, c => Assert.Equal(0, c.collisions));
        game.RunUntil(() => play.levelComplete || play.playerDied, 8);

        Assert.True(play.levelComplete);
        Assert.All(tank._glassCracks, c => Assert.True(c.IsFilled));
    }

    [Fact]
    public void A_fish_dropped_into_the_flames_is_burned_and_a_revive_thaws_it_back_onto_its_line()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_NorthPole");
        ScriptedPlay.TapToPlay(game, play);
        var pole = (NorthPoleEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        var holder = pole.fish!.Transform.Parent!;
        // Noted before the figure moves; after the revive both the holder and the fish must be
        // back at exactly this point.
        var hung = holder.Position;

        // Boss_NorthPole has no case of its own in MissGoal, so only the head is dragged and no
        // hand takes the fish holder.
        BossPlay.MissGoal(game, play, "Boss_NorthPole");
        BossPlay.FinishAndJudge(game, play);

        Assert.True(pole.fish.Burned);
        Assert.True(pole.fireDeathCollider!.CanKill);
        Assert.True(play.playerDied);
        pole.BehaveOnRevive();
        Assert.False(pole.fish.Burned);
        Assert.False(pole.fireDeathCollider.CanKill);
        Assert.Equal(hung, holder.Position);
        Assert.Equal(hung, pole.fish.Transform.Position);
    }

    /// <summary>
    /// The expected speed is in units a second, with a tolerance of 1: 99 to 101 over the bridged
    /// gap, 29 to 31 over the broken rail.
    /// </summary>
    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 30f)]
    public void The_train_crosses_the_bridged_rail_at_full_speed_or_runs_off_the_broken_one_at_half(bool bridged, float speed)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Train");
        ScriptedPlay.TapToPlay(game, play);
        var railway = (TrainEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        var train = railway._train!;
        if (bridged)
        {
            BossPlay.MeetGoal(game, play, "Boss_Train");
        }
        else
        {
            BossPlay.MissGoal(game, play, "Boss_Train");
        }
        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        // The wait ends as soon as the train passes 1 unit a second, and no frame runs before the
        // checks. The train must therefore have its full speed at once, and the level must already
        // be won or lost.
        game.RunUntil(() => train._rigidbody!.Velocity.Length() > 1f, 8);

        Assert.Equal(speed, train._rigidbody!.Velocity.Length(), 1f);
        // A positive dot product with negative Z means that the train moves that way, whatever its
        // sideways or vertical drift.
        Assert.True(Vector3.Dot(train._rigidbody.Velocity, -Vector3.UnitZ) > 0f, "the train runs toward the gap");
        Assert.Equal(bridged, railway.mendedTrack!.ActiveSelf);
        Assert.Equal(bridged, play.levelComplete);
        Assert.Equal(!bridged, play.playerDied);
        Assert.Single(railway._brokenRails);
    }

    [Fact]
    public void A_statue_knocked_off_its_plinth_is_broken_and_a_revive_stands_it_up_whole()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Boss_Japan");
        ScriptedPlay.TapToPlay(game, play);
        var garden = (JapanEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;
        var statue = garden._japaneseStatue!;
        var upright = statue._initialRotation;
        float most = 0f;
        // The largest tilt is kept because a rocking statue passes through upright again, so a
        // single sample could read near zero. Half a dozen degrees at any one of the 30 frames is
        // enough.
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            most = MathF.Max(most, MathX.Angle(upright, statue.Transform.Rotation));
        }
        Assert.True(most > 5f, $"the statue rocks only {most:0.0} degrees");

        BossPlay.MissGoal(game, play, "Boss_Japan");
        BossPlay.FinishAndJudge(game, play);
        Assert.True(statue.IsBroken);
        Assert.True(play.playerDied);

        garden.BehaveOnRevive();
        Assert.False(statue.IsBroken);
        // Read with no frame in between, so the revive itself must put the statue back and not
        // leave it to a later update.
        Assert.Equal(statue._initialPosition, statue.Transform.Position);
    }
}
