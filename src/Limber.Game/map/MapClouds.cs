using System.Numerics;
using Limber.Engine;

/// <summary>
/// The cloud cover of a map stretch, puff by puff: it hovers gently while it covers the stretch and parts to
/// both sides when the stretch is revealed. The animator's clips call <see cref="Hover"/> and <see cref="Part"/>.
/// </summary>
public class MapClouds : Behaviour
{
    public List<Transform> puffs = [];
    public List<Vector3> restPositions = [];
    public List<Vector3> restScales = [];

    /// <summary>How far a puff travels sideways as the clouds part.</summary>
    public float partDistance = 14f;

    /// <summary>Records where each puff rests; the builder calls it once the puffs are placed.</summary>
    public void RecordRest()
    {
        restPositions.Clear();
        restScales.Clear();
        foreach (var puff in puffs)
        {
            restPositions.Add(puff.LocalPosition);
            restScales.Add(puff.LocalScale);
        }
    }

    public void Hover(float time)
    {
        for (int i = 0; i < puffs.Count && i < restPositions.Count; i++)
        {
            float bob = 0.18f * MathF.Sin((time * 1.3f) + (i * 1.7f));
            puffs[i].LocalPosition = restPositions[i] + new Vector3(0f, bob, 0f);
            puffs[i].LocalScale = restScales[i];
        }
    }

    /// <summary>Each puff slides away from the road on its own side, rising and thinning as it goes.</summary>
    public void Part(float progress)
    {
        float e = 1f - MathF.Pow(1f - Math.Clamp(progress, 0f, 1f), 3f);
        for (int i = 0; i < puffs.Count && i < restPositions.Count; i++)
        {
            var rest = restPositions[i];
            float side = rest.X < 0f ? -1f : 1f;
            puffs[i].LocalPosition = rest + new Vector3(side * partDistance * e, 2.5f * e, 0f);
            puffs[i].LocalScale = restScales[i] * (1f - (0.7f * e));
        }
    }
}
