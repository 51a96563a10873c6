/*
 * Builds a copy in two passes, because a field may refer to an object that comes later in the
 * tree. CreateTree first makes every object and live component and records each source with its
 * copy in a map. CopyTree then fills the fields through CopyValue, which looks references up in
 * that map, and calls AfterCopy once all fields are in place. The current lifecycle's wakes stay
 * suspended throughout, so components wake with their copied state. FieldsOf decides which fields
 * take part and caches the answer per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Limber.Engine;

/// <summary>
/// Copies object trees. Every object and component is created afresh, then authored state (public fields and
/// fields marked [Authored]) is copied; references into the source tree are re-pointed to the copies, lists and
/// arrays are new containers, [Authored] records are copied deeply, assets are shared and delegates never copied.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflection runs once per type; the cached array is handed to every caller, so it must not be
    /// modified.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original, Transform? parent) => CopyTree(original, parent).Root;

    /// <summary>
    /// Copies the whole object that owns the component and returns the matching component. The
    /// component must not be destroyed: CreateTree skips those, and the map lookup would throw.
    /// </summary>
    public static T CopyFor<T>(T component, Transform? parent) where T : Component
    {
        var (_, map) = CopyTree(component.SceneObject, parent);
        return (T)map[component];
    }

    private static (SceneObject Root, Dictionary<object, object> Map) CopyTree(SceneObject original, Transform? parent)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object {original.Name}");
        }
        // Held in a local so that suspend and resume reach the same instance, even if Current
        // changes during the copy.
        var lifecycle = Lifecycle.Current;
        lifecycle?.SuspendWakes();
        try
        {
            // Keys compare by reference, so two records that are equal by value still get separate
            // copies.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component Source, Component Copy)>();
            var root = CreateTree(original, parent, map, pairs);
            object? Repoint(object? v) => CopyValue(v, map);
            foreach (var (source, copy) in pairs)
            {
                CopyFields(source, copy, Repoint);
            }
            // A separate loop, so AfterCopy can read other copied components whose fields are
            // already filled.
            foreach (var (source, copy) in pairs)
            {
                copy.AfterCopy(source);
            }
            return (root, map);
        }
        finally
        {
            // Runs on failure too; otherwise one failed copy would leave wakes suspended.
            lifecycle?.ResumeWakes();
        }
    }

    private static SceneObject CreateTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Set before the component loop, so the object has its source's own active flag when
        // components are attached.
        copy.SetActiveSelfRaw(source.ActiveSelf);
        map[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.Destroyed)
            {
                continue;
            }
            Component made;
            if (c is Transform)
            {
                // A new object already has a plain Transform, which is reused; only a derived
                // transform type has to be added.
                made = c.GetType() == typeof(Transform) ? copy.Transform : copy.AddComponent(c.GetType());
            }
            else
            {
                made = (Component)(Activator.CreateInstance(c.GetType())
                    ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor"));
                copy.AttachComponent(made, wake: true);
            }
            map[c] = made;
            pairs.Add((c, made));
        }
        // copy.Transform is read after the component loop, so children go under the transform the
        // object ended up with.
        foreach (var child in source.Transform.Children)
        {
            CreateTree(child.SceneObject, copy.Transform, map, pairs);
        }
        return copy;
    }

    private static void CopyFields(object source, object copy, Func<object?, object?> repoint)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            // Writes the field directly, so no property setter runs; a component that caches
            // derived state refreshes it in AfterCopy.
            field.SetValue(copy, repoint(field.GetValue(source)));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Delegate:
                // A copied handler would still call into the source, so the copy gets null.
                return null;
        }
        // Comes before the type tests, so a component of the source tree becomes its copy, and a
        // record reached twice is copied once.
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        var type = value.GetType();
        // Scene objects and components that reach this point are not in the map, such as those
        // outside the tree, and stay shared. A struct is taken whole, without visiting the
        // references inside it.
        if (type.IsValueType || value is SceneObject or Component)
        {
            return value;
        }
        switch (value)
        {
            case ITemplateCopyable copyable:
                // The type copies itself and gets CopyValue as a callback for its contents, with
                // the same map.
                return copyable.CopyForTemplate(v => CopyValue(v, map));
            case Array array:
                {
                    var result = Array.CreateInstance(type.GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        result.SetValue(CopyValue(array.GetValue(i), map), i);
                    }
                    return result;
                }
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            // Matches List itself, not classes derived from it. Lists are not entered in the map,
            // so one list held by two fields becomes two lists.
            if (definition == typeof(List<>))
            {
                var source = (IList)value;
                var result = (IList)Activator.CreateInstance(type, source.Count)!;
                foreach (var item in source)
                {
                    result.Add(CopyValue(item, map));
                }
                return result;
            }
            if (definition == typeof(Dictionary<,>))
            {
                var source = (IDictionary)value;
                var result = (IDictionary)Activator.CreateInstance(type)!;
                foreach (DictionaryEntry entry in source)
                {
                    // Keys are copied as well, so a dictionary keyed by components of the tree
                    // ends up keyed by their copies.
                    result.Add(CopyValue(entry.Key, map)!, CopyValue(entry.Value, map));
                }
                return result;
            }
        }
        if (type.IsDefined(typeof(AuthoredAttribute), inherit: true))
        {
            // Without a parameterless constructor no constructor or field initialiser runs, and
            // fields that FieldsOf leaves out stay zero or null.
            var record = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            // Must precede CopyFields so that cycles end: if A points to B and B back to A,
            // copying B finds A's copy here instead of starting again.
            map[value] = record;
            CopyFields(value, record, v => CopyValue(v, map));
            return record;
        }
        // Assets and other shared data: materials, clips, data assets, textures.
        return value;
    }

    /// <summary>Authored fields of a type and its bases: public ones and those marked [Authored]; never delegates.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            // Each level is asked for its own fields, because reflection on a derived type does
            // not return the private fields of its bases.
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Looks at the declared type; a delegate held in a field of type object is caught
                // by CopyValue instead.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)))
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    });
}
