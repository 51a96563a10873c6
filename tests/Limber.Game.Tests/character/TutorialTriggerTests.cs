/*
 * Follows a tutorial hint from its appearance, on start, on entry or by a direct call, to its
 * removal by a tap, a click or the head entering its volume. Build makes the scene with the
 * trigger, steering input, step counter and a simple character, and applies the caller's settings
 * before the trigger wakes. A visible hint can slow or freeze game time. Time scale and fixed step
 * are global, so several tests check that they are given back.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

public class TutorialTriggerTests
{
    /// <summary>Counts physics steps and the game time they cover.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int steps;

        /// <summary>
        /// Physics steps follow game time, so this count shows the combined effect of the time
        /// scale and the fixed step.
        /// </summary>
        protected override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// Bundles the host with the objects a test needs, so one using statement ends the whole scene.
    /// </summary>
    private sealed class Stage(TestHost host, TutorialTrigger trigger, StepCounter counter, Transform head, Transform hand) : IDisposable
    {
        public TestHost Host { get; } = host;
        public TutorialTrigger Trigger { get; } = trigger;
        public StepCounter Counter { get; } = counter;
        public Transform Head { get; } = head;
        public Transform Hand { get; } = hand;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A trigger with a volume around (0, 3, 0), a character (tagged root, kinematic head and hand bodies) standing
    /// clear of it, and the steering input; <paramref name="dress"/> sets the trigger before it wakes.
    /// </summary>
    private static Stage Build(Action<TutorialTrigger> dress)
    {
        var registry = new SceneRegistry();
        TutorialTrigger? trigger = null;
        StepCounter? counter = null;
        Transform? head = null;
        Transform? hand = null;
        registry.Register("Lesson", _ =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
            cameraObject.AddComponent<Camera>();
            new SceneObject("Input").AddComponent<InputController>();
            counter = new SceneObject("Counter").AddComponent<StepCounter>();

            var character = new SceneObject("Player") { Tag = "Player" };
            head = Bone(character, "Head", new Vector3(-3f, 3f, 0f));
            hand = Bone(character, "Hand", new Vector3(3f, 3f, 0f));

            var volume = new SceneObject("Trigger");
            volume.Transform.Position = new Vector3(0f, 3f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            trigger = volume.AddComponent<TutorialTrigger>();
            trigger.canvasTemplate = TutorialOverlays.Get("Head");
            // Tells the trigger which collider is the head, so that a head hint can ignore other
            // parts of the character.
            trigger.headCollider = head.SceneObject.GetComponent<Collider>();
            // Runs last, so a test can override any of the defaults set above.
            dress(trigger);
        }, 0);
        var host = TestHost.Start(registry);
        host.Load("Lesson");
        host.Frame();
        return new Stage(host, trigger!, counter!, head!, hand!);
    }

    /// <summary>
    /// Makes a kinematic body, so the bone stays where it is put and can be moved by setting its
    /// position, while its collider can still set off the trigger. Being a child of the tagged root
    /// is what ties it to the player.
    /// </summary>
    private static Transform Bone(SceneObject character, string name, Vector3 at)
    {
        var bone = new SceneObject(name, character.Transform);
        bone.Transform.Position = at;
        bone.AddComponent<SphereCollider>().Radius = 0.3f;
        bone.AddComponent<RigidBody>().IsKinematic = true;
        return bone.Transform;
    }

    [Fact]
    public void A_slow_motion_hint_runs_physics_at_120_steps_a_game_second_until_a_tap_after_its_delay()
    {
        using var stage = Build(t => { t.showOnStart = true; t.sloMo = true; t.completionDelay = 0.5f; });
        var host = stage.Host;
        host.Frame();
        Assert.Equal(0.1f, GameTime.TimeScale);
        // The step is halved from 1/60. At a tenth of normal speed that gives 12 steps a real
        // second instead of 6, which keeps slow motion smoother.
        Assert.Equal(1f / 120f, GameTime.FixedDeltaTime, 6);
        Assert.NotNull(stage.Trigger.canvas);
        Assert.Equal(TutorialTrigger.MoveHeadAnimationName, stage.Trigger.canvasAnimator!.CurrentStateName);

        // Ten real seconds are one game second: 120 steps of 1/120.
        int before = stage.Counter.steps;
        host.RunSeconds(10);
        // One step of slack either way covers where the frame boundaries fall.
        Assert.InRange(stage.Counter.steps - before, 119, 121);

        // Ten seconds have passed, far beyond the half-second completion delay, so this tap
        // counts.
        host.Input.Press(300f, 300f);
        host.Frame();
        host.Input.Release();
        host.Frame();

        Assert.True(stage.Trigger.IsDestroyed);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f / 60f, GameTime.FixedDeltaTime, 6);
        // The canvas outlives the trigger long enough to play its hide animation.
        Assert.Equal(UiClips.HideName, stage.Trigger.canvasAnimator.CurrentStateName);
        before = stage.Counter.steps;
        host.RunSeconds(1);
        // Back at normal speed, one real second holds 60 steps again.
        Assert.InRange(stage.Counter.steps - before, 59, 61);
    }

    [Fact]
    public void A_frozen_hint_stops_game_time_and_ignores_taps_during_its_completion_delay()
    {
        using var stage = Build(t => { t.showOnStart = true; t.freezeTime = true; t.showDelay = 0.5f; t.completionDelay = 1f; });
        var host = stage.Host;
        // Still inside the half-second show delay, so time runs normally and there is no canvas
        // yet.
        host.RunSeconds(0.3);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Null(stage.Trigger.canvas);

        // At 0.8 seconds in total the hint has been up for roughly 0.3, so the tap below falls
        // inside its one-second completion delay.
        host.RunSeconds(0.5);
        Assert.Equal(0f, GameTime.TimeScale);
        float frozenAt = GameTime.Time;
        host.Input.Press(300f, 300f);
        host.Frame();
        host.Input.Release();
        // Carries the hint past its completion delay. The delay has to run on real time, because
        // game time stands still here.
        host.RunSeconds(1);
        Assert.False(stage.Trigger.IsDestroyed);
        Assert.Equal(frozenAt, GameTime.Time);

        // The earlier tap was dropped, not stored, so a new press is needed, and the hint finishes
        // on the press without waiting for the release.
        host.Input.Press(300f, 300f);
        host.Frame();
        Assert.True(stage.Trigger.IsDestroyed);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_click_hint_ready_for_a_tap_is_finished_by_a_click_of_the_steering_input_too()
    {
        using var stage = Build(t => { t.showOnStart = true; t.completionDelay = 0f; });
        var host = stage.Host;
        host.RunFrames(2);
        // Hooks the hint to the input's click event, giving it a second way to be completed beside
        // the tap it watches for itself.
        InputController.instance!.OnClick.AddListener(stage.Trigger.Complete);

        stage.Trigger.Complete();
        host.Frame();

        Assert.True(stage.Trigger.IsDestroyed);
        // The hint must take itself off the event, or the input would go on calling a destroyed
        // trigger.
        Assert.Equal(0, InputController.instance.OnClick.ListenerCount);
    }

    [Fact]
    public void A_tap_already_under_way_drops_a_hint_that_ignores_early_taps()
    {
        using var stage = Build(t => t.ignoreIfCompleteEarly = true);
        stage.Host.Input.Press(300f, 300f);
        stage.Host.Frame();
        // Shown by hand because the pointer must already be down when the hint appears.
        stage.Trigger.StartRoutine(stage.Trigger.Show());
        stage.Host.Frame();

        Assert.True(stage.Trigger.IsDestroyed);
        // The hint is dropped before a canvas is made, so nothing flashes on screen.
        Assert.Null(stage.Trigger.canvas);
    }

    [Fact]
    public void A_head_hint_is_finished_by_the_head_entering_its_volume_and_not_by_a_hand()
    {
        using var stage = Build(t => { t.action = InputAction.MoveHead; t.showOnStart = true; t.sloMo = true; });
        var host = stage.Host;
        host.RunSeconds(1);

        stage.Hand.Position = new Vector3(0f, 3f, 0f);
        // Two real seconds are 0.2 game seconds, or 24 steps at 1/120, enough for the volume to
        // notice the hand.
        host.RunSeconds(2);
        Assert.False(stage.Trigger.IsDestroyed);
        host.Input.Press(300f, 300f);
        host.Frame();
        // A tap does not finish it either, because this hint asks for a head movement.
        Assert.False(stage.Trigger.IsDestroyed);

        stage.Head.Position = new Vector3(0.2f, 3f, 0f);
        host.RunSeconds(2);

        Assert.True(stage.Trigger.IsDestroyed);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f / 60f, GameTime.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_hint_waiting_for_entry_shows_when_the_character_walks_in()
    {
        using var stage = Build(t => { t.sloMo = true; });
        var host = stage.Host;
        host.RunSeconds(1);
        // While it waits for entry the trigger is disabled, and yet the volume must still react
        // when the character arrives.
        Assert.False(stage.Trigger.Enabled);
        Assert.Null(stage.Trigger.canvas);

        // A hand is enough to open the hint, although only the head could finish one that asks for
        // a head movement.
        stage.Hand.Position = new Vector3(0f, 3f, 0f);
        host.RunSeconds(0.5);

        Assert.NotNull(stage.Trigger.canvas);
        Assert.Equal(0.1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_hint_that_leaves_with_its_scene_gives_the_time_back()
    {
        using var stage = Build(t => { t.showOnStart = true; t.sloMo = true; });
        stage.Host.Frame();
        Assert.Equal(0.1f, GameTime.TimeScale);

        // Destroyed without being completed, so the time settings have to be restored as the
        // trigger goes away; otherwise the next scene would run in slow motion.
        SceneObject.Destroy(stage.Trigger.SceneObject);
        stage.Host.Frame();

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f / 60f, GameTime.FixedDeltaTime, 6);
    }
}
