/*
 * Drops the figure and loose props into hazards built from the level templates and checks what
 * happens before and after the pose is finished. PropStage.Create returns with the pose image
 * taken and the game started, so a test begins in the posing phase, where hazards must do no harm.
 * Finish then hands over to the rag-doll copy, and simulated time has to run before its fate can
 * be read. From then on stage.Acting is that copy, while stage.Player remains the posed figure.
 * Several tests go on to Revive, which returns props and kill volumes to their posing state.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.Hazards;

public class HazardTests
{
    /// <summary>
    /// The splash is given as a name because the clips belong to SoundManager.instance, which is
    /// built with the stage, after this data is read. A null means that no splash may be heard.
    /// </summary>
    public static TheoryData<string, float, bool, string?> Drops => new()
    {
        // Template, the height the figure hangs at while posing, whether the fall kills, the splash sound.
        { "Spikes", 1.2f, true, null },
        { "Lava Pool", 1.2f, true, "lavaSplash" },
        { "Water Pool", 1.2f, false, "waterSplash" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_figure_finished_over_a_hazard_falls_in_and_meets_its_fate(string template, float height, bool kills, string? splash)
    {
        // In the $$ raw string single braces are plain JSON and only {{template}} is filled in.
        // The figure hangs at the given height above the hazard's origin, so that it has a drop to
        // make once released.
        using var stage = PropStage.Create($$"""{ "template": "{{template}}", "position": [0, 0, 0] }""", new Vector3(0f, height, 0f));
        stage.Host.RunSeconds(2);
        // Two seconds over the hazard must leave the figure alive. Sounds are counted from here,
        // so anything played during setup or posing is left out of the splash check.
        Assert.False(stage.Play.playerDied);
        int before = PropStage.Played.Count;

        stage.Finish();
        stage.Host.RunSeconds(2);

        Assert.Equal(kills, stage.Acting.dead);
        Assert.Equal(kills, stage.Play.playerDied);
        var sound = SoundManager.instance!;
        // Any name other than the two splashes gives null, which turns the count below into a
        // check for zero.
        var expected = splash == "lavaSplash" ? sound.lavaSplash : splash == "waterSplash" ? sound.waterSplash : null;
        // Many of the figure's parts enter the pool; it splashes once.
        Assert.Equal(expected == null ? 0 : 1, PropStage.Played.Skip(before).Count(c => c == expected && expected != null));
        // Spikes need not have a liquid: a null result fails the pattern and the check is skipped
        // for that row.
        if (SceneObject.FindObjectOfType<SplashingLiquid>() is { } liquid)
        {
            // The list must hold the figure's own object exactly once, not its separate parts.
            // That single entry goes with the single splash.
            Assert.Equal([stage.Acting.SceneObject], liquid.objectsAlreadySplashed);
        }
    }

    [Fact]
    public void An_unarmed_kill_volume_lets_the_figure_pass_and_the_armed_one_kills_at_the_next_touch()
    {
        using var stage = PropStage.Create("""{ "template": "Lava Pool", "position": [0, 0, 0] }""", new Vector3(0f, 1.2f, 0f));
        var lava = SceneObject.FindObjectOfType<Lava>()!;
        // This has to come before Finish, which would otherwise arm the volume and kill the figure
        // on its first fall.
        lava.GetComponent<ArmOnFinishPose>()!.Enabled = false;

        stage.Finish();
        stage.Host.RunSeconds(2);
        Assert.False(stage.Acting.dead);

        var volume = lava.GetComponent<DeathCollider>()!;
        // Arms the volume by hand while the figure has already fallen in, so a fresh entry is
        // needed to see it kill.
        volume.StartKilling();
        // Acting is worked out anew at each read, so the copy is held here to keep the lift and
        // the last check on the same figure.
        var dummy = stage.Acting;
        // Lift the copy out and let it fall back in: the next entry kills.
        foreach (var body in dummy.GetComponentsInChildren<RigidBody>())
        {
            body.Transform.Position += new Vector3(0f, 1.5f, 0f);
            // Clearing the speed makes the second fall start from rest instead of carrying on the
            // motion of the first.
            body.Velocity = Vector3.Zero;
        }
        stage.Host.RunSeconds(2);
        Assert.True(dummy.dead);
    }

    [Fact]
    public void A_revive_disarms_the_lava_so_posing_beside_it_again_is_harmless_until_the_next_finish()
    {
        // The figure stands at the origin, the default, with the pool beside it at x = 1.9, so
        // only a deliberate step reaches the lava.
        using var stage = PropStage.Create("""{ "template": "Lava Pool", "position": [1.9, 0, 0] }""");
        var volume = SceneObject.FindObjectOfType<DeathCollider>()!;
        stage.Finish();
        Assert.True(volume.CanKill);

        stage.Play.Revive();
        stage.Host.RunFrames(5);
        // Checked before the foot moves: the harmless step below depends on the volume being
        // disarmed by now.
        Assert.False(volume.CanKill);
        // The posed figure steps a foot into the lava while posing again.
        stage.Player.footRTarget!.Position = new Vector3(1.2f, 0.3f, 0f);
        stage.Host.RunFrames(20);
        Assert.False(stage.Player.dead);

        stage.Finish();
        // The volume goes from armed to disarmed and back to armed, so arming must work again
        // after a revive and not just the first time.
        Assert.True(volume.CanKill);
    }

    [Fact]
    public void The_hammer_passes_through_the_posing_figure_and_kills_its_copy_after_finish()
    {
        // The speed set in the level's "fields" must arrive unchanged at the animation, which is
        // what the first check on the obstacle reads.
        using var stage = PropStage.Create("""{ "template": "Swinging Hammer", "position": [0, 0, 0], "fields": { "speed": 1.5 } }""");
        var obstacle = SceneObject.FindObjectOfType<Obstacle>()!;
        Assert.Equal(1.5f, obstacle.anim!.Speed);
        Assert.True(obstacle.anim.IsPlaying);
        // The hammer hangs at the figure's own position, so three seconds of swinging take it
        // through the posing figure without a death.
        stage.Host.RunSeconds(3);
        Assert.False(stage.Play.playerDied);

        stage.Finish();
        // The moment of impact depends on where the swing is when the copy appears, so the test
        // waits for the death, for up to 3 seconds, instead of running a fixed time.
        stage.Host.RunUntil(() => stage.Acting.dead, 3);
        Assert.True(stage.Play.playerDied);
    }

    [Fact]
    public void A_hammer_that_waits_for_the_figure_holds_at_its_start_until_the_figure_comes_under_it()
    {
        // The hammer is 6 units from the figure, out of its reach at first. A start of 0.25 is a
        // fraction of the swing, not a time in seconds.
        using var stage = PropStage.Create("""{ "template": "Swinging Hammer", "position": [6, 0, 0], "fields": { "waitForPlayer": true, "start": 0.25 } }""");
        var obstacle = SceneObject.FindObjectOfType<Obstacle>()!;
        var arm = obstacle.anim!.Transform;
        var held = arm.LocalRotation;
        stage.Host.RunSeconds(1);
        Assert.False(obstacle.anim.IsPlaying);
        // Exact equality is meant: while it waits the arm must not move at all, not even by a
        // small drift.
        Assert.Equal(held, arm.LocalRotation);
        // A quarter into the swing: the arm is out at its widest.
        Assert.Equal(58f, MathX.Angle(Quaternion.Identity, held), 1f);

        // Moving the whole figure under the hammer is what sets the swing going; no Finish is
        // needed for that.
        stage.Player.Transform.Position = new Vector3(6f, 0f, 0f);
        stage.Host.RunSeconds(0.5);
        Assert.True(obstacle.anim.IsPlaying);
        obstacle.Pause();
        // Read after Pause, so the next half second has a fixed rotation to be compared with. Only
        // after Resume may the arm differ from it.
        var paused = arm.LocalRotation;
        stage.Host.RunSeconds(0.5);
        Assert.Equal(paused, arm.LocalRotation);
        obstacle.Resume();
        stage.Host.RunSeconds(0.2);
        Assert.NotEqual(paused, arm.LocalRotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(12f)]
    public void Water_slows_a_falling_body_the_more_the_thicker_it_is(float drag)
    {
        // Invariant formatting writes 2.5 with a point whatever the machine's culture; a decimal
        // comma would break the JSON.
        string pool = FormattableString.Invariant($$"""{ "template": "Water Pool", "position": [3, 0, 0], "fields": { "drag": {{drag}} } }""");
        using var stage = PropStage.Create(pool + """, { "template": "Ball", "position": [3, 0.62, 0] }""");
        // The figure has rigid bodies too, so the ball is picked by its name.
        var ball = SceneObject.FindObjectsOfType<RigidBody>().First(b => b.Name == "Ball");
        // The push is sideways and only X is measured, which keeps gravity out of the result.
        ball.Velocity = new Vector3(4f, 0f, 0f);
        stage.Host.RunSeconds(0.5);

        // Rolling through the water from 4 units a second: half a second of drag d leaves about e^(-d/2) of it.
        float expected = 4f * MathF.Exp(-drag * 0.5f);
        // The factors leave room for rolling losses and time steps, and the fixed margins matter
        // when almost no speed is left. Drag 0 expects 4 and accepts 2.2 to 4.25; drag 2.5 expects
        // about 1.15 and accepts about 0.49 to 1.25; drag 12 expects about 0.01 and accepts about
        // -0.19 to 0.06.
        Assert.InRange(ball.Velocity.X, expected * 0.6f - 0.2f, (expected * 1.05f) + 0.05f);
    }

    [Fact]
    public void Props_held_while_posing_fall_after_finish_and_a_revive_holds_them_where_they_stood()
    {
        using var stage = PropStage.Create("""
            { "template": "Falling Crate", "position": [3, 3, 0] },
            { "template": "Coconut", "position": [-3, 3, 0] }
            """);
        var crate = SceneObject.FindObjectsOfType<RigidBody>().First(b => b.Name == "Falling Crate");
        var coconut = SceneObject.FindObjectOfType<Coconut>()!;
        // Both props hang in the air at height 3, so two seconds without a drop show that they are
        // held and not resting on something.
        stage.Host.RunSeconds(2);
        Assert.Equal(3f, crate.Transform.Position.Y, 3);
        Assert.Equal(3f, coconut.Transform.Position.Y, 3);

        stage.Finish();
        stage.Host.RunSeconds(1.5);
        Assert.True(crate.Transform.Position.Y < 1f, $"the crate is still at {crate.Transform.Position}");
        Assert.True(coconut.Transform.Position.Y < 1f, $"the coconut is still at {coconut.Transform.Position}");

        stage.Play.Revive();
        stage.Host.RunSeconds(1);
        // A full second passes after the revive, so a crate that was put back but left free to
        // fall would be well below 3 by now.
        Assert.Equal(3f, crate.Transform.Position.Y, 2);
        Assert.True(crate.IsKinematic);
        // The coconut is put back through its own ResetPose. Exact equality half a second later
        // shows that it stays held and does not start falling again.
        coconut.ResetPose();
        stage.Host.RunSeconds(0.5);
        Assert.Equal(new Vector3(-3f, 3f, 0f), coconut.Transform.Position);
    }

    [Fact]
    public void A_coconut_dropped_over_a_basket_counts_as_in_it()
    {
        // The entries are spliced into the level's "objects" list, so they need commas between
        // them. The second coconut has no basket below it and serves as the counterexample.
        using var stage = PropStage.Create("""
            { "template": "Basket", "position": [3, 0, 0] },
            { "template": "Coconut", "position": [3, 2.5, 0] },
            { "template": "Coconut", "position": [-3, 2.5, 0] }
            """);
        var coconuts = SceneObject.FindObjectsOfType<Coconut>();
        Assert.All(coconuts, c => Assert.False(c.IsInBasket));

        stage.Finish();
        stage.Host.RunSeconds(2);

        // Sorting by X, largest first, puts the coconut near x = 3 before the one near -3, so the
        // check does not rely on the order in which objects are found.
        Assert.Equal([true, false], coconuts.OrderByDescending(c => c.Transform.Position.X).Select(c => c.IsInBasket));
    }

    [Fact]
    public void A_statue_on_a_tilted_plinth_breaks_once_it_hits_the_ground_after_finish()
    {
        // The statue starts half a unit up and leans 50 degrees about Z, so that it topples as
        // soon as it is let go. The second of posing that follows must not break it.
        using var stage = PropStage.Create("""{ "template": "Statue", "position": [3, 0.5, 0], "rotation": [0, 0, 50] }""");
        var statue = SceneObject.FindObjectOfType<JapaneseStatue>()!;
        stage.Host.RunSeconds(1);
        Assert.False(statue.IsBroken);

        stage.Finish();
        stage.Host.RunUntil(() => statue.IsBroken, 3);

        statue.ResetStatue();
        // One frame is run before the statue is checked. The distance allows for rounding, so the
        // position need not match to the last bit.
        stage.Host.Frame();
        Assert.True(statue._rigidbody!.IsKinematic);
        Assert.True(Vector3.Distance(statue._initialPosition, statue.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_void_pit_swallows_a_crate_but_never_the_figure()
    {
        using var stage = PropStage.Create("""
            { "template": "Void Pit", "position": [0, 0, 0] },
            { "template": "Void Pit", "position": [3, 0, 0] },
            { "template": "Falling Crate", "position": [3, 4, 0] }
            """, new Vector3(0f, 0.6f, 0f));
        // The crate is looked up before Finish and the reference kept, because IsDestroyed has to
        // be read from it after the pit has taken it.
        var crate = SceneObject.FindObjectsOfType<RigidBody>().First(b => b.Name == "Falling Crate");

        stage.Finish();
        stage.Host.RunSeconds(2);

        Assert.True(crate.IsDestroyed);
        Assert.False(stage.Acting.IsDestroyed);
        Assert.False(stage.Player.IsDestroyed);
    }
}
