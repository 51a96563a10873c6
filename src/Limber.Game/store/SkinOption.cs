using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>One colour option of a skin: a material for each of its renderers.</summary>
[Authored]
public sealed class SkinOption
{
    public List<Material> materials = [];

    /// <summary>Material <paramref name="index"/>, or the last one past the end, so one material can serve every renderer.</summary>
    public Material? Materials(int index)
    {
        if (materials.Count == 0)
        {
            return null;
        }
        return materials[Math.Clamp(index, 0, materials.Count - 1)];
    }
}
