namespace Limber.Engine;

/// <summary>
/// What an object does over time: a length, a sampling function that poses the object at a time, events at
/// times, whether it loops, and whether the object deactivates when it ends. Clips are shared assets; all
/// their state lives in the player, so one clip serves any number of objects.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, Action<SceneObject, float>? sample = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Sample = sample;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Poses the object at a time in seconds (0..Length).</summary>
    public Action<SceneObject, float>? Sample { get; }

    public bool Loop { get; init; }

    /// <summary>Deactivates the object when a non-looping play reaches the end.</summary>
    public bool DeactivateAtEnd { get; init; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddEvent(float time, Action<SceneObject> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), action);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }
        events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}
