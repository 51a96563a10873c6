using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The values one solve read or wrote, bit for bit, so the next frame can tell whether anything it depends on
/// changed. Grows when a chain does; steady frames allocate nothing.
/// </summary>
internal sealed class SolveTape
{
    private int[] values = new int[64];
    private int[] previous = new int[64];
    private int count;
    private int previousCount = -1;

    public void Begin()
    {
        (values, previous) = (previous, values);
        previousCount = count;
        count = 0;
        if (values.Length < previous.Length)
        {
            values = new int[previous.Length];
        }
    }

    /// <summary>Whether what was written since <see cref="Begin"/> is exactly what was written before it.</summary>
    public bool SameAsBefore() =>
        count == previousCount && values.AsSpan(0, count).SequenceEqual(previous.AsSpan(0, count));

    /// <summary>Makes the next comparison fail, whatever is written.</summary>
    public void Forget()
    {
        count = 0;
        previousCount = -1;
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

    /// <summary>A transform's world pose as its children see it: the matrix and the rotation chain.</summary>
    public void AddWorld(Transform? t)
    {
        if (t == null)
        {
            Add(0);
            return;
        }
        var m = t.LocalToWorldMatrix;
        Add(m.M11);
        Add(m.M12);
        Add(m.M13);
        Add(m.M21);
        Add(m.M22);
        Add(m.M23);
        Add(m.M31);
        Add(m.M32);
        Add(m.M33);
        Add(m.M41);
        Add(m.M42);
        Add(m.M43);
        Add(t.Rotation);
    }
}
