namespace Limber.Engine;

/// <summary>
/// One run of the game: everything that lives for a launch (time, input, screen, settings, layers, physics
/// settings, audio, the publisher's services, the game's singletons) hangs off one of these. The static facades
/// read the current launch of the thread that runs them, so two launches on two threads never see each other.
/// </summary>
public sealed class Launch
{
    // The only mutable static the launch state hangs from: one per thread, so threads never share a launch.
    [ThreadStatic]
    private static Launch? current;

    private static int slotCount;

    private object?[] slots = new object?[Math.Max(Volatile.Read(ref slotCount), 16)];

    /// <summary>
    /// The thread's launch. Code that runs outside any host (a test of one class, a tool) gets one of its own,
    /// made at the first look.
    /// </summary>
    public static Launch Current => current ??= new Launch();

    /// <summary>Whether a host runs this launch; a host never takes over one another host runs.</summary>
    public bool Claimed { get; internal set; }

    /// <summary>Makes this the thread's launch.</summary>
    internal void Enter() => current = this;

    /// <summary>
    /// Runs <paramref name="action"/> on this thread as part of this launch (a signal handler or a worker that
    /// must reach the game's state), then gives the thread back its own launch.
    /// </summary>
    public void Within(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var previous = current;
        current = this;
        try
        {
            action();
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>
    /// Remembers the thread's launch (none yet, if it never looked) so that <see cref="Handback.GiveBack"/> can
    /// return it: a test host made and ended on a thread leaves it as it found it, never holding the ended launch.
    /// </summary>
    public static Handback Remember() => new(current, Environment.CurrentManagedThreadId);

    /// <summary>The launch a thread had before a test host took it over, to be given back at the end.</summary>
    public readonly struct Handback
    {
        private readonly Launch? previous;
        private readonly int thread;

        internal Handback(Launch? previous, int thread)
        {
            this.previous = previous;
            this.thread = thread;
        }

        /// <summary>
        /// Gives the thread its earlier launch back once <paramref name="ended"/> is over, if the thread still holds
        /// the ended one (a host started since keeps the thread). On another thread the remembered launch is not
        /// that thread's own, so the thread gets a fresh empty one instead.
        /// </summary>
        public void GiveBack(Launch ended)
        {
            if (current == ended)
            {
                current = Environment.CurrentManagedThreadId == thread ? previous : null;
            }
        }
    }

    /// <summary>Gives the thread a fresh launch, as a new process would find it.</summary>
    internal static Launch BeginNew()
    {
        current = new Launch();
        return current;
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal T Get<T>(int index)
        where T : class, new()
    {
        var held = slots;
        if (index < held.Length && held[index] is T value)
        {
            return value;
        }
        return Create<T>(index);
    }

    private T Create<T>(int index)
        where T : class, new()
    {
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }
        var value = new T();
        slots[index] = value;
        return value;
    }
}
