namespace Limber.Engine;

/// <summary>What a selectable looks like now.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
