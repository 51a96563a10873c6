using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The values one solve read or wrote, bit for bit, so the next frame can tell whether anything it depends on
/// changed. Grows when a chain does; steady frames allocate nothing.
/// </summary>
internal sealed class SolveTape
{
    private int[] values = new int[32];
    private int[] previous = new int[32];
    private object?[] references = new object?[8];
    private object?[] previousReferences = new object?[8];
    private int count;
    private int previousCount = -1;
    private int referenceCount;
    private int previousReferenceCount = -1;

    public void Begin()
    {
        (values, previous) = (previous, values);
        (references, previousReferences) = (previousReferences, references);
        previousCount = count;
        previousReferenceCount = referenceCount;
        count = 0;
        referenceCount = 0;
        if (values.Length < previous.Length)
        {
            values = new int[previous.Length];
        }
        if (references.Length < previousReferences.Length)
        {
            references = new object?[previousReferences.Length];
        }
    }

    /// <summary>Whether what was written since <see cref="Begin"/> is exactly what was written before it.</summary>
    public bool SameAsBefore()
    {
        if (count != previousCount || referenceCount != previousReferenceCount)
        {
            return false;
        }
        for (int i = 0; i < referenceCount; i++)
        {
            if (!ReferenceEquals(references[i], previousReferences[i]))
            {
                return false;
            }
        }
        return values.AsSpan(0, count).SequenceEqual(previous.AsSpan(0, count));
    }

    /// <summary>Makes the next comparison fail, whatever is written.</summary>
    public void Forget()
    {
        count = 0;
        previousCount = -1;
        referenceCount = 0;
        previousReferenceCount = -1;
    }

    /// <summary>A transform and the version of its world pose: the same pair later means the same pose.</summary>
    public void Add(Transform? t)
    {
        if (referenceCount == references.Length)
        {
            Array.Resize(ref references, references.Length * 2);
        }
        bool live = t is { IsDestroyed: false };
        references[referenceCount++] = live ? t : null;
        Add(live ? t!.PoseVersion : 0);
    }

    public void Add(int value)
    {
        if (count == values.Length)
        {
            Array.Resize(ref values, values.Length * 2);
        }
        values[count++] = value;
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
