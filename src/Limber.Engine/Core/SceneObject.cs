/*
 * Keeps the cached activity flag, the scene membership and the root lists in step while objects
 * are built, moved, toggled, copied and destroyed. Parent and child links live in Transform, and
 * OnParentChanged brings the scene and root list in line with them. Activity flows down through
 * RefreshHierarchy, parent before children, and UpdateComponents passes it on to the components.
 * Waking and deferred destruction are handed to Lifecycle.Current; without one, or on a template,
 * nothing is woken from here and destruction happens at once. Destruction marks the whole tree
 * before it tears down any component.
 */
namespace Limber.Engine;

/// <summary>
/// An object in a scene (or in a template, which belongs to no scene and never wakes): a name, a tag, a layer,
/// an active flag, a transform and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The constructor attaches the transform before anything else can be added, so it holds slot
    /// 0, and ReplaceTransform keeps that slot. After DestroyTrees the list still holds the dead
    /// components, which is why lookups test Destroyed.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf combined with the parent's own cached flag. Whatever changes
    /// either input has to recompute it for the subtree, parents first.
    /// </summary>
    private bool activeInHierarchy;
    private bool destroyed;

    /// <summary>Creates a root object in the scene being built, or else in the active scene.</summary>
    public SceneObject(string name)
        : this(name, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (in its scene or template), or a root when null.</summary>
    public SceneObject(string name, Transform? parent)
        : this(name, parent, parent == null ? Lifecycle.Current?.Scenes?.CreationScene : parent.SceneObject.Scene)
    {
    }

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        // Attached without waking: the parent link and the activity flag are not set up yet at
        // this point.
        AttachComponent(Transform, wake: false);
        if (parent != null)
        {
            parent.AdoptRaw(Transform);
        }
        else
        {
            // Only parentless objects enter Roots; a child is reached through its parent's
            // transform. With a null scene the object is in no list and counts as a template.
            scene?.Roots.Add(this);
        }
        // activeSelf starts out true, so the parent's state alone decides here.
        activeInHierarchy = parent == null || parent.SceneObject.activeInHierarchy;
    }

    /// <summary>Creates the root of a template: it belongs to no scene and never wakes; copies of it do.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>
    /// Derived from the scene alone, so an object built while no creation scene exists is treated
    /// as a template too.
    /// </summary>
    public bool IsTemplate => Scene == null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed => destroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (destroyed)
        {
            EngineGuard.DestroyedCall(this, nameof(SetActive));
            return;
        }
        // Setting the present value again does no work: no version bump and no walk over the
        // subtree.
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Component.EnabledVersion++;
        // The flag must be stored first, since the refresh computes from it. Under an inactive
        // parent activeSelf changes but activeInHierarchy stays false, so nothing wakes until the
        // parent is activated.
        RefreshHierarchy();
    }

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        // Inactive descendants are included, as the walk tests no activity flag.
        Layer = layer;
        foreach (var c in Transform.Children)
        {
            c.SceneObject.SetLayerRecursively(layer);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"AddComponent({type.Name}) on destroyed object {Name}");
        }
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} has no parameterless constructor"));
        // A transform replaces the present one instead of being appended, so the object keeps a
        // single live transform.
        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return replacement;
        }
        // On an active object in a scene the component is passed to the lifecycle here, so its
        // wake code may run before the caller gets the reference back.
        AttachComponent(component, wake: true);
        return component;
    }

    /// <summary>Swaps the plain transform for a derived one (a rect transform), keeping the hierarchy and pose.</summary>
    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        // The hierarchy and pose are taken over while the old transform is still in place. The
        // replacement then inherits the creation sequence and list slot, so its order among
        // components is unchanged. The old one is only marked destroyed; EngineDestroy is not
        // called on it.
        replacement.TakeOver(old);
        replacement.AttachTo(this);
        replacement.CreationSequence = old.CreationSequence;
        components[components.IndexOf(old)] = replacement;
        old.Destroyed = true;
        Transform = replacement;
    }

    /// <summary>Used by the copier: sets the active flag before anything can wake.</summary>
    internal void SetActiveSelfRaw(bool value)
    {
        activeSelf = value;
        // Touches neither components nor children, unlike SetActive. The parent's flag must
        // already be final, so a tree has to be set from the top down.
        activeInHierarchy = value && (Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy);
    }

    internal void AttachComponent(Component component, bool wake)
    {
        component.AttachTo(this);
        // Numbers are handed out in order of attachment, before the component can wake.
        component.CreationSequence = Lifecycle.NextCreationSequence();
        components.Add(component);
        // On an inactive object the component just sits in the list; UpdateComponents wakes it
        // when the object first becomes active.
        if (wake && !IsTemplate && activeInHierarchy && Lifecycle.Current is { } lifecycle)
        {
            lifecycle.WakeOrQueue(component);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface as well as a component type. The first match in attachment
            // order wins, and a component already marked destroyed is passed over even while it is
            // still listed.
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that the out value is null when the method returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return [.. list];
    }

    private void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first, self first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checks the full chain of parents through the cached flag: a search started on an
        // inactive object finds nothing, not even on itself, unless includeInactive is set.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var so = child.SceneObject;
            // The parent is known to be active here, so the child's own flag is enough to rule out
            // its whole branch.
            if (!includeInactive && !so.activeSelf)
            {
                continue;
            }
            var found = so.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, self first, depth-first pre-order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>Fills <paramref name="into"/> (not cleared) without allocating a new array.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        // Activity up the chain was settled once above, so the recursion needs to test only
        // activeSelf on the way down.
        CollectSubtreeComponents(into, includeInactive);
    }

    private void CollectSubtreeComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        CollectOwn(into);
        foreach (var child in Transform.Children)
        {
            var so = child.SceneObject;
            if (includeInactive || so.activeSelf)
            {
                so.CollectSubtreeComponents(into, includeInactive);
            }
        }
    }

    /// <summary>The first component of type T on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so a component on an inactive parent
        // is found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- copies ----

    /// <summary>Copies a template or a live object (see <see cref="TemplateCopier"/>); the copy wakes at once when active.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => TemplateCopier.Copy(original, parent);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var lifecycle = Lifecycle.Current;
        // Wakes are held back so that the copy already stands at its position and rotation when
        // its wake code runs. The finally block resumes them even if copying throws; otherwise
        // they would stay suspended.
        lifecycle?.SuspendWakes();
        try
        {
            var copy = TemplateCopier.Copy(original, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            lifecycle?.ResumeWakes();
        }
    }

    /// <summary>Copies the object that carries <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var lifecycle = Lifecycle.Current;
        lifecycle?.SuspendWakes();
        try
        {
            return TemplateCopier.CopyFor(original, parent);
        }
        finally
        {
            lifecycle?.ResumeWakes();
        }
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its descendants at the end of the frame (or after a delay in game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }
        // Templates, and objects destroyed with no lifecycle running, go at once and the delay is
        // ignored.
        if (Lifecycle.Current is { } lifecycle && !obj.IsTemplate)
        {
            lifecycle.RequestDestroy(obj, null, delay);
        }
        else
        {
            obj.DestroyNow();
        }
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.Destroyed)
        {
            return;
        }
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (component is Transform)
        {
            Destroy(component.SceneObject, delay);
            return;
        }
        if (Lifecycle.Current is { } lifecycle && !component.SceneObject.IsTemplate)
        {
            lifecycle.RequestDestroy(null, component, delay);
        }
        else
        {
            component.SceneObject.DestroyComponentNow(component);
        }
    }

    public static void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    public static void DestroyImmediate(Component? component)
    {
        // A null component fails this type test and the next condition, so null is ignored.
        if (component is Transform)
        {
            component.SceneObject.DestroyNow();
        }
        else if (component != null && !component.Destroyed)
        {
            component.SceneObject.DestroyComponentNow(component);
        }
    }

    internal void DestroyNow()
    {
        if (!destroyed)
        {
            DestroyTrees([this]);
        }
    }

    /// <summary>Disables everything in the given trees first, then destroys it, then detaches the roots.</summary>
    internal static void DestroyTrees(IReadOnlyList<SceneObject> roots)
    {
        // Nothing is marked while collecting, so a root lying under another given root is gathered
        // twice. The Destroyed test further down keeps its components from being torn down twice.
        var all = new List<SceneObject>();
        foreach (var root in roots)
        {
            if (!root.destroyed)
            {
                root.CollectSubtree(all);
            }
        }
        // The whole set is marked before any component code runs. Code called in the later passes
        // then sees all of these objects as destroyed, and SetActive or AddComponent on them is
        // refused.
        foreach (var o in all)
        {
            o.destroyed = true;
            o.activeInHierarchy = false;
        }
        // A separate pass, so that components are disabled and routines stopped throughout the
        // trees before the first EngineDestroy call.
        foreach (var o in all)
        {
            o.UpdateComponents(false);
        }
        foreach (var o in all)
        {
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.Destroyed)
                {
                    continue;
                }
                // Marked before the call, so a nested destroy request for the same component
                // returns early. One that never woke is marked but gets no EngineDestroy.
                c.Destroyed = true;
                if (c.IsAwake)
                {
                    c.EngineDestroy();
                }
            }
        }
        foreach (var root in roots)
        {
            // A surviving parent must drop its link to the root. Otherwise the root is taken off
            // the scene's list; if it was a child of a destroyed parent it is not listed, and the
            // removal does nothing.
            if (root.Transform.Parent != null && !root.Transform.Parent.SceneObject.destroyed)
            {
                root.Transform.DetachFromParentRaw();
            }
            else
            {
                root.Scene?.Roots.Remove(root);
            }
        }
        Lifecycle.Current?.NoteDestroyed();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }
        // Marking first stops re-entry from code run below. The component leaves the list only
        // after its teardown, and other components of the object are untouched.
        component.Destroyed = true;
        component.RefreshEnabledState();
        if (component.IsAwake)
        {
            component.EngineDestroy();
        }
        components.Remove(component);
        Lifecycle.Current?.NoteDestroyed();
    }

    private void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectSubtree(into);
        }
    }

    // ---- hierarchy bookkeeping ----

    internal void OnParentChanged(SceneObject? oldParent)
    {
        // Expects Transform.Parent to hold the new parent already; the old one comes in as the
        // argument, null meaning the object was a root.
        var newParent = Transform.Parent?.SceneObject;
        if (oldParent == null)
        {
            Scene?.Roots.Remove(this);
        }
        // An object that loses its parent stays in its current scene and becomes the last root
        // there. Example: a root of scene A put under an object in B leaves A's roots, its subtree
        // switches to B, and B's roots stay as they were.
        var newScene = newParent != null ? newParent.Scene : Scene;
        if (newScene != Scene)
        {
            SetSceneRecursive(newScene);
        }
        if (newParent == null)
        {
            Scene?.Roots.Add(this);
        }
        // Comes after the scene change because waking depends on IsTemplate: an object moved from
        // a template into a scene can wake only once Scene is set.
        RefreshHierarchy();
    }

    /// <summary>Moves a root object into another scene (keeping it across scene loads, for one).</summary>
    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
        {
            throw new InvalidOperationException($"{Name} is not a root object; only roots move between scenes");
        }
        Scene?.Roots.Remove(this);
        SetSceneRecursive(scene);
        scene.Roots.Add(this);
        RefreshHierarchy();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Gives -1 for a template, and also for a child, since children are not in Roots.
    /// </summary>
    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? -1;

    internal void SetRootIndex(int index)
    {
        if (Scene == null)
        {
            return;
        }
        // Meant for roots, as the insert does not check for a parent. The index is clamped after
        // removal, when the list is one shorter: with roots A, B, C, moving A to 5 clamps to 2 and
        // gives B, C, A.
        Scene.Roots.Remove(this);
        Scene.Roots.Insert(Math.Clamp(index, 0, Scene.Roots.Count), this);
    }

    /// <summary>Recomputes activity for this subtree and wakes, enables or disables components to match.</summary>
    internal void RefreshHierarchy()
    {
        if (destroyed)
        {
            return;
        }
        // Reads the parent's cached flag, which is why a parent is refreshed before its children.
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy;
        activeInHierarchy = activeSelf && parentActive;
        UpdateComponents(activeInHierarchy);
        var children = Transform.Children;
        // Indexed, with Count read anew on each pass, because components woken above or in a child
        // may change the hierarchy during the walk; a foreach over a changed list would throw.
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshHierarchy();
        }
    }

    private void UpdateComponents(bool active)
    {
        var lifecycle = Lifecycle.Current;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A component not yet awake gets its first wake here; one already awake, or on a
            // template, only has its enabled state brought up to date.
            if (active && !c.IsAwake && !c.Destroyed && !IsTemplate && lifecycle != null)
            {
                lifecycle.WakeOrQueue(c);
            }
            else
            {
                c.RefreshEnabledState();
            }
            // Deactivation ends the routines for good: nothing here starts them again when the
            // object is reactivated.
            if (!active && c is Behaviour b)
            {
                b.StopAllRoutines();
            }
        }
    }

    // ---- finding ----

    /// <summary>Components of type T on active objects: scenes in load order, then hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var lifecycle = Lifecycle.Current;
        if (lifecycle == null)
        {
            return [];
        }
        foreach (var scene in lifecycle.Scenes?.LoadedScenes ?? [])
        {
            foreach (var root in scene.Roots)
            {
                // An inactive root is skipped with its whole subtree unless includeInactive is
                // set.
                root.GetComponentsInChildren(list, includeInactive);
            }
        }
        return [.. list];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var lifecycle = Lifecycle.Current;
        if (lifecycle == null)
        {
            return null;
        }
        foreach (var scene in lifecycle.Scenes?.LoadedScenes ?? [])
        {
            foreach (var root in scene.Roots)
            {
                // Walks in the same order as FindObjectsOfType but stops at the first match,
                // without building a list.
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag, in the same order as <see cref="FindObjectsOfType{T}"/>.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        // Searching for transforms visits each active object once, since an object has one live
        // transform. The full array is built on each call, even if the first object matches.
        foreach (var t in FindObjectsOfType<Transform>())
        {
            if (t.SceneObject.Tag == tag)
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var t in FindObjectsOfType<Transform>())
        {
            if (t.SceneObject.Tag == tag)
            {
                list.Add(t.SceneObject);
            }
        }
        return [.. list];
    }
}
