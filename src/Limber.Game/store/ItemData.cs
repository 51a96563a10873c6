using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>One skin as the store knows it. Its <c>name</c> is its identity in every stored key, so names are unique.</summary>
public class ItemData : DataAsset
{
    /// <summary>Shown in the store's slot and by the unlock meter (over its own silhouette).</summary>
    public Texture2D? icon;

    public int price;

    public List<SceneObject> templates = [];

    public string Name => name;

    public int Price => price;

    public Texture2D? Icon => icon;

    public IReadOnlyList<SceneObject> Templates => templates;
}
