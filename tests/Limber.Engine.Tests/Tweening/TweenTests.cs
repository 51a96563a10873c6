/*
 * Runs tweens on a simulated host and compares positions, scales and plain values with results
 * worked out by hand. Each test starts a TestHost, creates its tweens, and then moves time on with
 * Frame or RunSeconds; values are read between those steps. Expected numbers follow from linear
 * easing unless easing itself is under test. The cases cover delays, loops, killing, sequences,
 * paths, the time scale and destroyed targets.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The eased fraction at half the duration, where 0 is the start and 1 the end. InCubic gives
    /// 0.5 cubed, 0.125, and OutCubic mirrors it as 1 - 0.125 = 0.875; the In and Out entries of
    /// each family add up to 1 and InOut sits at 0.5. Back and Elastic go outside 0 to 1, so the
    /// code must not clamp them.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289f },
        { Ease.OutSine, 0.70711f },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InBack, -0.0877f },
        { Ease.OutBack, 1.0877f },
        { Ease.InOutBack, 0.5f },
        { Ease.InBounce, 0.2344f },
        { Ease.OutBounce, 0.7656f },
        { Ease.InOutBounce, 0.5f },
        { Ease.InElastic, -0.0156f },
        { Ease.OutElastic, 1.0156f },
        { Ease.InOutElastic, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_ease_starts_at_the_start_passes_its_midpoint_and_ends_at_the_end(Ease ease, float middle)
    {
        using var test = TestHost.Start();
        // No ease here produces -1, so the first assertion also fails if the setter was not
        // called.
        float value = -1f;
        Tween.Value(10f, 20f, 1f, v => value = v).SetEase(ease);
        // A frame of zero length applies the start value without using up any of the duration.
        test.Frame(0.0);
        Assert.Equal(10f, value, 3);
        // Frames are clamped to a third of a second, so half a second is two frames.
        test.Frame(0.25);
        test.Frame(0.25);
        // The range is 10 to 20, so InBack at -0.0877 must give 9.123, below the start.
        Assert.Equal(10f + (10f * middle), value, 2);
        test.Frame(0.25);
        test.Frame(0.25);
        Assert.Equal(20f, value, 4);
    }

    [Fact]
    public void A_move_reads_its_start_after_the_delay_and_completes_once_on_time()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("mover").Transform;
        int completed = 0;
        int updates = 0;
        var tween = Tween.Move(obj, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnUpdate(() => updates++).OnComplete(() => completed++);
        test.RunSeconds(0.25);
        // Moved 0.25 s into a 0.5 s delay, so the tween has not read its start yet.
        obj.Position = new Vector3(2, 0, 0);
        test.RunSeconds(0.75);
        // At 1.0 s the motion is half done: from 2 to 10 that is 6. A start read when the tween
        // was created would give 5.
        Assert.Equal(6f, obj.Position.X, 1);
        // Reaches 1.5 s, which is the delay of 0.5 plus the duration of 1.
        test.RunSeconds(0.5);
        Assert.Equal(new Vector3(10, 0, 0), obj.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.True(updates > 30);
    }

    /// <summary>
    /// Each loop lasts 1 s. Yoyo at 1.25 s is a quarter into the backward loop, so 10 - 2.5 = 7.5;
    /// at 2.25 s it runs forward again and gives 2.5, the same as Restart. The 3.5 s row lies past
    /// all three loops and holds the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.5, 5f)]
    [InlineData(LoopType.Restart, 3.5, 10f)]
    public void Loops_restart_or_come_back(LoopType type, double seconds, float expected)
    {
        using var test = TestHost.Start();
        float value = 0f;
        var tween = Tween.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type);
        Assert.Equal(3f, tween.TotalDuration);
        test.Frame(0);
        // 2.25 s becomes 9 frames of 0.25 s. A quarter is exact in binary and below the frame
        // clamp, so no time is lost or rounded.
        foreach (var _ in Enumerable.Range(0, (int)Math.Round(seconds / 0.25)))
        {
            test.Frame(0.25);
        }
        Assert.Equal(expected, value, 3);
        Assert.Equal(seconds < 3, tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_until_killed()
    {
        using var test = TestHost.Start();
        float value = 0f;
        // A count of -1 means no end. 100.25 s holds 200 whole loops of 0.5 s plus half of
        // another, so the value is near 0.5 whichever way that loop runs.
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        test.RunSeconds(100.25);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 1);
        tween.Kill();
        test.Frame();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_false_leaves_the_value_where_it_is_and_kill_true_jumps_to_the_end()
    {
        using var test = TestHost.Start();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        int completeA = 0;
        int completeB = 0;
        var ta = Tween.Scale(a, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => completeA++);
        var tb = Tween.Scale(b, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => completeB++);
        test.RunSeconds(0.5);
        ta.Kill(false);
        tb.Kill(true);
        // Time runs on past the normal end, so a killed tween that was still moving would show up
        // below.
        test.RunSeconds(1);
        // Growing from 1 to 3, the scale is 2 at the halfway point where Kill(false) stopped it.
        // Only Kill(true) counts as completing, hence the pair (0, 1).
        Assert.Equal(2f, a.LocalScale.X, 1);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.Equal((0, 1), (completeA, completeB));
    }

    [Fact]
    public void A_sequence_plays_its_parts_in_turn_and_lasts_their_total()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("o").Transform;
        var log = new List<string>();
        // The timeline is: move from 0 to 0.5, pause to 0.75, callback at 0.75, scale from 0.75 to
        // 1.25. Join starts its move together with the scale, so it runs from 0.75 to 1.0.
        var seq = Tween.Sequence()
            .Append(Tween.LocalMove(obj, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback at {GameTime.Time:F2}"))
            .Append(Tween.Scale(obj, 2f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.LocalMove(obj, new Vector3(1, 4, 0), 0.25f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        // 0.5 + 0.25 + 0.5. The joined move ends before the scale does and adds nothing.
        Assert.Equal(1.25f, seq.Duration, 4);
        test.RunSeconds(0.5);
        Assert.Equal(1f, obj.LocalPosition.X, 1);
        test.RunSeconds(0.5);
        // At 1.0 s the joined move is complete while the scale is only half done, at 1.5.
        Assert.Equal(4f, obj.LocalPosition.Y, 3);
        Assert.Equal(1.5f, obj.LocalScale.X, 1);
        test.RunSeconds(0.3);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
        Assert.Equal(["callback at 0.75", "done"], log);
    }

    [Fact]
    public void A_speed_based_path_tween_keeps_a_constant_speed_through_its_points()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("walker").Transform;
        Vector3[] points = [new(10, 0, 0), new(10, 10, 0), new(0, 10, 0)];
        // With SetSpeedBased the 5 is units per second rather than seconds, so the duration has to
        // come from the length of the route.
        var tween = Tween.Path(obj, points, 5f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear).SetSpeedBased()
            .SetLookAhead(0.01f, localFacingAxis: Vector3.UnitX);
        float length = tween.Route.Length;
        // Straight lines from the origin through the three points add up to 30; the curve bulges
        // at the corners and is a little longer.
        Assert.InRange(length, 30f, 34f);
        Assert.Equal(length / 5f, tween.Duration, 3);

        var seen = new bool[points.Length];
        var previous = obj.Position;
        float minStep = float.MaxValue, maxStep = 0f;
        // Starts the tween without moving it, so the first measured step covers a full frame.
        test.Frame(0);
        while (tween.IsActive)
        {
            test.Frame(0.05);
            float step = Vector3.Distance(previous, obj.Position);
            // The frame that finishes the tween covers only the distance left, so its shorter step
            // is kept out of the minimum.
            if (tween.IsActive)
            {
                minStep = MathF.Min(minStep, step);
                maxStep = MathF.Max(maxStep, step);
            }
            previous = obj.Position;
            for (int i = 0; i < points.Length; i++)
            {
                // Steps of 0.25 rarely land on a point exactly but pass within about 0.125 of it,
                // so 0.3 is enough. The |= keeps a point marked once it has been reached.
                seen[i] |= Vector3.Distance(obj.Position, points[i]) < 0.3f;
            }
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(points[^1], obj.Position);
        // 5 units a second is 0.25 a frame, within a few percent between the samples of the length table.
        Assert.InRange(minStep, 0.24f, 0.26f);
        Assert.InRange(maxStep, 0.24f, 0.26f);
        // The chosen axis faces along the last stretch (toward -x).
        Assert.True(Vector3.Dot(obj.Right, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_closed_path_comes_back_to_where_it_started()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("loop").Transform;
        // Closing adds the side from the last point back to the origin, making a square. Half of
        // the 2 s therefore ends at the opposite corner, (4, 4, 0).
        var tween = Tween.Path(obj, [new(4, 0, 0), new(4, 4, 0), new(0, 4, 0)], 2f, closed: true).SetEase(Ease.Linear);
        test.RunSeconds(1);
        Assert.True(Vector3.Distance(obj.Position, new Vector3(4, 4, 0)) < 0.5f);
        test.RunSeconds(1.1);
        Assert.False(tween.IsActive);
        Assert.True(obj.Position.Length() < 1e-3f);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale()
    {
        using var test = TestHost.Start();
        float game = 0f, real = 0f;
        Tween.Value(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        // Game time stands still while frames go on, so only the tween set to real time reaches
        // 0.5.
        GameTime.TimeScale = 0f;
        test.RunSeconds(0.5);
        Assert.Equal(0f, game, 3);
        Assert.Equal(0.5f, real, 1);
    }

    [Fact]
    public void Tweens_die_with_their_target()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("doomed");
        int completed = 0;
        var tween = Tween.Move(obj.Transform, Vector3.One, 1f).OnComplete(() => completed++);
        test.RunSeconds(0.25);
        Assert.True(Tween.IsTweening(obj.Transform));
        SceneObject.Destroy(obj);
        // Long enough for the tween to have finished, so a count of zero means that losing the
        // target does not run OnComplete.
        test.RunSeconds(1);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.False(Tween.IsTweening(obj.Transform));
    }
}
