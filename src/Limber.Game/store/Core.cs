using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>Small helpers the store, the unlock meter and the ranking share.</summary>
public static class Core
{
    /// <summary>Number abbreviations, smallest first, for compact counts ("12K", "3M").</summary>
    public static readonly IReadOnlyList<KeyValuePair<long, string>> Abbreviations =
    [
        new(1_000, "K"),
        new(1_000_000, "M"),
        new(1_000_000_000, "B"),
    ];

    /// <summary>
    /// Shuffles in place and returns the same list: element i swaps with one drawn from [i, count), so every
    /// order is equally likely and a seeded <see cref="Rng"/> replays it.
    /// </summary>
    public static IList<T> Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC, truncated.</summary>
    public static long CurrentTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
