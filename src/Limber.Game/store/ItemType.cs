namespace Fernhollow.Store;

/// <summary>A skin's state in the store; stored as "locked", "unlocked" or "selected".</summary>
public enum ItemType
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}
