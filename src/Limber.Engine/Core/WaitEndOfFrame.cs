namespace Limber.Engine;

/// <summary>Yield from a routine to resume at the end of the current frame, after rendering.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
