/*
 * Checks which trigger and contact callbacks a physics step raises, who hears them and in what
 * order. A test places colliders with PhysicsProps, gives a PhysicsJournal to those whose
 * callbacks it wants, then moves or changes them and runs frames. All journals write to one shared
 * list, so most comparisons cover the order between objects too, and tests with several phases
 * clear the list between them. An object without a journal leaves no line of its own.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Physics;

public class TriggerAndContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_static_trigger_reports_enter_then_exit_to_both_sides(bool kinematic)
    {
        using var host = TestHost.Start();
        var zone = PhysicsProps.Trigger("zone", new Vector3(0f, 5f, 0f), new Vector3(2f));
        PhysicsJournal.On(zone, "zone");
        var box = PhysicsProps.Box("box", new Vector3(-3f, 5f, 0f), size: 0.5f, kinematic: kinematic);
        // Without gravity the box keeps its height of 5 unless something pushes it, which is what
        // the last assertion relies on.
        box.UseGravity = false;
        PhysicsJournal.On(box, "box");
        host.Frame();
        // At 0.1 a frame the kinematic box goes from x = -3 to x = 3. The zone reaches from -1 to
        // 1 and the box 0.25 to each side, so they overlap only between about -1.25 and 1.25, and
        // the exit comes well before the loop ends.
        for (int i = 0; i < 60; i++)
        {
            if (kinematic)
            {
                box.Transform.Position += new Vector3(0.1f, 0f, 0f);
            }
            else
            {
                // Set again each frame so that the dynamic box holds its speed all the way
                // through.
                box.Velocity = new Vector3(6f, 0f, 0f);
            }
            host.Frame();
        }
        Assert.Equal(["zone.Enter(box)", "box.Enter(zone)", "zone.Exit(box)", "box.Exit(zone)"], PhysicsJournal.Lines);
        // The trigger never pushed.
        Assert.InRange(box.Transform.Position.Y, 4.999f, 5.001f);
    }

    [Fact]
    public void Trigger_callbacks_reach_the_body_object_of_a_child_collider()
    {
        using var host = TestHost.Start();
        PhysicsProps.Trigger("zone", new Vector3(0f, 0f, 0f), new Vector3(2f));
        // Starts clear of the zone, so the first frame adds no line and all three expected lines
        // come from the move to the origin.
        var body = PhysicsProps.Box("body", new Vector3(5f, 0f, 0f), kinematic: true);
        PhysicsJournal.On(body, "body");
        var hand = new SceneObject("hand", body.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        // The hand has a collider but no rigid body, so its overlap is told to the hand and also
        // to the body above it. With the body's own box that makes one line from the hand and two
        // from the body.
        PhysicsJournal.On(hand.GetComponent<SphereCollider>()!, "hand");
        host.Frame();
        body.Transform.Position = Vector3.Zero;
        host.Frame();
        // One enter per pair: the box and the hand each overlap the zone; the body hears both of its colliders.
        Assert.Contains("hand.Enter(zone)", PhysicsJournal.Lines);
        Assert.Equal(2, PhysicsJournal.Lines.Count(l => l == "body.Enter(zone)"));
        Assert.Equal(3, PhysicsJournal.Lines.Count);
    }

    [Fact]
    public void A_collider_disabled_or_destroyed_inside_a_trigger_reports_exit()
    {
        using var host = TestHost.Start();
        var zone = PhysicsProps.Trigger("zone", Vector3.Zero, new Vector3(4f));
        PhysicsJournal.On(zone, "zone");
        var a = PhysicsProps.Box("a", new Vector3(-1f, 0f, 0f), size: 0.5f, kinematic: true);
        var b = PhysicsProps.Box("b", new Vector3(1f, 0f, 0f), size: 0.5f, kinematic: true);
        host.Frame();
        Assert.Equal(["zone.Enter(a)", "zone.Enter(b)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();
        // The two pairs end in different ways, one collider switched off and one object destroyed,
        // and both must give an exit. The exit for b still carries its name although the object is
        // gone.
        a.GetComponent<BoxCollider>()!.Enabled = false;
        SceneObject.Destroy(b.SceneObject);
        host.Frame();
        host.Frame();
        Assert.Equal(["zone.Exit(a)", "zone.Exit(b)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();
        // Nothing has moved, so enabling the collider is enough to start the pair anew. The
        // destroyed b must not come back with it.
        a.GetComponent<BoxCollider>()!.Enabled = true;
        host.Frame();
        Assert.Equal(["zone.Enter(a)"], PhysicsJournal.Lines);
    }

    [Fact]
    public void Pairs_held_still_answer_to_layer_changes_and_keep_through_a_rebuilt_shape()
    {
        // Nothing moves here, so every answer after the first frame comes from what the last step knew.
        using var host = TestHost.Start();
        var zone = PhysicsProps.Trigger("zone", Vector3.Zero, new Vector3(2f));
        PhysicsJournal.On(zone, "zone");
        var box = PhysicsProps.Box("box", Vector3.Zero, size: 0.5f, kinematic: true);
        host.RunFrames(3);
        Assert.Equal(["zone.Enter(box)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();

        // Each of the four changes below accounts for one expected line. Layers 3 and 2 do not
        // meet, so the pair exits; layers 0 and 2 do, so it enters again; ignoring that layer pair
        // ends it and allowing it once more brings it back.
        box.SceneObject.Layer = 3;
        zone.SceneObject.Layer = 2;
        host.RunFrames(3);
        box.SceneObject.Layer = 0;
        host.RunFrames(3);
        Engine.Physics.IgnoreLayerCollision(0, 2);
        host.RunFrames(3);
        Engine.Physics.IgnoreLayerCollision(0, 2, false);
        host.RunFrames(3);
        Assert.Equal(["zone.Exit(box)", "zone.Enter(box)", "zone.Exit(box)", "zone.Enter(box)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();

        // A new size makes a new shape for the same collider: still the same pair.
        zone.Size = new Vector3(3f);
        host.RunFrames(3);
        Assert.Empty(PhysicsJournal.Lines);
        // The zone now spans only 1.95 to 2.05 on x while the box ends at 0.25, so the pair must
        // end although neither object moved.
        zone.Size = new Vector3(0.1f);
        zone.Center = new Vector3(2f, 0f, 0f);
        host.RunFrames(3);
        Assert.Equal(["zone.Exit(box)"], PhysicsJournal.Lines);
    }

    [Fact]
    public void Still_sensors_keep_their_pairs_while_others_move_past_and_away()
    {
        // A chain of touching sensors on still bodies, as a posed figure's bones are, with the ground under the last.
        using var host = TestHost.Start();
        PhysicsProps.Ground();
        var sensors = new RigidBody[3];
        for (int i = 0; i < sensors.Length; i++)
        {
            string name = ((char)('a' + i)).ToString();
            // Each sensor sits 0.9 further along x and 0.2 lower than the one before. Only
            // neighbours touch, a with b and b with c, and only c, centred at y = 0.4, reaches the
            // ground.
            sensors[i] = PhysicsProps.Box(name, new Vector3(i * 0.9f, 0.8f - (i * 0.2f), 0f), kinematic: true);
            sensors[i].GetComponent<BoxCollider>()!.IsTrigger = true;
            PhysicsJournal.On(sensors[i], name);
        }
        // Starts at z = -3, clear of the sensors, and 60 steps of 0.1 later ends at z = 3, so it
        // has both entered and left a.
        var mover = PhysicsProps.Box("m", new Vector3(-0.3f, 1f, -3f), size: 0.3f, kinematic: true);
        PhysicsJournal.On(mover, "m");
        host.RunFrames(5);
        // A pair of sensors gives two lines, one from each side. The ground has no journal, so its
        // pair shows only as c's line.
        Assert.Equal(["a.Enter(b)", "b.Enter(a)", "b.Enter(c)", "c.Enter(b)", "c.Enter(ground)"],
            PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();

        // A small box passes through the first sensor only; every other pair keeps quietly.
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.1f);
            host.Frame();
        }
        Assert.Equal(["a.Enter(m)", "m.Enter(a)", "a.Exit(m)", "m.Exit(a)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();

        // The last sensor leaves: its pairs end, the others' stay.
        sensors[2].Transform.Position += new Vector3(0f, 3f, 0f);
        host.RunFrames(3);
        Assert.Equal(["b.Exit(c)", "c.Exit(b)", "c.Exit(ground)"], PhysicsJournal.Lines);
        PhysicsJournal.Lines.Clear();

        // The sensor that took the first pair goes: the pair ends for the one left.
        SceneObject.Destroy(sensors[0].SceneObject);
        host.RunFrames(2);
        Assert.Equal(["b.Exit(a)"], PhysicsJournal.Lines);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_a_trigger_on_a_body_senses_a_static_one()
    {
        using var host = TestHost.Start();
        // Wall and zone both stand at the origin without a rigid body, so they overlap from the
        // start, yet the first frame must leave the journal empty. The sensor waits at y = 3,
        // clear of both.
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        var zone = PhysicsProps.Trigger("zone", Vector3.Zero, new Vector3(2f));
        PhysicsJournal.On(zone, "zone");
        var sensor = PhysicsProps.Box("sensor", new Vector3(0f, 3f, 0f), kinematic: true);
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        PhysicsJournal.On(sensor, "sensor");
        host.Frame();
        Assert.Empty(PhysicsJournal.Lines);
        // Now the sensor overlaps both. The wall has no journal, so that pair leaves a single
        // line.
        sensor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.Frame();
        // Pairs go out trigger by trigger, each pair once, the side created first hearing first.
        Assert.Equal(["zone.Enter(sensor)", "sensor.Enter(zone)", "sensor.Enter(wall)"], PhysicsJournal.Lines);
        Assert.NotNull(wall);
    }

    [Fact]
    public void A_contact_names_the_other_collider_on_both_sides_with_points_on_the_touch()
    {
        using var host = TestHost.Start();
        var ground = PhysicsProps.Ground();
        PhysicsJournal.On(ground, "ground");
        var box = PhysicsProps.Box("box", new Vector3(0f, 1f, 0f), size: 0.5f);
        PhysicsJournal.On(box, "box");
        // Long enough for the box to land and come to rest. One line a side is expected, so a
        // contact that lasts is not reported again.
        host.RunSeconds(1.5);
        Assert.Equal(["ground.Collision(box)", "box.Collision(ground)"], PhysicsJournal.Lines);
        // The journal adds to Lines and Collisions together, so index 1 here matches the second
        // line above, the box's, and index 0 is the ground's.
        var heardByBox = PhysicsJournal.Collisions[1];
        Assert.Same(ground, heardByBox.Collider);
        // The ground is a collider without a rigid body, so the box is given none, while the
        // ground is given the box's body.
        Assert.Null(heardByBox.RigidBody);
        Assert.Same(box, PhysicsJournal.Collisions[0].RigidBody);
        Assert.NotEmpty(heardByBox.Contacts);
        foreach (var p in heardByBox.Contacts)
        {
            // The ground's surface is at y = 0 and the box reaches 0.25 to each side of x = 0;
            // both ranges leave 0.05 of slack.
            Assert.InRange(p.Point.Y, -0.05f, 0.05f);
            Assert.InRange(p.Point.X, -0.3f, 0.3f);
            // The normal points from the other collider (the ground) toward this one.
            Assert.True(p.Normal.Y > 0.9f, $"normal {p.Normal}");
        }
        Assert.True(heardByBox.RelativeVelocity.Y > 2f, $"the ground rises toward the falling box: {heardByBox.RelativeVelocity}");
    }

    [Fact]
    public void Contacts_between_kinematic_and_static_raise_nothing_but_a_trigger_never_pushes_a_dynamic_body()
    {
        using var host = TestHost.Start();
        var ground = PhysicsProps.Ground();
        PhysicsJournal.On(ground, "ground");
        // At this height a kinematic box of the default size reaches into the ground, so the pair
        // does touch and the silence is not for want of contact.
        var kin = PhysicsProps.Box("kin", new Vector3(0f, 0.4f, 0f), kinematic: true);
        var zone = PhysicsProps.Trigger("zone", new Vector3(5f, 1f, 0f), new Vector3(2f));
        var box = PhysicsProps.Box("box", new Vector3(5f, 1.5f, 0f), size: 0.5f);
        host.RunSeconds(1.5);
        Assert.DoesNotContain("ground.Collision(kin)", PhysicsJournal.Lines);
        // The box starts inside the zone and must fall through it to rest on the ground, its
        // centre half its 0.5 size above y = 0.
        Assert.InRange(box.Transform.Position.Y, 0.23f, 0.27f);
        Assert.NotNull(kin);
        Assert.NotNull(zone);
    }
}
