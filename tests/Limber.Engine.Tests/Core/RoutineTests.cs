/*
 * Checks when routines and delayed calls resume, and what stops them. A Runner records each step
 * with the frame it happened in, so one list shows both the order and the timing. MakeRunner plays
 * the first frame and clears the list, so each test begins between frames 1 and 2. From there a
 * test starts a routine with some wait object, advances the host, and reads the steps or the
 * routine's IsDone.
 */
using System.Collections;
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> steps = [];

        public void Note(string step) => steps.Add($"{step}@{GameTime.FrameCount}");

        protected override void Update() => steps.Add($"Update@{GameTime.FrameCount}");

        /// <summary>
        /// One body serves all the wait kinds: the caller passes the object to yield, and the begin
        /// and end steps mark either side of the wait. The name tells routines apart when several
        /// share a runner.
        /// </summary>
        public IEnumerator Yielding(object? wait, string name = "r")
        {
            Note($"{name}.begin");
            yield return wait;
            Note($"{name}.end");
        }

        /// <summary>
        /// Reached by name through Invoke, which looks for a method without parameters.
        /// </summary>
        public void Callback() => Note("invoked");
    }

    private static Runner MakeRunner(TestHost host)
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        // Uses up the first frame, so its Update@1 entry can be cleared and the tests count on
        // from there.
        host.Frame();
        runner.steps.Clear();
        return runner;
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_null_wait_resumes_next_frame_after_Update()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        runner.StartRoutine(runner.Yielding(null));
        host.Frame();
        // The begin step carries frame 1 because StartRoutine runs the body at once, before the
        // next frame begins.
        Assert.Equal(["r.begin@1", "Update@2", "r.end@2"], runner.steps);
    }

    /// <summary>
    /// One second is 60 frames. At scale 0.5 game time advances half as fast, so 1 / 0.5 = 2 s or
    /// 120 frames, while the real wait ignores the scale and stays at 60.
    /// </summary>
    public static TheoryData<string, double, int> TimedWaits => new()
    {
        // wait kind, time scale, frames until the routine resumes
        { "game", 1.0, 60 },
        { "game", 0.5, 120 },
        { "real", 0.5, 60 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Second_waits_resume_on_the_frame_their_time_is_up(string kind, double timeScale, int frames)
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        GameTime.TimeScale = (float)timeScale;
        var routine = runner.StartRoutine(runner.Yielding(kind == "game" ? new WaitSeconds(1f) : new WaitRealSeconds(1f)));
        // Stops one frame short, so the two checks together pin the exact frame on which the wait
        // ends.
        host.RunFrames(frames - 1);
        Assert.False(routine.IsDone);
        host.Frame();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        bool open = false;
        var routine = runner.StartRoutine(runner.Yielding(new WaitUntil(() => open)));
        host.RunFrames(5);
        Assert.False(routine.IsDone);
        // Changed between frames; the routine notices only when the next frame tests the
        // condition.
        open = true;
        host.Frame();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_at_their_points_of_the_frame()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        // Started between frames: both wait for the next frame's points.
        var end = runner.StartRoutine(runner.Yielding(WaitEndOfFrame.Instance, "end"));
        var fixedWait = runner.StartRoutine(runner.Yielding(WaitFixedStep.Instance, "fixed"));
        Assert.False(end.IsDone);
        host.Frame();
        Assert.True(end.IsDone);
        Assert.True(fixedWait.IsDone);
        // The end wait was started first yet finishes last: the order comes from the points in the
        // frame, fixed step before Update and end of frame after it.
        Assert.Equal(["end.begin@1", "fixed.begin@1", "fixed.end@2", "Update@2", "end.end@2"], runner.steps);
    }

    [Fact]
    public void A_routine_that_waits_for_another_resumes_when_that_one_ends()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        var inner = runner.StartRoutine(runner.Yielding(new WaitSeconds(0.5f), "inner"));
        // Yields the routine object that StartRoutine returned, which makes the other routine's
        // end the thing to wait for.
        var outer = runner.StartRoutine(runner.Yielding(inner, "outer"));
        host.RunSeconds(0.45);
        Assert.False(outer.IsDone);
        host.RunSeconds(0.1);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        int innerEnd = runner.steps.FindIndex(s => s.StartsWith("inner.end", StringComparison.Ordinal));
        // The two end steps must be neighbours in the list. Had outer resumed a frame later, an
        // Update entry would stand between them. The split drops the frame number.
        Assert.Equal("outer.end", runner.steps[innerEnd + 1].Split('@')[0]);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        var survives = runner.StartRoutine(runner.Yielding(new WaitSeconds(0.1f)));
        runner.Enabled = false;
        host.RunSeconds(0.2);
        Assert.True(survives.IsDone);
        Assert.Contains(runner.steps, s => s.StartsWith("r.end", StringComparison.Ordinal));

        runner.Enabled = true;
        var deactivated = runner.StartRoutine(runner.Yielding(null, "d"));
        // Switched off and on again before the next frame, so the routine gets no chance to resume
        // in between and coming back must not revive it.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        host.RunFrames(2);
        // IsDone is true for a stopped routine too, so the missing end step below is what tells
        // stopped from finished.
        Assert.True(deactivated.IsDone);
        Assert.DoesNotContain(runner.steps, s => s.StartsWith("d.end", StringComparison.Ordinal));

        var destroyed = runner.StartRoutine(runner.Yielding(null, "x"));
        SceneObject.DestroyImmediate(runner.SceneObject);
        host.RunFrames(2);
        Assert.DoesNotContain(runner.steps, s => s.StartsWith("x.end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        var r = runner.StartRoutine(runner.Yielding(null));
        // Marks the routine as done without running the rest of its body.
        runner.StopRoutine(r);
        host.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.DoesNotContain(runner.steps, s => s.StartsWith("r.end", StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_calls_by_name_after_the_delay_and_repeats_until_cancelled()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        runner.Invoke(nameof(Runner.Callback), 0.5f);
        host.RunSeconds(0.45);
        Assert.DoesNotContain(runner.steps, s => s.StartsWith("invoked", StringComparison.Ordinal));
        host.RunSeconds(0.1);
        Assert.Single(runner.steps, s => s.StartsWith("invoked", StringComparison.Ordinal));

        runner.steps.Clear();
        runner.InvokeRepeating(nameof(Runner.Callback), 0f, 0.25f);
        host.RunSeconds(1.0);
        Assert.True(runner.IsInvoking(nameof(Runner.Callback)));
        // At 0, 0.25, 0.5, 0.75 and 1.0 s.
        Assert.Equal(5, runner.steps.Count(s => s.StartsWith("invoked", StringComparison.Ordinal)));
        runner.CancelInvoke(nameof(Runner.Callback));
        // Another second would bring about four more calls, so an unchanged count of 5 shows the
        // repeat has ended.
        host.RunSeconds(1.0);
        Assert.Equal(5, runner.steps.Count(s => s.StartsWith("invoked", StringComparison.Ordinal)));
        Assert.False(runner.IsInvoking(nameof(Runner.Callback)));
    }

    [Fact]
    public void Invoking_an_unknown_method_is_a_clear_logged_error()
    {
        using var host = TestHost.Start();
        var runner = MakeRunner(host);
        // The bad name does not throw here; the mistake shows up in the log.
        runner.Invoke("NoSuchMethod", 0f);
        Assert.True(host.Logged("no parameterless method named 'NoSuchMethod'"));
    }
}
