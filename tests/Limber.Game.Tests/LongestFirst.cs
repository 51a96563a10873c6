/*
 * Sorts xUnit's test collections on two keys: 0 for a class carrying the long-run attribute and 1
 * for the rest, then the display name in ordinal order.
 */
using System.Reflection;
using Xunit.Abstractions;

namespace Limber.Game.Tests;

/// <summary>Starts the test classes marked <see cref="RunsLongAttribute"/> before the others, else in the usual order.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => RunsLong(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static bool RunsLong(ITestCollection collection)
    {
        string name = collection.DisplayName;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }
        // What follows the prefix is looked up as a full type name in this assembly; a name that
        // resolves to nothing counts as not long.
        var type = typeof(LongestFirst).Assembly.GetType(name[Prefix.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>() != null;
    }
}
