namespace Limber.Engine;

/// <summary>
/// The publisher layer's single-instance base: the first instance to wake is <see cref="Instance"/>; any later
/// one destroys its object at once. Subclasses set themselves up in <see cref="OnAwakeSpecific"/> and tear down
/// in <see cref="OnDestroySpecific"/>, which run only for the instance that stays.
/// </summary>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    private bool registered;

    /// <summary>The one live instance, or null when none is alive.</summary>
    public static T? Instance => (T?)SingleInstanceRegistry.Get(typeof(T));

    protected sealed override void Awake()
    {
        var existing = SingleInstanceRegistry.Get(typeof(T));
        if (existing != null && existing != this)
        {
            Log.Info($"{typeof(T).Name}: a second instance on {SceneObject.Name} destroys itself");
            // At once, so the duplicate never runs a hook after this one.
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        SingleInstanceRegistry.Set(typeof(T), this);
        registered = true;
        OnAwakeSpecific();
    }

    protected sealed override void OnDestroy()
    {
        if (!registered)
        {
            return;
        }
        registered = false;
        SingleInstanceRegistry.Clear(typeof(T), this);
        OnDestroySpecific();
    }

    protected virtual void OnAwakeSpecific()
    {
    }

    protected virtual void OnDestroySpecific()
    {
    }
}
