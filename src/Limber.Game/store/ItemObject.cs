using Limber.Engine;

namespace Fernhollow.Store;

/// <summary>One entry of the store's catalogue: the skin, its state and its slot.</summary>
[Authored]
public sealed class ItemObject
{
    /// <summary>As authored, the first-run state; after loading, the live state.</summary>
    public ItemType type;

    public ItemData? data;

    public Item? item;

    public ItemType Type
    {
        get => type;
        set => type = value;
    }

    public ItemData? Data => data;

    public Item? Item
    {
        get => item;
        set => item = value;
    }
}
