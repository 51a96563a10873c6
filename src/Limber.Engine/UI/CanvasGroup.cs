namespace Limber.Engine;

/// <summary>Fades, disables or hides from the pointer everything beneath it.</summary>
public sealed class CanvasGroup : Component
{
    [field: Authored] public float Alpha { get; set; } = 1f;

    /// <summary>False makes every selectable beneath behave as disabled.</summary>
    [field: Authored] public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through everything beneath.</summary>
    [field: Authored] public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    [field: Authored] public bool IgnoreParentGroups { get; set; }
}
