namespace Limber.Engine;

/// <summary>What drives the primary pointer: a mouse cursor the player sees, or a finger that hides what it touches.</summary>
public enum PointerKind
{
    Mouse = 0,
    Touch = 1,
}
