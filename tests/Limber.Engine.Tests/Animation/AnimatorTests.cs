/*
 * Checks Animator and ClipPlayer against a TestHost whose clock moves only when a test runs frames
 * or seconds. Rig builds an animator with a one-second state, a looping half-second state and one
 * trigger transition between them, and its events write the game time into a shared log. Tests
 * play a state or set a trigger, advance the host, then compare the log, the current state and the
 * animated values. The last two tests use the shared UiClips instead.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The host comes back still running, so each caller must take it into a using variable. The
    /// events write GameTime, not clip time, which shows in the log when they really fired.
    /// </summary>
    private static (TestHost Test, Animator Animator, List<string> Log) Rig()
    {
        var test = TestHost.Start();
        var log = new List<string>();
        var obj = new SceneObject("window");
        var grow = new AnimationClip("Grow", 1f, (o, t) => o.Transform.LocalScale = new Vector3(1f + t))
            .AddEvent(0f, _ => log.Add($"start {GameTime.Time:F2}"))
            .AddEvent(0.5f, _ => log.Add($"half {GameTime.Time:F2}"))
            .AddEvent(1f, _ => log.Add($"end {GameTime.Time:F2}"));
        var spin = new AnimationClip("Spin", 0.5f) { Loop = true }.AddEvent(0.25f, _ => log.Add($"spin {GameTime.Time:F2}"));
        var animator = obj.AddComponent<Animator>()
            .AddState("Grow", grow)
            .AddState("Spin", spin)
            .AddTransition("Grow", "Go", "Spin");
        return (test, animator, log);
    }

    [Fact]
    public void A_played_state_runs_its_clip_and_its_events_at_their_times()
    {
        var (test, animator, log) = Rig();
        using var _ = test;
        // Starting at 0.25 separates clip time from host time: the events at 0, 0.5 and 1 must log
        // 0.25, 0.75 and 1.25.
        test.RunSeconds(0.25);
        animator.Play("Grow");
        // The event at time 0 and the first pose are applied inside Play, before another frame
        // runs.
        Assert.Equal(["start 0.25"], log);
        Assert.Equal(1f, animator.Transform.LocalScale.X);
        test.RunSeconds(0.5);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 2);
        test.RunSeconds(1);
        Assert.Equal(["start 0.25", "half 0.75", "end 1.25"], log);
        Assert.Equal(2f, animator.Transform.LocalScale.X);
        Assert.False(animator.IsPlaying);
        Assert.Equal("Grow", animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_fires_its_events_every_loop()
    {
        var (test, animator, log) = Rig();
        using var _ = test;
        animator.Play("Spin");
        // Loops of 0.5 s put the event at 0.25, 0.75 and 1.25, so 1.3 s catches three.
        test.RunSeconds(1.3);
        Assert.Equal(["spin 0.25", "spin 0.75", "spin 1.25"], log);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void A_trigger_fires_once()
    {
        var (test, animator, log) = Rig();
        using var _ = test;
        animator.Play("Grow");
        animator.SetTrigger("Go");
        test.Frame();
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Go"));

        // From Spin nothing takes "Go": it waits; a trigger named after a state plays that state.
        animator.SetTrigger("Go");
        test.Frame();
        Assert.True(animator.IsTriggerSet("Go"));
        // Without this reset the waiting "Go" could take the animator from Grow back to Spin on a
        // later frame.
        animator.ResetTrigger("Go");
        animator.SetTrigger("Grow");
        test.Frame();
        Assert.Equal("Grow", animator.CurrentStateName);
        test.RunFrames(5);
        Assert.Equal("Grow", animator.CurrentStateName);
        // One start comes from Play and one from the "Grow" trigger; a trigger that stayed set
        // would restart the state and log more.
        Assert.Equal(2, log.Count(l => l.StartsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unknown_state_is_logged_once_and_changes_nothing()
    {
        var (test, animator, _) = Rig();
        using var __ = test;
        animator.Play("Grow");
        animator.Play("Shwo");
        animator.Play("Shwo");
        Assert.Equal("Grow", animator.CurrentStateName);
        Assert.Single(test.LogLines, l => l.Line.Contains("no state \"Shwo\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shared_show_and_hide_clips_fade_a_window_in_and_out()
    {
        using var test = TestHost.Start();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var window = new SceneObject("Window", canvas.Transform);
        var animator = window.AddComponent<Animator>().AddStates([.. UiClips.All]);
        animator.Play("Show");
        // The test adds no CanvasGroup itself, so the group can be fetched only once "Show" has
        // been played.
        var group = window.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        test.RunSeconds(0.125);
        Assert.InRange(group.Alpha, 0.8f, 0.95f);
        test.RunSeconds(0.15);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.Zero, RectTransform.Of(window).VisualOffset);

        animator.Play("MP Fade-out");
        test.RunSeconds(0.25);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void A_clip_player_plays_by_name_with_time_speed_and_length()
    {
        using var test = TestHost.Start();
        var obj = new SceneObject("badge");
        var player = obj.AddComponent<ClipPlayer>();
        // Switched off before the first frame, or the player could start by itself and fail the
        // check below.
        player.PlayAutomatically = false;
        player.AddClip(UiClips.PopIn).AddClip(UiClips.Pulse);
        test.Frame();
        Assert.False(player.IsPlaying);
        Assert.True(player.Play("Pop In"));
        Assert.Equal(0.45f, player.Length);
        player.Speed = 2f;
        // Six frames of 1/60 s at double speed advance the clip by 0.2 s; the next 0.2 s of host
        // time add 0.4, past its 0.45 s length.
        test.RunFrames(6);
        Assert.Equal(0.2f, player.Time, 3);
        Assert.InRange(obj.Transform.LocalScale.X, 1.25f, 1.3f);
        test.RunSeconds(0.2);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        Assert.False(player.Play("Missing"));
    }
}
