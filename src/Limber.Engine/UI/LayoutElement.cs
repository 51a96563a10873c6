namespace Limber.Engine;

/// <summary>What a child tells the layout group above it: leave me out, or the size I want.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group neither places nor counts this child.</summary>
    [field: Authored] public bool IgnoreLayout { get; set { field = value; UiSystem.LayoutChanged(); } }

    /// <summary>Preferred width; below 0 uses the child's own width.</summary>
    [field: Authored] public float PreferredWidth { get; set { field = value; UiSystem.LayoutChanged(); } } = -1f;

    /// <summary>Preferred height; below 0 uses the child's own height.</summary>
    [field: Authored] public float PreferredHeight { get; set { field = value; UiSystem.LayoutChanged(); } } = -1f;

    /// <summary>Share of the space left over when the group stretches its children (0 takes none).</summary>
    [field: Authored] public float FlexibleWeight { get; set { field = value; UiSystem.LayoutChanged(); } } = 1f;
}
