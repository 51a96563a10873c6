/*
 * Moves the posed figure's hands, or the whole figure, into props and checks how they react to
 * touch. Finish is not pressed in these tests, so the figure stays in its posing phase and its
 * contacts come from the posed bones. Reach sets the hand targets and runs enough frames for the
 * arms to follow and the volumes to respond; the prop's state, the score or the list of played
 * clips is read after that. A ball is often placed at a second prop to show that other bodies are
 * treated differently.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.Hazards;

/// <summary>Props the posed figure touches with its hands: its kinematic bones fire their volumes.</summary>
public class TouchPropTests
{
    /// <summary>
    /// A null leaves that hand's target where the last call put it, so a test can move one hand
    /// while the other stays in place. Positions are world positions, and the 20 frames give the
    /// arm time to arrive before the caller checks anything.
    /// </summary>
    private static void Reach(PropStage stage, Vector3? right, Vector3? left = null)
    {
        if (right is { } r)
        {
            stage.Player.handRTarget!.Position = r;
        }
        if (left is { } l)
        {
            stage.Player.handLTarget!.Position = l;
        }
        stage.Host.RunFrames(20);
    }

    [Fact]
    public void A_hand_on_a_coin_collects_it_once_and_the_coin_flies_into_the_counter()
    {
        // The second coin overlaps the ball, far from the figure. It must still be there at the
        // end.
        using var stage = PropStage.Create("""
            { "template": "Coin", "position": [1.1, 2.2, 0] },
            { "template": "Coin", "position": [-3, 0.4, 0] },
            { "template": "Ball", "position": [-3, 0.3, 0] }
            """);
        // Coins and played clips are compared with their counts from before the touch, so the test
        // does not depend on what was there already.
        int coins = ScoreManager.Coins;
        int sounds = PropStage.Played.Count;

        Reach(stage, right: new Vector3(1.1f, 2.2f, 0f));

        // The hand and the forearm both enter; the coin counts once and goes, its effect stays behind.
        Assert.Equal(coins + 1, ScoreManager.Coins);
        Assert.Equal((coins + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ScoreManager.instance!.coinsText!.Text);
        // One coin is left of the two: the touched one is gone and the one by the ball remains.
        Assert.Single(SceneObject.FindObjectsOfType<Coin>());
        var effect = SceneObject.FindObjectOfType<CoinPickup>()!.SceneObject;
        // The effect must have left the coin's hierarchy, or it would vanish together with the
        // coin.
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.ActiveSelf);
        Assert.True(effect.GetComponent<ParticleEmitter>()!.IsPlaying);

        // The flyer is taken now, while the effect still exists; a later step expects the effect
        // to be destroyed.
        var flyer = effect.GetComponent<CoinPickup>()!.flyer!;
        stage.Host.RunSeconds(1);
        Assert.False(flyer.SceneObject.ActiveSelf);
        var counter = ((RectTransform)ScoreManager.instance.coinsText.Transform.Parent!).WorldRect;
        // The flyer lives in the world and the counter on a canvas, so the flyer's position is
        // projected through the main camera before the two are compared.
        var landed = Camera.Main!.WorldToScreenPoint(flyer.Position);
        Assert.True(counter.Contains(new Vector2(landed.X, landed.Y)), $"the coin landed at {landed}, the counter is {counter}");
        Assert.Equal(1, PropStage.Played.Skip(sounds).Count(c => c == SoundManager.instance!.coin));
        // About two seconds after the pickup the effect must have removed itself, so the landing
        // has to be checked before this step.
        stage.Host.RunSeconds(1);
        Assert.True(effect.IsDestroyed);

        // A ball resting on a coin does not collect it.
        Assert.Equal(coins + 1, ScoreManager.Coins);
    }

    [Fact]
    public void A_bubble_pops_at_the_figure_s_touch_only()
    {
        using var stage = PropStage.Create("""
            { "template": "Bubble", "position": [1.2, 2.2, 0] },
            { "template": "Bubble", "position": [-3, 0.5, 0] },
            { "template": "Ball", "position": [-3, 0.3, 0] }
            """);
        // Confirms that the bubble by the ball has survived the setup, so the single one left
        // later is down to the hand alone.
        Assert.Equal(2, SceneObject.FindObjectsOfType<DestroyOnPlayerEnter>().Length);

        Reach(stage, right: new Vector3(1.2f, 2.2f, 0f));

        // Assert.Single also returns the survivor. Its X of -3 shows that the bubble touched by
        // the ball stayed and the one under the hand popped.
        var left = Assert.Single(SceneObject.FindObjectsOfType<DestroyOnPlayerEnter>());
        Assert.Equal(-3f, left.Transform.Position.X);
    }

    [Fact]
    public void A_crack_with_two_hands_in_it_stops_leaking_and_leaks_again_only_when_both_have_left()
    {
        // The crack's volume hangs in front of the chest, where both hands reach.
        using var stage = PropStage.Create("""{ "template": "Glass Crack", "position": [-0.25, 0.7, -0.41] }""");
        var crack = SceneObject.FindObjectOfType<GlassCrack>()!;
        var at = crack.Transform.Position;
        Assert.False(crack.IsFilled);
        Assert.True(crack.crackSplash!.IsEmitting);

        // Both targets lie 0.08 to either side of the crack's centre, so the two hands are inside
        // the volume together.
        Reach(stage, right: at + new Vector3(0.08f, 0f, 0f), left: at - new Vector3(0.08f, 0f, 0f));
        Assert.True(crack.IsFilled);
        Assert.False(crack.crackSplash.IsEmitting);

        // Only the right hand is moved away; the left keeps its target in the crack. One remaining
        // hand is enough to keep it filled.
        Reach(stage, right: new Vector3(1.6f, 1.4f, 0f));
        Assert.True(crack.IsFilled);
        Assert.False(crack.crackSplash.IsEmitting);

        // The right hand is already out, so taking the left away empties the volume and the leak
        // starts again.
        Reach(stage, right: null, left: new Vector3(-1.6f, 1.4f, 0f));
        Assert.False(crack.IsFilled);
        Assert.True(crack.crackSplash.IsEmitting);
    }

    [Fact]
    public void A_fire_hisses_once_for_the_figure_and_once_for_each_other_thing_and_its_place_knows_who_is_near()
    {
        // A fire raised to the right hand's height, and a ball that drops through its flames.
        using var stage = PropStage.Create("""
            { "template": "Campfire", "position": [1.3, 1.2, 0] },
            { "template": "Ball", "position": [1.3, 4, 0] }
            """);
        var fire = SceneObject.FindObjectOfType<Fire>()!;
        var place = SceneObject.FindObjectOfType<FirePlace>()!;
        var ball = SceneObject.FindObjectsOfType<RigidBody>().First(b => b.Name == "Ball");
        var lava = SoundManager.instance!.lavaSplash;
        // The fire's hiss is the lavaSplash clip, so that clip is counted, from a baseline taken
        // before the ball has fallen.
        int before = PropStage.Played.Count(c => c == lava);
        stage.Host.RunSeconds(1.5);
        Assert.Equal(before + 1, PropStage.Played.Count(c => c == lava));
        // The entries may be parts of the figure, so they are matched by their root and not by the
        // figure's own object.
        Assert.Contains(place.objectsAround, o => o.Transform.Root == stage.Player.Transform);

        Reach(stage, right: new Vector3(1.3f, 1.8f, 0f));
        // The hands move about the flames a second time. The total still rises by just one for the
        // figure, which is remembered after its first touch.
        Reach(stage, right: new Vector3(1.5f, 2.2f, 0f), left: new Vector3(1.0f, 2.2f, 0f));
        Assert.Equal(before + 2, PropStage.Played.Count(c => c == lava));
        // The order is that of arrival, the ball before the figure. The figure is listed by its
        // main object, however many of its parts touched the fire.
        Assert.Equal([ball.SceneObject, stage.Player.SceneObject], fire.objectsAlreadySplashed);

        // Unlike the fire's list, which remembers, the list of things around the place must drop
        // the figure once it has gone.
        stage.Player.Transform.Position = new Vector3(-8f, 0f, 0f);
        stage.Host.RunFrames(5);
        Assert.DoesNotContain(place.objectsAround, o => o.Transform.Root == stage.Player.Transform);
    }

    [Fact]
    public void A_broken_rail_keeps_the_figures_standing_over_its_gap()
    {
        using var stage = PropStage.Create("""{ "template": "Broken Rail", "position": [0, 0, 0] }""");
        var rail = SceneObject.FindObjectOfType<BrokenRail>()!;
        // The figure stands at the rail's own position and must be listed once, though it is made
        // of many parts.
        Assert.Equal([stage.Player], rail.currentPlayers);

        stage.Player.Transform.Position = new Vector3(-6f, 0f, 0f);
        stage.Host.RunFrames(5);

        Assert.Empty(rail.currentPlayers);
    }
}
