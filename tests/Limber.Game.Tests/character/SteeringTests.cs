/*
 * Tests how pointer drags become a steering value in InputController and how two movement modes
 * turn that value into motion. Stage registers a scene with a tagged camera and the input, loads
 * it and runs one frame; its callback changes settings or adds objects before they wake. The input
 * tests send pointer events frame by frame and read inputValue. The movement tests go through
 * Runner, which builds on Stage, writes inputValue directly and leaves the pointer alone.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

public class SteeringTests
{
    /// <summary>A scene with the main camera and the steering input; <paramref name="dress"/> adds to it before anything wakes.</summary>
    private static (TestHost Host, InputController Input) Stage(Action<InputController>? dress = null)
    {
        var registry = new SceneRegistry();
        // Stays null until Load runs the registered callback, so it is only read after that.
        InputController? input = null;
        registry.Register("Steering", _ =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 3f, -10f);
            cameraObject.AddComponent<Camera>();
            input = new SceneObject("Input").AddComponent<InputController>();
            dress?.Invoke(input);
        }, 0);
        var host = TestHost.Start(registry);
        host.Load("Steering");
        // One frame lets the components wake and start before a test sends input.
        host.Frame();
        return (host, input!);
    }

    /// <summary>
    /// Drags are given as fractions of the screen width, so the expected values do not depend on
    /// the resolution.
    /// </summary>
    private static float Width => Screen.Width;

    /// <summary>
    /// A 20-pixel move held for 0.1 seconds still counts. The second case fails on distance alone
    /// and the third on time alone.
    /// </summary>
    [Theory]
    [InlineData(0.1, 20f, true)]
    [InlineData(0.1, 300f, false)]
    [InlineData(0.4, 10f, false)]
    public void Only_a_short_still_tap_counts_as_a_click(double heldSeconds, float travel, bool click)
    {
        var (host, input) = Stage();
        using (host)
        {
            int clicks = 0;
            input.OnClick.AddListener(() => clicks++);
            host.Input.Press(500f, 800f);
            host.Frame();
            host.Input.MoveTo(500f + travel, 800f);
            host.RunSeconds(heldSeconds);
            host.Input.Release();
            host.Frame();

            Assert.Equal(click ? 1 : 0, clicks);
        }
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void A_release_recentres_the_drag_and_zeroes_x_only_when_told(bool snap, float afterRelease)
    {
        var (host, input) = Stage(i => i.snapXToZeroOnRelease = snap);
        using (host)
        {
            host.Input.Press(Width / 2f, 100f);
            host.Frame();
            host.Input.MoveTo((Width / 2f) + (Width / 4f), 100f);
            host.Frame();
            // A full steer takes half the screen width, so a quarter width gives 0.25 / 0.5 = 0.5.
            Assert.Equal(0.5f, input.inputValue.X, 3);

            host.Input.Release();
            host.Frame();

            // Without the snap the last x value survives the release, although the drag centre
            // returns to the middle of the screen in both cases.
            Assert.Equal(afterRelease, input.inputValue.X, 3);
            Assert.False(input.touchingScreen);
            Assert.Equal(new Vector2(Width / 2f, 0f), input.last_targetTouchPos);
        }
    }

    [Fact]
    public void Dragging_past_the_edge_holds_full_steer_and_dragging_back_answers_at_once()
    {
        var (host, input) = Stage(i => i.playerMovementMode = PlayerMovementMode.Rotating);
        using (host)
        {
            host.Input.Press(Width / 2f, 100f);
            host.Frame();
            // The pointer travels 0.9 widths, which would be a steer of 1.8, and the value is held
            // at 1.
            host.Input.MoveTo(Width * 1.4f, 100f);
            host.Frame();
            Assert.Equal(1f, input.inputValue.X);

            host.Input.MoveTo((Width * 1.4f) - (Width / 4f), 100f);
            host.Frame();

            // A quarter width back takes 0.5 off the held value of 1. Measured from the original
            // press it would be 1.3, still stuck at full steer.
            Assert.Equal(0.5f, input.inputValue.X, 3);
        }
    }

    [Fact]
    public void The_vertical_value_runs_from_the_bottom_and_can_be_rebased()
    {
        var (host, input) = Stage();
        using (host)
        {
            host.Input.Press(Width / 2f, 100f);
            host.Frame();
            host.Input.MoveTo(Width / 2f, 100f + (Screen.Height / 4f));
            host.Frame();
            // Vertical steering divides by the full screen height, so a quarter height gives 0.25,
            // where a quarter width gives 0.5 sideways.
            Assert.Equal(0.25f, input.inputValue.Y, 3);

            // Rebases the drag so that the pointer's present place counts as 1; the pointer itself
            // does not move.
            input.ResetY(isMaxValue: true);
            host.Frame();

            Assert.Equal(1f, input.inputValue.Y, 3);
        }
    }

    /// <summary>A runner on a flat floor, with the chosen movement mode and the steering held at <paramref name="steer"/>.</summary>
    private static (TestHost Host, RigidBody Runner) Runner<TMode>(float steer) where TMode : Behaviour, new()
    {
        var (host, input) = Stage(_ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The floor's top lies at y = 0, so the one-unit runner centred at 0.5 rests on it.
            // About 30 units of travel in two seconds stay well within its 400.
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            var runner = new SceneObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
            runner.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = runner.AddComponent<RigidBody>();
            // Keeps contacts and friction from tipping or turning the runner, so its heading comes
            // from the movement mode.
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            runner.AddComponent<TMode>();
        });
        // No pointer is pressed, so the value written here stays in force for the whole run.
        input.inputValue = new Vector2(steer, 0f);
        return (host, SceneObject.FindObjectOfType<TMode>()!.SceneObject.GetComponent<RigidBody>()!);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.5f)]
    public void Sliding_runs_forward_and_puts_the_runner_at_the_steering_value_sideways(float steer)
    {
        var (host, runner) = Runner<SlidingPlayerMovement>(steer);
        using (host)
        {
            host.RunSeconds(2);

            // The steering value is used as a sideways position, not a speed: 0.8 puts the runner
            // at x = 0.8.
            Assert.Equal(steer, runner.Transform.Position.X, 2);
            // The floor's friction takes a little of what each step sets.
            Assert.InRange(runner.Velocity.Z, 14.5f, 15f);
            // Two seconds at nearly 15 units each give close to 30; the lower bound leaves room
            // for the start.
            Assert.True(runner.Transform.Position.Z > 20f);
        }
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(-1f, -90f)]
    public void Turning_heads_the_runner_by_the_steering_value_and_runs_it_that_way(float steer, float heading)
    {
        var (host, runner) = Runner<YRotationPlayerMovement>(steer);
        using (host)
        {
            host.RunSeconds(2);

            // The heading is the steering value times 90 degrees. Wrapping makes an angle reported
            // as 270 compare equal to -90.
            Assert.Equal(heading, MathX.Wrap180(runner.Transform.EulerAngles.Y), 1);
            // Drops the vertical part so that gravity and floor contact do not affect direction or
            // speed.
            var flat = runner.Velocity with { Y = 0f };
            Assert.True(MathX.Angle(MathX.Rotate(MathX.Euler(0f, heading, 0f), Vector3.UnitZ), flat) < 0.5f, $"velocity {runner.Velocity}");
            Assert.InRange(flat.Length(), 14.5f, 15f);
        }
    }
}
