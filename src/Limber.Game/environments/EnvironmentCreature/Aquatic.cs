using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentCreature;

/// <summary>A creature that swims endless loops on one of two shared paths, facing the way it goes.</summary>
public class Aquatic : Behaviour
{
    public float duration = 6f;
    public List<Vector3> randomWayPoints = [];

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class AquaticFields
    {
        public List<List<Vector3>>? paths;
    }

    private static AquaticFields Own => LaunchSlot<AquaticFields>.Value;

    private static List<List<Vector3>>? paths
    {
        get => Own.paths;
        set => Own.paths = value;
    }

    /// <summary>Read as the speed along the path, in units per second.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    /// <summary>The two fixed loops every creature chooses from, built on first use.</summary>
    public static List<List<Vector3>> Paths => paths ??= BuildPaths();

    public void StartMoving()
    {
        var all = Paths;
        randomWayPoints = all[Rng.Range(0, all.Count)];
        // Closing a shared path again only adds copies of its end point, so the loop it traces stays the same.
        randomWayPoints.Insert(0, randomWayPoints[^1]);
        randomWayPoints.Add(randomWayPoints[0]);
        Tween.Path(Transform, randomWayPoints, duration, PathType.CatmullRom, 10)
            .SetSpeedBased()
            .SetLookAhead(0.01f, -Vector3.UnitZ)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear)
            .SetDelay(Rng.Range(0f, 2f));
    }

    public void FinishMoving() => Tween.Kill(Transform, complete: false);

    protected override void OnDisable() => FinishMoving();

    private static List<List<Vector3>> BuildPaths() =>
    [
        [
            new(63.10899f, 10f, 36.42969f), new(4.393313f, 10f, 39.08594f), new(-63.05616f, 10f, 30.31516f),
            new(9.12471f, 10f, 29.71094f), new(57.6201f, 10f, 45.53906f), new(-59.72291f, 10f, 43.50049f),
            new(61.73724f, 10f, 31.39844f), new(-57.87688f, 10f, 50.43018f), new(50.83421f, 10f, 34.56131f),
        ],
        [
            new(-55.84274f, 15f, 43.33311f), new(59.03389f, 15f, 59.93226f), new(-55.28162f, 15f, 55.98801f),
            new(58.00384f, 15f, 48.51401f), new(57.81034f, 14.96875f, 38.96532f), new(-57.13512f, 15f, 31.39403f),
            new(72.9537f, 14.96875f, 33.89902f), new(-55.5674f, 14.96875f, 36.29396f), new(68.66753f, 14.96875f, 24.10322f),
        ],
    ];
}
