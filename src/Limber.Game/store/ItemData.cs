using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>One skin as the store knows it. Its <c>name</c> is its identity in every stored key, so names are unique.</summary>
public class ItemData : DataAsset
{
    /// <summary>Shown in the store's slot and by the unlock meter (over its own silhouette).</summary>
    public Texture2D? icon;

    /// <summary>Makes <see cref="icon"/> the first time it is needed, when the content draws icons rather than loading them.</summary>
    public Func<ItemData, Texture2D>? iconPainter;

    public int price;

    public List<SceneObject> templates = [];

    public string Name => name;

    public int Price => price;

    public Texture2D? Icon => icon ??= iconPainter?.Invoke(this);

    public IReadOnlyList<SceneObject> Templates => templates;
}
