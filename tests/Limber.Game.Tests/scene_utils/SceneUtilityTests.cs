/*
 * Runs small scene components in a live scene and checks what they do to transforms, materials,
 * colours and active flags. Stage registers a scene whose build callback creates the objects,
 * loads it and returns the host; the callback hands the objects out through captured locals, which
 * are therefore set only after Stage returns. The tests then set the clock or move things, advance
 * the host by frames or seconds, and read the result. The prop test uses PropStage instead, which
 * places templates from a text description.
 */
using System.Numerics;
using Fernhollow.Core;
using Limber.Engine;
using Limber.Game.Tests.Hazards;
using Limber.TestKit;
using Quillmere.Occlusion;

namespace Limber.Game.Tests.SceneUtils;

public class SceneUtilityTests
{
    /// <summary>A scene made by <paramref name="build"/>, loaded and started.</summary>
    private static TestHost Stage(Action build)
    {
        var registry = new SceneRegistry();
        registry.Register("Utilities", _ => build(), 1);
        // The caller owns the host and has to dispose it.
        var host = TestHost.Start(registry);
        host.Load("Utilities");
        return host;
    }

    /// <summary>
    /// Gives a signed angle in degrees from -180 to 180, so larger turns would wrap round. The axis
    /// must have unit length. Atan2 takes the sine from the cross product along the axis and the
    /// cosine from the dot product: a quarter turn about Y takes X to -Z, which gives 1 and 0, and
    /// so 90.
    /// </summary>
    private static float TurnedAbout(Quaternion rotation, Vector3 axis)
    {
        // The angle the rotation turns a vector at right angles to the axis, about that axis.
        var side = MathF.Abs(axis.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
        var turned = Vector3.Transform(side, rotation);
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(side, turned), axis), Vector3.Dot(side, turned)) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The speed is 10 degrees per second of game time. Three seconds of frames give 30 degrees at
    /// any frame length, and 15 at half time scale.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30, 1f, WhichWayToRotate.AroundY, 30f)]
    [InlineData(1.0 / 60, 1f, WhichWayToRotate.AroundX, 30f)]
    [InlineData(1.0 / 144, 1f, WhichWayToRotate.AroundZ, 30f)]
    [InlineData(1.0 / 60, 0.5f, WhichWayToRotate.AroundY, 15f)]
    public void A_rotator_turns_at_its_speed_on_game_time_whatever_the_frame_rate(double frame, float timeScale, WhichWayToRotate way, float degrees)
    {
        Rotate? rotate = null;
        using var host = Stage(() =>
        {
            rotate = new SceneObject("Spinner").AddComponent<Rotate>();
            rotate.Way = way;
        });
        GameTime.TimeScale = timeScale;
        var start = rotate!.Transform.LocalRotation;
        // The small margin keeps rounding in the summed time from adding one frame too many at the
        // end.
        for (double t = 0; t < 3 - 1e-9; t += frame)
        {
            host.Frame(frame);
        }
        var axis = way switch { WhichWayToRotate.AroundX => Vector3.UnitX, WhichWayToRotate.AroundZ => Vector3.UnitZ, _ => Vector3.UnitY };
        // Its first frame may fall before its first update: allow one frame of turn.
        Assert.InRange(TurnedAbout(Quaternion.Inverse(start) * rotate.Transform.LocalRotation, axis), degrees - (10f * timeScale * (float)frame) - 0.01f, degrees + 0.01f);
    }

    /// <summary>
    /// One degree a step means 60 degrees in a second of 1/60 steps, but only 30 when the step is
    /// 1/30.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60f)]
    [InlineData(1f / 30f, 30f)]
    public void A_continuous_rotator_turns_a_degree_every_physics_step_so_its_speed_follows_the_step(float step, float degrees)
    {
        ContinuousRotate? spin = null;
        using var host = Stage(() => spin = new SceneObject("Fan").AddComponent<ContinuousRotate>());
        GameTime.FixedDeltaTime = step;
        var start = spin!.Transform.LocalRotation;
        host.RunSeconds(1);
        // The tolerance of 0.6 is less than one step's degree, so a single missing or extra step
        // fails.
        Assert.Equal(degrees, TurnedAbout(Quaternion.Inverse(start) * spin.Transform.LocalRotation, Vector3.UnitY), 0.6f);
    }

    [Fact]
    public void Drift_and_scroll_follow_the_physics_clock()
    {
        TranslatePosition? drift = null;
        ScrollMaterial? scroll = null;
        using var host = Stage(() =>
        {
            drift = new SceneObject("Cloud").AddComponent<TranslatePosition>();
            drift.translation = new Vector3(1f, 2f, 0f);
            scroll = new SceneObject("River").AddComponent<ScrollMaterial>();
            scroll.material = new Material("River");
            scroll.scrollSpeed = 0.5f;
        });
        var from = drift!.Transform.Position;
        host.RunSeconds(2);
        // Two seconds of physics steps, give or take the step the scene loaded in.
        float step = GameTime.FixedDeltaTime;
        var moved = drift.Transform.Position - from;
        // Each step moves X by the step's length, so a slack of 1.5 steps admits one step too many
        // or too few, but not two.
        Assert.InRange(moved.X, 2f - (1.5f * step), 2f + (1.5f * step));
        // Y drifts at twice the speed of X. Comparing the two with each other needs no slack for
        // the number of steps.
        Assert.Equal(moved.X * 2f, moved.Y, 4);
        // Scrolling at 0.5 a second for two seconds gives an offset of 1, along Y alone.
        Assert.InRange(scroll!.material!.MainTextureOffset.Y, 1f - step, 1f + step);
        Assert.Equal(0f, scroll.material.MainTextureOffset.X);
    }

    [Fact]
    public void A_self_destruct_counts_game_time()
    {
        SceneObject? balloon = null;
        using var host = Stage(() =>
        {
            balloon = new SceneObject("Balloon");
            balloon.AddComponent<SelfDestruct>().time = 1f;
        });
        // At half speed, 1.9 seconds of running are 0.95 of game time, short of the limit of 1;
        // another 0.2 bring it to 1.05.
        GameTime.TimeScale = 0.5f;
        host.RunSeconds(1.9);
        Assert.False(balloon!.IsDestroyed);
        host.RunSeconds(0.2);
        Assert.True(balloon.IsDestroyed);
    }

    [Fact]
    public void Tiling_follows_the_object_s_size()
    {
        var material = new Material("Tiles");
        using var host = Stage(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.LocalScale = new Vector3(4f, 1f, 6f);
            var tiling = floor.AddComponent<SetMaterialTiling>();
            tiling.material = material;
            tiling.tilingScaleMultiplier = new Vector2(2f, 3f);
        });
        // The multiplier divides the object's size: 4 / 2 along X and 6 / 3 along Z, so both come
        // to 2.
        Assert.Equal(new Vector2(2f, 2f), material.MainTextureScale);
    }

    /// <summary>
    /// In the anchor's space, the quarter turn about Y takes (1, 0, 0) to (0, 0, -1), and adding
    /// the anchor's (5, 0, 0) gives (5, 0, -1). In world space the position stays (1, 0, 0),
    /// although the object is still put under the anchor.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0f, -1f)]
    [InlineData(false, 1f, 0f, 0f)]
    public void Placed_on_start_under_the_tagged_object_in_its_space_or_the_world_s(bool local, float x, float y, float z)
    {
        SceneObject? anchor = null;
        SetTransformOnStart? place = null;
        using var host = Stage(() =>
        {
            anchor = new SceneObject("Anchor") { Tag = "Anchor" };
            anchor.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), MathX.Euler(0f, 90f, 0f));
            place = new SceneObject("Star").AddComponent<SetTransformOnStart>();
            place.parentTag = "Anchor";
            place.local = local;
            place.changePosition = true;
            place.position = new Vector3(1f, 0f, 0f);
            place.changeScale = true;
            place.scale = new Vector3(2f);
        });
        host.Frame();
        Assert.Same(anchor!.Transform, place!.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), place.Transform.Position) < 1e-4f, $"at {place.Transform.Position}");
        Assert.Equal(new Vector3(2f), place.Transform.LocalScale);
    }

    [Fact]
    public void Placed_on_start_with_no_tagged_object_stays_where_the_scene_put_it()
    {
        SetTransformOnStart? place = null;
        using var host = Stage(() =>
        {
            place = new SceneObject("Star").AddComponent<SetTransformOnStart>();
            place.Transform.Position = new Vector3(3f, 1f, 0f);
            place.parentTag = "Nowhere";
            place.changePosition = true;
            place.position = new Vector3(1f, 0f, 0f);
        });
        host.Frame();
        Assert.Null(place!.Transform.Parent);
        // Without a parent the whole placement is dropped, not just the parenting: the requested
        // (1, 0, 0) is not applied either.
        Assert.Equal(new Vector3(3f, 1f, 0f), place.Transform.Position);
        Assert.True(host.Logged("no object is tagged \"Nowhere\""));
    }

    [Fact]
    public void A_flag_waves_from_the_start_a_pin_set_falls_apart_into_loose_pins_and_a_sign_keeps_its_size_on_a_stretched_post()
    {
        using var stage = PropStage.Create("""
            { "template": "Waving Flag", "position": [3, 0, 0] },
            { "template": "Pin Set", "position": [-3, 0, 0] },
            { "template": "Sign Post", "position": [3, 0, 2], "scale": [1.5, 2, 1] }
            """);
        Assert.True(SceneObject.FindObjectOfType<PlayAnimationOnStart>()!.animator!.IsInState("Wave"));
        // The name prefix picks out the pins, since other props on the stage may have rigid bodies
        // too.
        var pins = SceneObject.FindObjectsOfType<RigidBody>().Where(b => b.Name.StartsWith("Pin ", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, pins.Count);
        Assert.All(pins, pin => Assert.Null(pin.Transform.Parent));
        // Losing their parent must not take the pins out of the scene the player is in.
        Assert.All(pins, pin => Assert.Same(stage.Player.SceneObject.Scene, pin.SceneObject.Scene));
        var sign = SceneObject.FindObjectOfType<MatScaleRetainer>()!;
        // The post is stretched by (1.5, 2, 1), so a world scale of one means the sign has
        // cancelled its parent's stretch on each axis.
        Assert.True(Vector3.Distance(Vector3.One, sign.Transform.LossyScale) < 1e-4f, $"the sign is scaled {sign.Transform.LossyScale}");
        Assert.Equal(4f, sign.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_sprite_flashes_toward_white_by_its_amount()
    {
        ColorLerp? flash = null;
        using var host = Stage(() =>
        {
            var sprite = new SceneObject("Sign").AddComponent<SpriteRenderer>();
            sprite.Color = new Color(0.5f, 0.4f, 0.3f, 0.6f);
            flash = sprite.SceneObject.AddComponent<ColorLerp>();
            flash.sprite = sprite;
        });
        flash!.colorAmount = 1.5f;
        host.Frame();
        var c = flash.sprite!.Color;
        // An amount of 1.5 adds 0.3 to every channel, alpha included. It is an equal shift and not
        // a blend, which would move the darker channels further.
        Assert.Equal((0.8f, 0.7f, 0.6f, 0.9f), (c.R, c.G, c.B, c.A), new ColorTolerance());
    }

    [Fact]
    public void Occludees_switch_on_only_within_reach_of_the_handler_and_only_when_it_moves()
    {
        OcclusionHandler? handler = null;
        var lanterns = new List<SceneObject>();
        using var host = Stage(() =>
        {
            handler = new SceneObject("Firefly").AddComponent<OcclusionHandler>();
            handler.startedOccluding = true;
            handler.distanceToOcclude = 2f;
            foreach (float x in new[] { 1f, 2f, 3f })
            {
                var lantern = new SceneObject($"Lantern {x}");
                lantern.Transform.Position = new Vector3(x, 0f, 0f);
                lantern.AddComponent<Occludee>();
                lanterns.Add(lantern);
            }
        });
        host.Frame();
        Assert.Equal(3, handler!.Occludees.Count);
        // Not moved yet: nothing is judged.
        Assert.All(lanterns, l => Assert.True(l.ActiveSelf));

        // Even a tiny move sets off the judging. The distances become 0.999, 1.999 and 2.999, so a
        // reach of 2 takes in the first two.
        handler.Transform.Position = new Vector3(1e-3f, 0f, 0f);
        host.Frame();
        Assert.Equal([true, true, false], lanterns.Select(l => l.ActiveSelf));

        // A still handler leaves them as they were, even when they move.
        lanterns[2].Transform.Position = new Vector3(0.5f, 0f, 0f);
        host.RunFrames(3);
        Assert.False(lanterns[2].ActiveSelf);

        // Now the lanterns are 0.6, 1.6 and 0.1 away, so the one that was switched off must come
        // back on.
        handler.Transform.Position = new Vector3(0.4f, 0f, 0f);
        host.Frame();
        Assert.Equal([true, true, true], lanterns.Select(l => l.ActiveSelf));
        // Switched-off occludees stay in the list; otherwise the handler could not find them again
        // to switch them on.
        Assert.Equal(3, handler.Occludees.Count);

        SceneObject.Destroy(lanterns[0]);
        host.Frame();
        // A destroyed occludee leaves the list within a frame, even though the handler has not
        // moved.
        Assert.Equal(2, handler.Occludees.Count);
    }

    /// <summary>
    /// Compares each channel within 1e-5, because sums such as 0.5f + 0.3f need not match the
    /// literal exactly.
    /// </summary>
    private sealed class ColorTolerance : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && MathF.Abs(a.Item3 - b.Item3) < 1e-5f && MathF.Abs(a.Item4 - b.Item4) < 1e-5f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
