/*
 * Works out by reflection which hooks a type overrides and returns them as combined flags. The
 * answer depends only on the type, so it is computed on first request and then read from a cache
 * shared by the process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Limber.Engine;

/// <summary>Which per-step hooks a behaviour type overrides, so the host only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    InterfaceDrawn = 16,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask Of(Type type) => cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate"))
        {
            mask |= HookMask.FixedUpdate;
        }
        if (Overrides(type, "Update"))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(type, "LateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }
        if (Overrides(type, "OnApplicationPause"))
        {
            mask |= HookMask.ApplicationPause;
        }
        if (Overrides(type, "OnInterfaceDrawn"))
        {
            mask |= HookMask.InterfaceDrawn;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must come from Behaviour, which rules out an unrelated method that
        // merely shares the name. The declaring type must differ from Behaviour, which rules out a
        // hook that is inherited but not overridden.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
