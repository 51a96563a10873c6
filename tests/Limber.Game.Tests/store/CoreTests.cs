/*
 * Checks that Core.Shuffle loses nothing, repeats under a reseeded Rng and favours no order.
 */
using Fernhollow.Store;
using Limber.Engine;

namespace Limber.Game.Tests.Store;

public class CoreTests
{
    [Fact]
    public void Shuffle_keeps_every_element_and_replays_under_the_same_seed()
    {
        Rng.Seed(7);
        var first = Core.Shuffle(Enumerable.Range(0, 20).ToList());
        Rng.Seed(7);
        var second = Core.Shuffle(Enumerable.Range(0, 20).ToList());

        Assert.Equal(Enumerable.Range(0, 20), first.OrderBy(x => x));
        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void Shuffle_draws_every_order_of_three_about_equally()
    {
        Rng.Seed(1);
        var counts = new Dictionary<string, int>();
        for (int n = 0; n < 6000; n++)
        {
            string key = string.Concat(Core.Shuffle(new List<char> { 'a', 'b', 'c' }));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Three letters have 3! = 6 orders, so 6000 draws give about 1000 each. The margin of 150
        // is roughly five standard deviations, and the fixed seed makes the counts repeatable.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }
}
