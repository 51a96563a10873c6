using System.Reflection;
using System.Runtime.CompilerServices;

namespace Limber.TestKit;

/// <summary>
/// Finds the classes of an assembly whose static state would leak from one simulated launch into the next:
/// those with mutable statics but no ResetStatics, and those whose ResetStatics nobody calls.
/// </summary>
public static class StaticStateGuard
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Classes with a mutable static field and no <c>ResetStatics()</c>.</summary>
    public static List<string> WithoutReset(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var offenders = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsGenericTypeDefinition)
            {
                continue;
            }
            bool mutable = type.GetFields(AnyStatic | BindingFlags.DeclaredOnly)
                .Any(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)));
            if (mutable && ResetOf(type) == null)
            {
                offenders.Add(type.FullName!);
            }
        }
        return offenders;
    }

    /// <summary>Classes with a <c>ResetStatics()</c> that is not among <paramref name="resets"/>.</summary>
    public static List<string> Unlisted(Assembly assembly, IEnumerable<Action> resets)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var listed = resets.Select(r => r.Method).ToHashSet();
        return [.. assembly.GetTypes().Where(t => ResetOf(t) is { } m && !listed.Contains(m)).Select(t => t.FullName!)];
    }

    private static MethodInfo? ResetOf(Type type) =>
        type.GetMethod("ResetStatics", AnyStatic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
}
