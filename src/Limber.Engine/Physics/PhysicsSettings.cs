using System.Numerics;

namespace Limber.Engine;

/// <summary>One launch's physics settings: gravity, whether rays meet triggers, and which layers pass through which. <see cref="Physics"/> reads the running host's.</summary>
internal sealed class PhysicsSettings
{
    // Bit b of ignored[a] set: layers a and b pass through each other.
    private readonly uint[] ignored = new uint[Layers.Count];

    public PhysicsSettings()
    {
        // "Player Ignoring Player" (3) passes through "Player" (2) and through itself.
        Ignore(3, 2, true);
        Ignore(3, 3, true);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Counts changes to the layer matrix, so cached pair results know when to go stale.</summary>
    public int Version { get; private set; }

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        Version++;
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool Ignores(int layer1, int layer2) => (ignored[layer1] & (1u << layer2)) != 0;
}
