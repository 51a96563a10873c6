using System.Numerics;
using Limber.Engine;

/// <summary>
/// Fits a material's texture tiling to its object's size, so a stretched floor keeps square tiles. The material
/// is shared: the last object to fit it wins.
/// </summary>
public class SetMaterialTiling : Behaviour
{
    public Material? material;
    public Vector2 tilingScaleMultiplier = Vector2.One;

    protected override void Awake() => UpdateTiling();

    public void UpdateTiling()
    {
        if (material == null)
        {
            return;
        }
        var scale = Transform.LocalScale;
        material.MainTextureScale = new Vector2(scale.X / tilingScaleMultiplier.X, scale.Z / tilingScaleMultiplier.Y);
    }
}
