namespace Limber.Engine;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
