/*
 * Keeps a list of delayed calls, each bound to its owner and stamped with a due time on the game
 * clock. Schedule resolves the method name and appends an entry; Run, called repeatedly by the
 * host, fires what is due. Cancelled, finished and orphaned entries are only flagged, and leave
 * the list at the end of Run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Limber.Engine;

/// <summary>Calls behaviour methods by name after a delay, once or repeatedly, on game time.</summary>
internal sealed class InvokeScheduler
{
    private const double TimeEpsilon = 1e-6;
    /// <summary>
    /// A failed lookup is cached as null too, so a wrong name is searched for once per type but
    /// logged at each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    private readonly List<ScheduledInvoke> entries = [];
    private bool anyRemoved;

    private sealed class ScheduledInvoke(Behaviour owner, string name, Action call, double due, float rate)
    {
        public readonly Behaviour Owner = owner;
        public readonly string Name = name;
        public readonly Action Call = call;
        public readonly float Rate = rate;
        public double Due = due;
        public bool Removed;
    }

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        if (owner.Destroyed)
        {
            EngineGuard.DestroyedCall(owner, nameof(Behaviour.Invoke));
            return;
        }
        var method = methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Error($"{owner}: no parameterless method named '{methodName}' to invoke on {owner.GetType().Name}");
            return;
        }
        if (rate == 0f)
        {
            Log.Error($"{owner}: InvokeRepeating('{methodName}') needs a rate above 0; it runs once");
            // Any rate that is not positive marks a single call; Run tests only for a rate above
            // 0.
            rate = -1f;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        entries.Add(new ScheduledInvoke(owner, methodName, call, GameTime.TimeAsDouble + Math.Max(0f, delay), rate));
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs from the most derived type one level at a time, because a lookup on the derived
        // type alone would not return private methods of its base classes.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Flags entries instead of removing them, since an invoked method may cancel while Run is
    /// walking the list by index. A null name cancels all of the owner's entries.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (methodName == null || e.Name == methodName))
            {
                e.Removed = true;
                anyRemoved = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Removed && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        double now = GameTime.TimeAsDouble + TimeEpsilon;
        // Taken once, so calls scheduled by an invoked method wait for the next Run, even with no
        // delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Removed)
            {
                continue;
            }
            if (e.Owner.Destroyed)
            {
                e.Removed = anyRemoved = true;
                continue;
            }
            if (now < e.Due)
            {
                continue;
            }
            if (e.Rate > 0f)
            {
                // Steps from the due time, not from now, so lateness does not add up: due at 1.0
                // with rate 0.5 and run at 1.2, the next is due at 1.5. An entry fires at most
                // once per Run, so missed repeats are caught up over later ones.
                e.Due += e.Rate;
            }
            else
            {
                e.Removed = anyRemoved = true;
            }
            try
            {
                e.Call();
            }
            catch (Exception ex) when (Lifecycle.Swallow(ex, e.Owner, e.Name))
            {
            }
        }
        if (anyRemoved)
        {
            entries.RemoveAll(static e => e.Removed);
            anyRemoved = false;
        }
    }
}
