using Limber.Engine;

/// <summary>One interface switch of the test app: what it shows or hides, and how.</summary>
[Authored]
public class TestAppUIToggle
{
    public Toggle? toggle;
    public SceneObject? targetObject;

    /// <summary>Hide the target's images and texts instead of deactivating it (for parts the game itself shows and hides).</summary>
    public bool hideComponentsMode;

    /// <summary>With <see cref="hideComponentsMode"/>: make them transparent instead of disabling them.</summary>
    public bool zeroAlphaComponents;
}
