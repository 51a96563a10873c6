/*
 * Pins down when behaviours hear their hooks: on creation, on enabling and disabling, within a
 * frame and on destruction. Most tests attach Probes, act on the objects, advance the TestHost and
 * compare Probe.Journal with the exact list expected. The journal is static and shared by all
 * probes, so a test clears it just before the part it wants to check. The last test runs a plain
 * Host beside the TestHost to compare how they treat an exception.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// On an active object AddComponent has already run Awake and OnEnable before the label is set,
    /// so those two entries read "probe". On an inactive object they come later and carry the given
    /// label.
    /// </summary>
    private static Probe AddProbe(SceneObject obj, string label)
    {
        var p = obj.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    [Fact]
    public void Hooks_run_in_frame_order_with_Start_before_the_first_Update()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        AddProbe(obj, "a");
        // Drops the Awake and OnEnable entries from AddComponent, leaving only what the frame
        // adds.
        Probe.Journal.Clear();
        host.Frame();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Awake_runs_at_creation_and_later_frames_repeat_without_Start()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        // Compares the whole journal without clearing it, so it must be empty once the host has
        // started.
        Assert.Equal(["probe.Awake", "probe.OnEnable"], Probe.Journal);
        host.Frame();
        Probe.Journal.Clear();
        host.Frame();
        Assert.Equal(["probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void An_object_created_inactive_never_wakes_until_activated()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        // Has to come before the probe is added, since AddComponent on an active object wakes it
        // at once.
        obj.SetActive(false);
        AddProbe(obj, "a");
        host.RunFrames(3);
        Assert.Empty(Probe.Journal);
        // Woken only now, so Awake already sees the label set after AddComponent.

        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Journal);
        host.Frame();
        Assert.Contains("a.Start", Probe.Journal);
    }

    [Fact]
    public void Start_waits_until_the_behaviour_is_first_enabled()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        var p = AddProbe(obj, "a");
        // Disabled before any frame has run, so Start is still due. It must then come after the
        // next OnEnable and ahead of that frame's other hooks.
        p.Enabled = false;
        host.RunFrames(2);
        // The label is set after AddComponent, so Awake and the first OnEnable still carry the default one.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "a.OnDisable"], Probe.Journal);

        Probe.Journal.Clear();
        p.Enabled = true;
        host.Frame();
        Assert.Equal(["a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_Awake()
    {
        using var host = TestHost.Start();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        AddProbe(parent, "p");
        AddProbe(child, "c");
        host.Frame();
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Probe.Journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        // That is why it comes back with the parent below.
        Assert.True(child.ActiveSelf);
        host.Frame();
        // Still just the two OnDisable entries, so the frame ran no hook on either probe.
        Assert.Equal(2, Probe.Journal.Count);

        Probe.Journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Behaviours_run_in_creation_order_within_each_step()
    {
        using var host = TestHost.Start();
        // b is created before a, so the expected order cannot come from sorting by name.
        var second = new SceneObject("b");
        var first = new SceneObject("a");
        AddProbe(second, "b");
        AddProbe(first, "a");
        host.Frame();
        Probe.Journal.Clear();
        host.Frame();
        Assert.Equal(["b.FixedUpdate", "a.FixedUpdate", "b.Update", "a.Update", "b.LateUpdate", "a.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_disables_before_destroying()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        var child = new SceneObject("b", obj.Transform);
        AddProbe(obj, "a");
        AddProbe(child, "b");
        host.Frame();
        Probe.Journal.Clear();

        SceneObject.Destroy(obj);
        // Destroy only schedules the removal. The object lives through one more full frame, which
        // is why the journal below holds its update hooks too.
        Assert.False(obj.IsDestroyed);
        host.Frame();
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The teardown goes through the whole tree twice, parent before child: every OnDisable
        // first, then every OnDestroy.
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], Probe.Journal);

        Probe.Journal.Clear();
        host.Frame();
        Assert.Empty(Probe.Journal);
        Assert.Empty(host.Host.SceneManager.ActiveScene!.GetRootObjects());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_game_seconds()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 0.5f);
        // Stops at 0.45 s, short of the 0.5 s delay, and the next run ends at 0.55 s. The margin
        // on both sides keeps the test clear of frame rounding.
        host.RunSeconds(0.45);
        Assert.False(obj.IsDestroyed);
        host.RunSeconds(0.1);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Calls_on_a_destroyed_object_do_nothing_and_are_logged_once()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("a");
        // Takes effect at once, with no frame needed, so both SetActive calls below hit a
        // destroyed object and together leave one log line.
        SceneObject.DestroyImmediate(obj);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(obj.IsDestroyed);
        Assert.Single(host.LogLines, l => l.Line.Contains("SetActive called on a destroyed"));
    }

    [Fact]
    public void FindObjectsOfType_lists_active_objects_in_hierarchy_order()
    {
        using var host = TestHost.Start();
        var a = new SceneObject("a");
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b");
        var hidden = new SceneObject("hidden");
        // Probes are added in the order b, a1, a, so the expected a, a1, b can only come from the
        // hierarchy.
        foreach (var (o, l) in new[] { (b, "b"), (a1, "a1"), (a, "a"), (hidden, "hidden") })
        {
            AddProbe(o, l);
        }
        hidden.SetActive(false);

        Assert.Equal(["a", "a1", "b"], SceneObject.FindObjectsOfType<Probe>().Select(p => p.label));
        Assert.Equal(4, SceneObject.FindObjectsOfType<Probe>(includeInactive: true).Length);
        b.Tag = "Player";
        Assert.Same(b, SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void A_thrown_exception_fails_a_test_host_frame_but_the_app_logs_it_and_goes_on()
    {
        // The block disposes of the test host before the plain Host is set up.
        using (var host = TestHost.Start())
        {
            new SceneObject("bad").AddComponent<Thrower>();
            Assert.Throws<InvalidOperationException>(() => host.Frame());
        }
        Host.ResetProcessStatics();
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        var clock = new FakeClock();
        // With RethrowExceptions off, a hook's exception goes to the log and Tick returns
        // normally.
        using var app = new Host(new HostOptions { Clock = clock, RethrowExceptions = false });
        new SceneObject("bad").AddComponent<Thrower>();
        // Created after the throwing object, so its Update comes later in the same step and proves
        // that the frame carried on.
        var ok = new SceneObject("ok").AddComponent<Probe>();
        // The fake clock moves only when told to, so this gives Tick the time of one frame.
        clock.Advance(1 / 60.0);
        app.Tick();
        Assert.Contains(lines, l => l.Contains("Update failed"));
        Assert.Contains("probe.Update", Probe.Journal);
        // Detaches the local list from the process-wide log.
        Log.SetSink(null);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
