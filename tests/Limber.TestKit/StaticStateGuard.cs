using System.Reflection;
using System.Runtime.CompilerServices;

namespace Limber.TestKit;

/// <summary>
/// Finds static state that lives outside the launch, where two launches would share it: a static field that
/// can be assigned, a static event, or a static collection that can be filled. Per-launch state belongs in a
/// class's launch fields (see <c>LaunchSlot</c>); what never changes once built belongs in the asset store.
/// </summary>
public static class StaticStateGuard
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Collections a static could fill; arrays and read-only lists of constants are tables, not state.
    private static readonly Type[] FillableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedDictionary<,>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>),
    ];

    /// <summary>
    /// Every "Type.field" of <paramref name="assembly"/> holding static state outside the launch, apart from
    /// those in <paramref name="allowed"/> (process-wide caches of things that never change).
    /// </summary>
    public static List<string> OutsideLaunch(Assembly assembly, params string[] allowed)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var offenders = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            foreach (var field in type.GetFields(AnyStatic))
            {
                string name = $"{type.FullName}.{field.Name}";
                if (!field.IsLiteral && IsState(field) && !field.IsDefined(typeof(ThreadStaticAttribute)) && !allowed.Contains(name))
                {
                    offenders.Add(name);
                }
            }
        }
        return offenders;
    }

    private static bool IsState(FieldInfo field) =>
        !field.IsInitOnly || (field.FieldType.IsGenericType && FillableCollections.Contains(field.FieldType.GetGenericTypeDefinition()));
}
