namespace Limber.Engine;

/// <summary>Clips what is drawn beneath it to its rectangle; the pointer cannot reach the clipped parts.</summary>
public sealed class RectMask : Component
{
}
