/*
 * Compares screen rectangles to show that the praise word covers no handle, pose panel or button,
 * on tall, square and wide screens. The test shows a word, checks it at rest, drags a hand onto it
 * while it still shows, and then asks for a second word with the hand in its new place.
 * AssertClear makes the check at rest and after the drag, and Overlap decides each pair.
 */
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

/// <summary>The praise word shows where the player looks, never over a handle or the pose card, and gets out of a dragged handle's way.</summary>
public class PraisePlacementTests
{
    public static TheoryData<int, int> Shapes() => new()
    {
        { 1080, 1920 },
        { 400, 900 },
        { 540, 960 },
        { 800, 800 },
        { 1100, 640 },
        { 1600, 1000 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_word_keeps_off_every_handle_even_the_one_dragged_to_it(int width, int height)
    {
        using var game = TestGame.Launch();
        game.Host.ResizeScreen(width, height);
        var play = PlayFlow.Started(game, 3);
        game.RunFrames(2);
        var praise = RewardingTextManager.instance!;
        var holder = praise.holder!;

        praise.ShowReward(RewardingTextManager.RewardLevel.low);
        game.Frame();
        AssertClear(play, holder, $"{width}x{height} at rest");

        // Drag a hand up to where the word stands: the word moves aside while it shows.
        var pc = play.playerControllers[0];
        var hand = pc.handles[1].button!;
        var from = hand.Transform.Position;
        // Read once before the drag, so the hand heads for where the word stood even while the
        // word moves away.
        var to = holder.WorldRect.Center;
        game.Input.MoveTo(from.X, from.Y);
        game.Frame();
        game.Input.Press(from.X, from.Y);
        game.Frame();
        // If the press had not taken the handle, the drag would move nothing and the later check
        // would prove nothing.
        Assert.Same(pc.handles[1], pc.selectedHandle);
        // Ten even steps, one per frame: at i = 5 the hand is halfway, at i = 10 exactly on the
        // old centre of the word.
        for (int i = 1; i <= 10; i++)
        {
            float k = i / 10f;
            game.Input.MoveTo(from.X + ((to.X - from.X) * k), from.Y + ((to.Y - from.Y) * k));
            game.Frame();
        }
        game.Frame();
        // The word must still be showing, or keeping clear of the hand would mean nothing.
        Assert.True(praise.animating);
        var dragged = RectTransform.Of(hand.SceneObject).WorldRect;
        Assert.False(Overlap(dragged, holder.WorldRect), $"{width}x{height}: the word {holder.WorldRect} stays over the dragged hand {dragged}");
        game.Input.Release();
        game.Frame();

        // The next word, once this one is gone, again keeps off all handles where they now are.
        game.RunSeconds(2);
        praise.ShowReward(RewardingTextManager.RewardLevel.medium);
        game.Frame();
        AssertClear(play, holder, $"{width}x{height} after the drag");
    }

    /// <summary>
    /// Takes the word's rectangle once and compares it with the fixed parts and with the handles of
    /// each player controller. The text in when tells which screen size and moment failed.
    /// </summary>
    private static void AssertClear(PlayManager play, RectTransform holder, string when)
    {
        var word = holder.WorldRect;
        foreach (var name in new[] { "Pose Panel", "Restart Button", "In-game Map Button" })
        {
            var part = RectTransform.Of(TestGame.Find(name)).WorldRect;
            Assert.False(Overlap(word, part), $"{when}: the word {word} covers the {name} {part}");
        }
        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.handles)
            {
                var r = RectTransform.Of(handle.button!.SceneObject).WorldRect;
                Assert.False(Overlap(word, r), $"{when}: the word {word} covers the {handle.target?.SceneObject.Name} handle {r}");
            }
        }
    }

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes. Touching edges do not count: one
    /// ending at X 100 and one starting at X 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
