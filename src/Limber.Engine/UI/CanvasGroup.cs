namespace Limber.Engine;

/// <summary>Fades, disables or hides from the pointer everything beneath it.</summary>
public sealed class CanvasGroup : Component
{
    [field: Authored] public float Alpha { get; set; } = 1f;

    /// <summary>False makes every selectable beneath behave as disabled.</summary>
    [field: Authored] public bool Interactable { get; set { field = value; UiSystem.GroupsChanged(); } } = true;

    /// <summary>False lets the pointer pass through everything beneath.</summary>
    [field: Authored] public bool BlocksRaycasts { get; set { field = value; UiSystem.GroupsChanged(); } } = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    [field: Authored] public bool IgnoreParentGroups { get; set { field = value; UiSystem.GroupsChanged(); } }

    /// <summary>Whether presses reach this subtree, given whether they reach the subtree above it.</summary>
    internal bool Blocks(bool aboveBlocks) => IgnoreParentGroups ? BlocksRaycasts : aboveBlocks && BlocksRaycasts;

    /// <summary>The alpha the groups on <paramref name="obj"/> and above it give it, as it is drawn.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        float alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups)
                    {
                        return alpha;
                    }
                }
            }
        }
        return alpha;
    }
}
