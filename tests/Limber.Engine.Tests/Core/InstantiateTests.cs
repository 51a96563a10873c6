/*
 * Checks what SceneObject.Instantiate copies, shares, repoints or resets. MakeTemplate builds a
 * small tree whose Rig holds one case of each: references into the tree, one out of it, nested
 * settings, marked and unmarked private fields, and wired and code listeners. The tests copy that
 * template, or a live object, and compare the copy's Rig with the source. Each starts a TestHost
 * before it makes any object.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A copy gets its own instance of this class, with aim pointing into the copied tree.
    /// </summary>
    [Authored]
    public sealed class Settings
    {
        public Transform? aim;
        public float reach = 1f;
    }

    public sealed class Rig : Behaviour
    {
        public List<Transform> limbs = [];
        public SceneObject? outside;
        public Transform[] tips = [];
        public Settings settings = new();
        public SceneEvent onPosed = new();
        [Authored] private int authoredCount;
        /// <summary>
        /// Without the [Authored] mark the value is not copied, so a copy starts from this 7
        /// whatever the source held.
        /// </summary>
        private int runtimeCounter = 7;
        public int awakeCalls;

        public int AuthoredCount { get => authoredCount; set => authoredCount = value; }

        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }

        protected override void Awake() => awakeCalls++;

        /// <summary>
        /// Adds a step large enough to show which instance was called: the copy goes from 3 to 103
        /// while the template stays at 3.
        /// </summary>
        public void Posed() => AuthoredCount += 100;
    }

    /// <summary>
    /// Builds figure with the children arm and leg, and foot under leg. The outside object is no
    /// part of that tree, so a copy must keep pointing at the same one.
    /// </summary>
    private static (SceneObject Template, Rig Rig, SceneObject Outside) MakeTemplate()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("figure");
        var arm = new SceneObject("arm", template.Transform);
        var leg = new SceneObject("leg", template.Transform);
        var foot = new SceneObject("foot", leg.Transform) { Tag = "Player", Layer = 2 };
        foot.Transform.LocalPosition = new System.Numerics.Vector3(0, -1, 0);
        var rig = template.AddComponent<Rig>();
        rig.limbs.AddRange([arm.Transform, leg.Transform]);
        rig.tips = [foot.Transform];
        rig.outside = outside;
        rig.settings.aim = foot.Transform;
        rig.settings.reach = 2.5f;
        // This value, the 99 below and the 2.5 above all differ from the field defaults, so a
        // copied value can be told from a fresh one.
        rig.AuthoredCount = 3;
        rig.RuntimeCounter = 99;
        // The target is passed beside the lambda, which receives it as r. That lets a copy call
        // its own Rig, where a captured variable would stay bound to the template's.
        rig.onPosed.Wire(rig, r => r.Posed());
        // Throws when called, so the Invoke on the copy would fail the test if this listener had
        // come along.
        rig.onPosed.AddListener(() => throw new InvalidOperationException("code listeners are not copied"));
        return (template, rig, outside);
    }

    [Fact]
    public void A_copy_repoints_references_into_itself_shares_outside_ones_and_keeps_only_authored_state()
    {
        using var host = TestHost.Start();
        var (template, rig, outside) = MakeTemplate();
        Assert.Equal(0, rig.awakeCalls);

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Rig>()!;

        Assert.NotSame(rig, copied);
        Assert.Equal(1, copied.awakeCalls);
        Assert.Equal(["arm", "leg"], copied.limbs.Select(l => l.Name));
        Assert.All(copied.limbs, l => Assert.Same(copy.Transform, l.Parent));
        Assert.NotSame(rig.limbs, copied.limbs);
        var copiedFoot = copy.Transform.Find("leg/foot")!;
        Assert.Same(copiedFoot, copied.tips[0]);
        Assert.Same(outside, copied.outside);
        Assert.NotSame(rig.settings, copied.settings);
        Assert.Same(copiedFoot, copied.settings.aim);
        Assert.Equal(2.5f, copied.settings.reach);
        Assert.Equal(3, copied.AuthoredCount);
        Assert.Equal(7, copied.RuntimeCounter);
        Assert.Equal(("Player", 2), (copiedFoot.SceneObject.Tag, copiedFoot.SceneObject.Layer));
        // Only foot has an offset, and its parents stand at the origin, so its world height equals
        // its local -1.
        Assert.Equal(-1f, copiedFoot.Position.Y, 5);

        // The wired listener calls the copy; the code listener stayed behind.
        Assert.Equal((1, 0), (copied.onPosed.WiredCount, copied.onPosed.ListenerCount));
        copied.onPosed.Invoke();
        Assert.Equal(103, copied.AuthoredCount);
        Assert.Equal(3, rig.AuthoredCount);
    }

    [Fact]
    public void A_template_never_wakes_and_a_copy_under_a_parent_joins_its_scene()
    {
        using var host = TestHost.Start();
        var (template, rig, _) = MakeTemplate();
        // Frames are run so that a wake-up that was merely put off would show as well.
        host.RunFrames(2);
        Assert.Equal(0, rig.awakeCalls);
        Assert.True(template.IsTemplate);

        var holder = new SceneObject("holder");
        var copy = SceneObject.Instantiate(template, holder.Transform);
        Assert.Same(holder.Scene, copy.Scene);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void An_inactive_copy_waits_to_wake_until_activated()
    {
        using var host = TestHost.Start();
        var (template, _, _) = MakeTemplate();
        // The copy takes over the inactive flag, which is what holds back its Awake.
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        var rig = copy.GetComponent<Rig>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, rig.awakeCalls);
        copy.SetActive(true);
        Assert.Equal(1, rig.awakeCalls);
    }

    [Fact]
    public void Copying_a_live_object_resets_its_runtime_state()
    {
        using var host = TestHost.Start();
        var live = new SceneObject("live");
        var rig = live.AddComponent<Rig>();
        rig.RuntimeCounter = 42;
        rig.AuthoredCount = 5;
        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = SceneObject.Instantiate(rig);
        Assert.Equal((7, 5), (copy.RuntimeCounter, copy.AuthoredCount));
        Assert.NotSame(live, copy.SceneObject);
    }
}
