namespace Limber.Engine;

/// <summary>The one source of randomness for game and engine, seeded so that random flows can be replayed.</summary>
public static class Rng
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RngFields
    {
        public Random random = new(0);
    }

    private static RngFields Own => LaunchSlot<RngFields>.Value;

    private static Random random
    {
        get => Own.random;
        set => Own.random = value;
    }

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);
}
