using System.Numerics;
using Limber.Engine;

namespace Quillmere.Occlusion;

/// <summary>
/// A moving centre that keeps only the occludees within its reach switched on. It re-evaluates only when it
/// has moved, so a still handler leaves them as they were.
/// </summary>
public class OcclusionHandler : Behaviour
{
    // Positions closer than this (squared: 0.00001 units apart) count as the same place.
    private const float SamePositionSquared = 1e-10f;

    public bool startedOccluding;
    public float distanceToOcclude;
    public List<Occludee> Occludees = [];
    public Vector3 oldPosition;

    protected override void Awake() => oldPosition = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position;
        if (!startedOccluding || Vector3.DistanceSquared(position, oldPosition) < SamePositionSquared)
        {
            return;
        }
        oldPosition = position;
        for (int i = 0; i < Occludees.Count; i++)
        {
            var occludee = Occludees[i];
            if (occludee.IsDestroyed)
            {
                continue;
            }
            bool near = Vector3.Distance(occludee.Transform.Position, oldPosition) <= distanceToOcclude;
            occludee.SceneObject.SetActive(near);
        }
    }
}
