namespace Limber.Game.Tests;

/// <summary>
/// A long table split between two test classes: the cases of one class run one after another, those of two
/// classes side by side.
/// </summary>
internal static class TableHalves
{
    /// <summary>Every other case of <paramref name="all"/>, from the first (half 0) or the second (half 1).</summary>
    public static TheoryData<T> Of<T>(TheoryData<T> all, int half)
    {
        var data = new TheoryData<T>();
        int i = 0;
        foreach (object?[] row in (IEnumerable<object?[]>)all)
        {
            if (i++ % 2 == half)
            {
                data.Add((T)row[0]!);
            }
        }
        return data;
    }
}
