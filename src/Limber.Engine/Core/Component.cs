namespace Limber.Engine;

/// <summary>A part of a <see cref="SceneObject"/>. Engine components hook the lifecycle through the internal methods.</summary>
public abstract class Component
{
    [Authored] private bool enabled = true;
    private SceneObject? owner;

    internal long CreationSequence;
    internal bool IsAwake;
    internal bool ActiveAndEnabledState;
    internal bool Destroyed;

    // The throw lives apart so this getter, read on every hot path, inlines.
    public SceneObject SceneObject => owner ?? NotAttached();

    /// <summary>The owner, or null before the component is attached.</summary>
    internal SceneObject? OwnerOrNull => owner;

    public Transform Transform => SceneObject.Transform;

    public string Name => owner?.Name ?? GetType().Name;

    public bool IsDestroyed => Destroyed;

    /// <summary>Enabled and on an object that is active in the hierarchy (and awake).</summary>
    public bool IsActiveAndEnabled => ActiveAndEnabledState;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            if (Destroyed)
            {
                EngineGuard.DestroyedCall(this, nameof(Enabled));
                return;
            }
            enabled = value;
            RefreshEnabledState();
        }
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => owner != null && owner.CompareTag(tag);

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void AttachTo(SceneObject sceneObject) => owner = sceneObject;

    /// <summary>Counts components turning on or off and objects activated or deactivated, so caches of what is live know when to look again.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ComponentFields
    {
        public int EnabledVersion;
    }

    private static ComponentFields Own => LaunchSlot<ComponentFields>.Value;

    internal static int EnabledVersion
    {
        get => Own.EnabledVersion;
        set => Own.EnabledVersion = value;
    }

    internal void RefreshEnabledState()
    {
        bool now = IsAwake && !Destroyed && enabled && owner is { ActiveInHierarchy: true, IsTemplate: false };
        if (now == ActiveAndEnabledState)
        {
            return;
        }
        ActiveAndEnabledState = now;
        EnabledVersion++;
        if (now)
        {
            EngineEnable();
        }
        else
        {
            EngineDisable();
        }
    }

    /// <summary>Called once when the component first lives in an active scene object.</summary>
    internal virtual void EngineAwake()
    {
    }

    internal virtual void EngineEnable()
    {
    }

    internal virtual void EngineDisable()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Called on a copy after its authored fields were copied from <paramref name="source"/>.</summary>
    internal virtual void AfterCopy(Component source)
    {
    }

    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
}
